namespace Sirenway.Engine;

/// <summary>
/// Calls of a component's operation by name after a delay of scaled game time; cancellable by name. A call runs on
/// the first later frame whose game time reached its due time; calls due in the same frame run in the order they
/// were scheduled, not by due time, after that frame's sequences.
/// </summary>
public sealed class DeferredCalls
{
    private sealed class Pending
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double DueAt;
        public long ScheduledFrame;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Pending> _pending = new();

    internal DeferredCalls(World world) => _world = world;

    /// <summary>Pending calls, cancelled ones included until the next run.</summary>
    public int Count => _pending.Count;

    internal void Schedule(Component owner, string name, Action call, float delay)
    {
        _pending.Add(new Pending
        {
            Owner = owner, Name = name, Call = call,
            DueAt = _world.Time.Now + Math.Max(0f, delay),
            ScheduledFrame = _world.Time.FrameCount,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var p in _pending)
            if (p.Owner == owner && (name == null || p.Name == name)) p.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && p.Name == name) return true;
        return false;
    }

    internal void RunDue()
    {
        if (_pending.Count == 0) return;
        long frame = _world.Time.FrameCount;
        double now = _world.Time.Now;
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled || p.ScheduledFrame >= frame || now < p.DueAt) continue;
            p.Cancelled = true;
            if (!p.Owner.GameObject.IsDestroyed) p.Call();
        }
        _pending.RemoveAll(p => p.Cancelled);
    }
}
