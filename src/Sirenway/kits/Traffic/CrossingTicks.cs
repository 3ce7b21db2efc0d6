using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

/// <summary>
/// The ticking at signalled crossings: a slow tick at each kerb while walkers wait, a fast one while they may
/// cross. A few placed voices go to the kerbs nearest the listener, so the far ones cost nothing.
/// </summary>
public sealed class CrossingTicks : Component
{
    public TrafficSystem Traffic = null!;
    /// <summary>The placed voices the nearest kerbs tick through, each on an object of its own.</summary>
    public AudioSource[] Voices = Array.Empty<AudioSource>();
    public AudioClip Tick = new("crossing-tick", 0.05f);
    /// <summary>Seconds between ticks while walkers wait, and while they may cross.</summary>
    public float WaitSeconds = 1.1f, WalkSeconds = 0.22f;
    /// <summary>The signal poles the tickers stand on: a kerb ticks from the nearest pole of its lights, and
    /// falls silent once that pole is knocked down.</summary>
    public (TrafficSignal Signal, Vector3 Foot, Func<bool> IsDown)[] Poles =
        Array.Empty<(TrafficSignal, Vector3, Func<bool>)>();

    // Where each kerb's ticker stands: a step onto its crossing from the corner, and the lights it follows.
    private (Vector3 At, TrafficSignal Signal, bool RoadOnFirstAxis)[] _kerbs =
        Array.Empty<(Vector3, TrafficSignal, bool)>();
    private int[] _kerbOf = Array.Empty<int>();
    private int[] _poleOf = Array.Empty<int>();
    private double[] _nextTick = Array.Empty<double>();
    private int[] _nearest = Array.Empty<int>();
    private float[] _nearestDistance = Array.Empty<float>();
    private bool _listenerPlaced;

    /// <summary>The kerb each voice ticks for now, -1 for none; kerbs are numbered as <see cref="KerbAt"/> has them.
    /// </summary>
    public int KerbOf(int voice) => _kerbOf[voice];
    public Vector3 KerbAt(int kerb) => _kerbs[kerb].At;
    public int KerbCount => _kerbs.Length;

    /// <summary>Whether the kerb's ticker still stands.</summary>
    public bool Stands(int kerb) => _poleOf[kerb] < 0 || !Poles[_poleOf[kerb]].IsDown();

    protected override void Start()
    {
        var kerbs = new List<(Vector3, TrafficSignal, bool)>();
        foreach (var c in Traffic.Crossings)
            if (Traffic.SignalAt(c.Node) is { } signal)
                kerbs.Add((c.From + c.Direction * 0.8f + new Vector3(0, 1f, 0), signal, c.CrossesFirstAxis));
        _kerbs = kerbs.ToArray();
        _poleOf = _kerbs.Select(k => NearestPole(k.Signal, k.At)).ToArray();
        int n = Voices.Length;
        _kerbOf = Enumerable.Repeat(-1, n).ToArray();
        _nextTick = new double[n];
        _nearest = new int[n];
        _nearestDistance = new float[n];
    }

    protected override void Update()
    {
        // The listener is first placed at the end of the scene's first frame; until then it stands nowhere.
        bool placed = _listenerPlaced;
        _listenerPlaced = true;
        if (Voices.Length == 0 || !placed) return;
        double now = Time.Now;
        int found = FindNearest(World.Audio.ListenerPosition, Voices[0].Range?.Far ?? SoundRange.Ticking.Far);
        // A kerb keeps the voice it had, so its ticking runs on unbroken; the others drop theirs.
        for (int v = 0; v < Voices.Length; v++)
            if (_kerbOf[v] >= 0 && Array.IndexOf(_nearest, _kerbOf[v], 0, found) < 0) _kerbOf[v] = -1;
        for (int k = 0; k < found; k++)
        {
            int kerb = _nearest[k];
            if (Array.IndexOf(_kerbOf, kerb) >= 0) continue;
            int free = Array.IndexOf(_kerbOf, -1);
            _kerbOf[free] = kerb;
            Voices[free].Transform.Position = _kerbs[kerb].At;
            _nextTick[free] = now;
        }
        for (int v = 0; v < Voices.Length; v++)
        {
            int kerb = _kerbOf[v];
            if (kerb < 0) continue;
            var (_, signal, axis) = _kerbs[kerb];
            double gap = signal.WalkersMayCross(axis, now) ? WalkSeconds : WaitSeconds;
            // When the walk begins the fast ticks start at once, not after the last slow gap.
            _nextTick[v] = Math.Min(_nextTick[v], now + gap);
            if (now < _nextTick[v]) continue;
            Voices[v].PlayOneShot(Tick);
            _nextTick[v] = now + gap;
        }
    }

    private int NearestPole(TrafficSignal signal, Vector3 at)
    {
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < Poles.Length; i++)
        {
            float d = Vector3.DistanceSquared(Poles[i].Foot with { Y = at.Y }, at);
            if (Poles[i].Signal != signal || d >= best) continue;
            nearest = i;
            best = d;
        }
        return nearest;
    }

    /// <summary>The standing kerbs within reach of the point, nearest first, as many as there are voices.</summary>
    private int FindNearest(Vector3 at, float reach)
    {
        int found = 0;
        float reach2 = reach * reach;
        for (int i = 0; i < _kerbs.Length; i++)
        {
            float d = Vector3.DistanceSquared(_kerbs[i].At, at);
            if (d >= reach2 || (found == _nearest.Length && d >= _nearestDistance[found - 1]) || !Stands(i))
                continue;
            int j = found < _nearest.Length ? found++ : found - 1;
            while (j > 0 && _nearestDistance[j - 1] > d)
            {
                _nearest[j] = _nearest[j - 1];
                _nearestDistance[j] = _nearestDistance[j - 1];
                j--;
            }
            _nearest[j] = i;
            _nearestDistance[j] = d;
        }
        return found;
    }
}
