using System.Diagnostics;

namespace Sirenway.Engine;

public sealed partial class PhysicsWorld
{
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
        Flush();
        SyncTransformsToBodies();
        RunFixedHandlers(dt);
        // A handler may have placed a body (a car set back on its wheels): that must not be lost.
        SyncTransformsToBodies();
        _jitter.Step(dt, multiThread: false);
        SyncBodiesToTransforms();
        DispatchCollisions();
        Flush();
        UpdateTriggers();
        StepCount++;
        LastStepMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private void RunFixedHandlers(float dt)
    {
        _fixedHandlersSnapshot.Clear();
        _fixedHandlersSnapshot.AddRange(_fixedHandlers);
        foreach (var h in _fixedHandlersSnapshot)
            if (h is Component c && c.IsActiveAndEnabled) h.FixedStep(dt);
    }
}
