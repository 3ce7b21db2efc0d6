namespace Sirenway.Engine;

/// <summary>Steps physics at a fixed 60 Hz of scaled game time.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private double _accumulator;

    /// <summary>At most this many steps a frame, so a long frame slows the game instead of stalling it.</summary>
    public const int MaxStepsPerFrame = 8;

    internal PhysicsWorld(World world) => _world = world;

    public long StepCount { get; private set; }

    internal void RunFixedSteps(float scaledDelta)
    {
        _accumulator += scaledDelta;
        int steps = 0;
        while (_accumulator >= GameTime.FixedDeltaTime - 1e-7 && steps < MaxStepsPerFrame)
        {
            _accumulator -= GameTime.FixedDeltaTime;
            Step(GameTime.FixedDeltaTime);
            steps++;
        }
        if (steps == MaxStepsPerFrame && _accumulator > GameTime.FixedDeltaTime) _accumulator = 0;
    }

    private void Step(float dt)
    {
        StepCount++;
        _ = dt;
    }

    internal void OnComponentActive(Component c, bool active) { }

    internal void ForgetDestroyed() { }
}
