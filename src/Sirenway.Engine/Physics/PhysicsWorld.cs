using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Sirenway.Engine;

/// <summary>
/// Rigid bodies, colliders, trigger volumes and ray casts over Jitter2, stepped at a fixed 60 Hz of scaled
/// game time on the main thread. The solver runs in its deterministic mode, so equal inputs give
/// bit-identical runs in any process. Bodies are built at the start of the next step (or query) after
/// their object activates, and leave the simulation at once when it deactivates. A trigger volume
/// reports moving bodies (dynamic or kinematic, once per body, by its first solid collider); it does not
/// see static colliders or other volumes. Kinematic bodies collide only with dynamic ones.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly Jitter2.World _jitter;
    private double _accumulator;
    private int _nextId;

    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<RigidBody> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<PhysicsBody> _pendingRebuilds = new();
    private readonly List<IFixedStepHandler> _fixedHandlers = new();
    private readonly List<IFixedStepHandler> _fixedHandlersSnapshot = new();

    /// <summary>At most this many steps a frame, so a long frame slows the game instead of stalling it.</summary>
    public const int MaxStepsPerFrame = 8;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _jitter = new Jitter2.World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0, -9.81f, 0),
        };
        _beginCollide = OnBeginCollide;
        _endCollide = OnEndCollide;
        _rayPre = RayPreFilter;
    }

    /// <summary>Fixed steps run since the world started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Frees the solver's own memory (it keeps contacts outside the managed heap).</summary>
    public void Dispose() => _jitter.Dispose();

    /// <summary>Bodies in the simulation now: moving bodies and static colliders.</summary>
    public int SimulatedBodyCount => _bodies.Count;

    /// <summary>Metres per second squared; 9.81 down unless changed.</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity.UnsafeAs<Vector3>();
        set => _jitter.Gravity = JVector.UnsafeFrom(in value);
    }

    internal void OnComponentActive(Component c, bool active)
    {
        switch (c)
        {
            case RigidBody rb when active:
                if (!_pendingBodies.Contains(rb)) _pendingBodies.Add(rb);
                break;
            case RigidBody rb:
                _pendingBodies.Remove(rb);
                if (rb.Body != null) Detach(rb.Body);
                break;
            case Collider col when active:
                if (!_pendingColliders.Contains(col)) _pendingColliders.Add(col);
                break;
            case Collider col:
                RemoveCollider(col);
                break;
        }
        if (c is IFixedStepHandler handler)
        {
            if (active) { if (!_fixedHandlers.Contains(handler)) _fixedHandlers.Add(handler); }
            else _fixedHandlers.Remove(handler);
        }
    }

    internal void ForgetDestroyed()
    {
        _pendingBodies.RemoveAll(b => b.GameObject.IsDestroyed);
        _pendingColliders.RemoveAll(c => c.GameObject.IsDestroyed);
    }
}
