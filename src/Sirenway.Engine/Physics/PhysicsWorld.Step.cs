using System.Diagnostics;

namespace Sirenway.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>What the next scene inherits from this one: the step's remainder, the next body id, the steps
    /// run.</summary>
    public (double Remainder, int NextId, long Steps) Carried => (_accumulator, _nextId, StepCount);

    /// <summary>Takes on what a recorded run's scene inherited.</summary>
    public void RestoreCarried(double remainder, int nextId, long steps)
    {
        _accumulator = remainder;
        _nextId = nextId;
        StepCount = steps;
    }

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
        long t0 = Stopwatch.GetTimestamp();
        BeginStepPoses();
        Flush();
        SyncTransformsToBodies();
        long t1 = Stopwatch.GetTimestamp();
        RunFixedHandlers(dt);
        SnapPlacedBodies();
        // A handler may have placed a body (a car set back on its wheels): that must not be lost.
        SyncTransformsToBodies();
        long t2 = Stopwatch.GetTimestamp();
        _jitter.Step(dt, multiThread: false);
        long t3 = Stopwatch.GetTimestamp();
        SyncBodiesToTransforms();
        EndStepPoses();
        DispatchCollisions();
        long t4 = Stopwatch.GetTimestamp();
        Flush();
        UpdateTriggers();
        long t5 = Stopwatch.GetTimestamp();
        StepCount++;
        LastStep.Set(t0, t1, t2, t3, t4, t5);
    }

    /// <summary>Milliseconds the stages of the last fixed step took, for the benchmark and overlays.</summary>
    public PhysicsTimings LastStep { get; } = new();

    /// <summary>Milliseconds the last fixed step took, solver and callbacks included.</summary>
    public double LastStepMilliseconds => LastStep.Total;

    private void RunFixedHandlers(float dt)
    {
        _fixedHandlersSnapshot.Clear();
        _fixedHandlersSnapshot.AddRange(_fixedHandlers);
        foreach (var h in _fixedHandlersSnapshot)
            if (h is Component c && c.IsActiveAndEnabled) h.FixedStep(dt);
    }
}

/// <summary>Milliseconds spent in each stage of a fixed step.</summary>
public sealed class PhysicsTimings
{
    /// <summary>Building switched-on bodies and moving bodies that code placed.</summary>
    public double Sync { get; private set; }

    /// <summary>Fixed-step handlers (car wheels) with their ray casts.</summary>
    public double Handlers { get; private set; }

    /// <summary>The physics engine's own step.</summary>
    public double Solver { get; private set; }

    /// <summary>Writing poses back and the collision reports.</summary>
    public double Contacts { get; private set; }

    /// <summary>Trigger volume checks and their reports.</summary>
    public double Triggers { get; private set; }

    /// <summary>The whole fixed step.</summary>
    public double Total { get; private set; }

    internal void Set(long t0, long t1, long t2, long t3, long t4, long t5)
    {
        static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
        Sync = Ms(t0, t1); Handlers = Ms(t1, t2); Solver = Ms(t2, t3);
        Contacts = Ms(t3, t4); Triggers = Ms(t4, t5); Total = Ms(t0, t5);
    }
}
