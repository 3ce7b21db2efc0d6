using System.Numerics;

namespace Sirenway.Engine;

/// <summary>One stripe of rubber on the road, from one wheel position to the next.</summary>
public struct SkidMark
{
    /// <summary>Where the stripe starts.</summary>
    public Vector3 From;
    /// <summary>Where the stripe ends.</summary>
    public Vector3 To;
    /// <summary>How wide it is, in metres.</summary>
    public float Width;
    /// <summary>Seconds since it was laid.</summary>
    public float Age;
}

/// <summary>
/// Tyre marks on the road in a ring of fixed size: a new stripe replaces the oldest once the ring is
/// full, and every stripe fades out over <see cref="FadeSeconds"/>.
/// </summary>
public sealed class SkidMarkPool
{
    private readonly SkidMark[] _items;
    private int _next;
    private int _count;

    /// <summary>A ring that holds at most <paramref name="capacity"/> marks.</summary>
    public SkidMarkPool(int capacity) => _items = new SkidMark[capacity];

    /// <summary>Seconds a mark takes to fade away.</summary>
    public float FadeSeconds { get; set; } = 25f;

    /// <summary>Marks the ring holds at most.</summary>
    public int Capacity => _items.Length;

    /// <summary>Marks held now.</summary>
    public int Count => _count;

    /// <summary>Marks laid since the ring was made.</summary>
    public long Laid { get; private set; }

    /// <summary>Every mark held, oldest and newest mixed once the ring has wrapped.</summary>
    public ReadOnlySpan<SkidMark> All => _items.AsSpan(0, _count);

    /// <summary>How strongly a mark still shows: 1 when new, 0 when faded away.</summary>
    public float Strength(in SkidMark mark) => Math.Clamp(1f - mark.Age / FadeSeconds, 0f, 1f);

    /// <summary>Lays a stripe, in place of the oldest once the ring is full.</summary>
    public void Add(Vector3 from, Vector3 to, float width)
    {
        if (!float.IsFinite(from.X + from.Y + from.Z + to.X + to.Y + to.Z)) return;
        Laid++;
        _items[_next] = new SkidMark { From = from, To = to, Width = width };
        _next = (_next + 1) % _items.Length;
        if (_count < _items.Length) _count++;
    }

    /// <summary>Ages every mark by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _count; i++) _items[i].Age += dt;
    }

    /// <summary>Removes every mark.</summary>
    public void Clear()
    {
        _count = 0;
        _next = 0;
    }
}
