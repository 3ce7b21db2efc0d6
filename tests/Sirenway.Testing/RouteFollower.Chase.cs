using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// The chase: the follower drives the minimap's route toward the suspect while it is far, and once the HUD
/// puts it close, steers straight at where the HUD shows it and rams; after each ram that empties a share of
/// the suspect's bar, it backs off a moment, as the mission asks.
/// </summary>
public sealed partial class RouteFollower
{
    private const float ChaseCruise = 24f, RamSpeed = 24f, CloseIn = 35f;
    private SuspectSighting? _sight;

    /// <summary>The HUD's distance to the suspect each second of the chase: game time and metres.</summary>
    public List<(double At, float Metres, float Speed, float Bearing)> Gaps { get; } = new();

    /// <summary>When each ram that emptied a share of the suspect's bar landed, in game time.</summary>
    public List<double> Rams { get; } = new();

    /// <summary>Rams the suspect until its bar is empty or <paramref name="done"/> holds.</summary>
    public void Chase(Func<bool> done, double timeoutSeconds)
    {
        _sight ??= new SuspectSighting(World);
        _tapping = true;
        Begin();
        double end = World.Time.Now + timeoutSeconds;
        while (!done() && !Finished())
        {
            float bar = _sight.BarFill;
            double left = end - World.Time.Now;
            if (left <= 0) throw new TimeoutException($"the chase did not end within {timeoutSeconds}s; {GapsLine()}");
            try
            {
                Drive(() => done() || Finished() || _sight.BarFill < bar - 0.01f, left, DecideChase, "the chase");
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"{e.Message}; {GapsLine()}", e);
            }
            if (_sight.BarFill < bar - 0.01f) Rams.Add(World.Time.Now);

        }
    }

    /// <summary>The chase is over once its arrows are down after having shown.</summary>
    private bool Finished() => _sawChase && !_sight!.ChaseShown;

    private bool _sawChase;

    private Intent DecideChase()
    {
        var t = Car.Transform;
        var pos = Flat(t.Position);
        float speed = SpeedSeen();
        _sawChase |= _sight!.ChaseShown;
        var suspect = _sight.Where(pos);
        float? gap = _sight.Distance ?? (suspect is Vector3 s ? Vector3.Distance(s, pos) : null);

        bool close = suspect != null && (gap < 20f || gap < CloseIn && _sight.Arrows is { OnScreen: true });
        var marks = close ? null : Ahead(RouteMarks(), pos);
        Vector3? aim = close ? suspect : AimAlong(marks!, pos) ?? suspect;
        if (aim == null) return new Intent(0, false, speed > 0.5f);
        var goal = close ? aim.Value : AroundHurdles(pos, aim.Value);

        var to = goal - pos;
        float angle = MathF.Atan2(Vector3.Dot(to, Flat(t.Right)), Vector3.Dot(to, Flat(t.Forward))) * MathUtil.Rad2Deg;
        if (gap is float g && (Gaps.Count == 0 || World.Time.Now - Gaps[^1].At >= 1.0))
            Gaps.Add((World.Time.Now, g, speed, angle));
        if (Unstick(speed, angle, out var backing)) return backing;
        if (close && MathF.Abs(angle) > BehindAngle && gap < BackInto) return BackIntoIt(speed, angle);

        float bend = marks == null ? MathF.Abs(angle) : BendAhead(marks, pos, t);
        float want = MathF.Abs(angle) > 40f || bend > 50f ? Cornering
            : bend > 25f ? (ChaseCruise + Cornering) / 2 : close ? RamPace(speed, gap!.Value) : ChaseCruise;
        // Nitro (Shift, as the HUD's button says) to catch up on a straight with the suspect well ahead.
        bool boost = MathF.Abs(angle) < 15f && bend < 20f && gap > 25f;
        return new Intent(angle / 10f, speed < want || boost, speed > want + 3f && !boost, Nitro: boost);
    }

    /// <summary>A suspect this far round from the nose and this close has fallen behind: stop and back into it.</summary>
    private const float BehindAngle = 115f, BackInto = 18f;

    /// <summary>Brakes to a stop, then reverses with the tail swung toward the suspect, as a player does when
    /// the ram left it behind.</summary>
    private static Intent BackIntoIt(float speed, float angle)
    {
        float fromTail = angle > 0 ? angle - 180f : angle + 180f;
        // Backing up, the wheels turn the tail the other way.
        return new Intent(speed > 1f ? 0 : -fromTail / 10f, false, true);
    }

    private float _lastGap = -1;
    private double _lastGapAt;

    /// <summary>Closes in a few metres a second faster than the suspect goes, judged by how fast the gap
    /// shrinks, so the ram lands instead of the car shooting past.</summary>
    private float RamPace(float speed, float gap)
    {
        double now = World.Time.Now;
        float closing = _lastGap < 0 || now - _lastGapAt <= 0 ? 0 : (_lastGap - gap) / (float)(now - _lastGapAt);
        _lastGap = gap;
        _lastGapAt = now;
        float suspectSpeed = MathF.Max(0, speed - closing);
        return MathF.Min(RamSpeed, suspectSpeed + (gap < 10f ? 4f : 8f));
    }

    /// <summary>Lifts off the gas for a moment after a ram, still steering after the suspect, so the cars part.</summary>
    private void EaseOff(double seconds)
    {
        double until = World.Time.Now + seconds;
        Drive(() => World.Time.Now >= until, seconds + 5, () => DecideChase() with { Gas = false, Brake = false }, "the ease-off");
    }

    /// <summary>The chase in a line: the gap each second, where the car is, how stuck it got, the resets.</summary>
    public string Report() => GapsLine();

    private string GapsLine() =>
        "gap to the suspect each second: " + string.Join(" ", Gaps.Select(g => $"{g.At:0}s:{g.Metres:0}m@{g.Speed:0}<{g.Bearing:0}")) +
        "; rams at " + string.Join(" ", Rams.Select(r => $"{r:0}s")) +
        $"; car at {Car.Transform.Position}; longest stuck {LongestStuck:0.0}s; resets {Resets}";
}
