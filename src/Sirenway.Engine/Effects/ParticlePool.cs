using System.Numerics;

namespace Sirenway.Engine;

/// <summary>The kinds of particle the window knows how to paint.</summary>
public enum ParticleKind : byte
{
    /// <summary>Pale tyre smoke.</summary>
    Smoke,
    /// <summary>Dark smoke of a damaged engine.</summary>
    Soot,
    /// <summary>Light dust thrown up off the road.</summary>
    Dust,
    /// <summary>A glowing spark that falls.</summary>
    Spark,
    /// <summary>A tongue of exhaust flame.</summary>
    Flame,
    /// <summary>A short bright flash (a hit, a muzzle).</summary>
    Flash,
    /// <summary>A puff of dust where a shot lands.</summary>
    Puff,
}

/// <summary>One live particle: where it is, how it moves, how old it is and how big.</summary>
public struct Particle
{
    /// <summary>Where it is, in metres.</summary>
    public Vector3 Position;
    /// <summary>How it moves, in metres a second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Life;
    /// <summary>Its width in metres.</summary>
    public float Size;
    /// <summary>How fast it widens, in metres a second (negative shrinks).</summary>
    public float Grow;
    /// <summary>What it is.</summary>
    public ParticleKind Kind;

    /// <summary>0 when born, 1 when gone.</summary>
    public readonly float Progress => Life > 0 ? Age / Life : 1f;
}

/// <summary>
/// A fixed pool of particles: emitting never allocates, and when the pool is full the oldest particle
/// makes way, so the count stays within the capacity however much is emitted.
/// </summary>
public sealed class ParticlePool
{
    private readonly Particle[] _items;
    private int _count;

    /// <summary>A pool that holds at most <paramref name="capacity"/> particles.</summary>
    public ParticlePool(int capacity) => _items = new Particle[capacity];

    /// <summary>Particles the pool holds at most.</summary>
    public int Capacity => _items.Length;

    /// <summary>Particles alive now.</summary>
    public int Count => _count;

    /// <summary>Particles emitted since the pool was made.</summary>
    public long Emitted { get; private set; }

    /// <summary>The particles alive now, in no particular order.</summary>
    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, _count);

    /// <summary>Adds a particle, in place of the oldest when the pool is full.</summary>
    public void Emit(ParticleKind kind, Vector3 position, Vector3 velocity, float life, float size, float grow = 0f)
    {
        if (life <= 0 || !float.IsFinite(position.X + position.Y + position.Z)) return;
        Emitted++;
        int slot = _count < _items.Length ? _count++ : OldestSlot();
        _items[slot] = new Particle
        {
            Kind = kind, Position = position, Velocity = velocity, Life = life, Size = size, Grow = grow,
        };
    }

    private int OldestSlot()
    {
        int oldest = 0;
        float most = -1;
        for (int i = 0; i < _count; i++)
        {
            float p = _items[i].Progress;
            if (p > most) { most = p; oldest = i; }
        }
        return oldest;
    }

    /// <summary>Ages and moves every particle; smoke and dust rise and slow, sparks fall.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _items[i--] = _items[--_count];
                continue;
            }
            float drag = p.Kind is ParticleKind.Spark ? 0.5f : 2.2f;
            p.Velocity *= MathF.Max(0, 1 - drag * dt);
            p.Velocity.Y += p.Kind switch
            {
                ParticleKind.Spark => -9.81f,
                ParticleKind.Smoke or ParticleKind.Soot or ParticleKind.Flame => 0.9f,
                ParticleKind.Dust => -0.4f,
                _ => 0f,
            } * dt;
            p.Position += p.Velocity * dt;
            p.Size += p.Grow * dt;
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _count = 0;
}
