namespace Sirenway.Engine;

/// <summary>A running timed sequence, owned by one component.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The component that started it; deactivating or destroying it stops the sequence.</summary>
    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal double ResumeAt;
    internal long YieldFrame;
    /// <summary>
    /// False once the steps have ended, thrown, or been stopped (the owner deactivated, destroyed, or stopped it);
    /// a stopped sequence never resumes.
    /// </summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Runs timed sequences: each resumes on the first later frame whose game time reached its wait. Sequences due in
/// the same frame resume in the order they were started, not by due time (a frame is one instant of game time, and
/// what started first acts first); all of them run after the frame's updates and before its deferred calls.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();
    private bool _iterating;

    internal SequenceRunner(World world) => _world = world;

    /// <summary>Sequences in the runner, stopped ones included until the end of the pass.</summary>
    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var seq = new Sequence(owner, steps);
        if (owner.GameObject.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A sequence cannot run on an inactive object.
            seq.IsRunning = false;
            return seq;
        }
        _running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsRunning = false;
        if (!_iterating) Compact();
    }

    internal void Stop(Sequence seq)
    {
        seq.IsRunning = false;
        if (!_iterating) Compact();
    }

    /// <summary>Running sequences the component started.</summary>
    public int CountFor(Component owner)
    {
        int n = 0;
        foreach (var s in _running)
            if (s.IsRunning && s.Owner == owner) n++;
        return n;
    }

    internal void RunDue()
    {
        _iterating = true;
        long frame = _world.Time.FrameCount;
        double now = _world.Time.Now;
        // Sequences started during this pass already ran their first steps and wait for a later frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || s.YieldFrame >= frame || now < s.ResumeAt) continue;
            Advance(s);
        }
        _iterating = false;
        Compact();
    }

    private void Advance(Sequence s)
    {
        bool wasIterating = _iterating;
        _iterating = true;
        try
        {
            if (s.Steps.MoveNext() && s.IsRunning)
            {
                s.YieldFrame = _world.Time.FrameCount;
                s.ResumeAt = _world.Time.Now + Math.Max(0f, s.Steps.Current.Seconds);
            }
            else s.IsRunning = false;
        }
        catch
        {
            s.IsRunning = false;
            throw;
        }
        finally { _iterating = wasIterating; }
        if (!_iterating) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var s = _running[r];
            if (s.IsRunning) _running[w++] = s;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }
}
