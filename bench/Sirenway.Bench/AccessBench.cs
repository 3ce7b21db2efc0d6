using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// What the accessibility choices cost a frame: the first mission played by the scripted player with every
/// driving assist, reduced flashing and reduced motion on, against the same play with all of them off. The
/// assists are timed per frame over their physics steps, the light bar and the chase camera per frame.
/// </summary>
public static class AccessBench
{
    /// <summary>The most a choice may cost a frame when on, in microseconds (0.2 ms).</summary>
    private const double MostUs = 200;

    public static IEnumerable<BenchResult> Run()
    {
        Play(on: true); // warms the JIT
        var on = Play(on: true);
        var off = Play(on: false);
        foreach (var (name, a, b) in new[]
                 {
                     ("driving assists", on.Assists, off.Assists), ("light bar with its flash limit", on.Bar, off.Bar),
                     ("chase camera", on.Camera, off.Camera),
                 })
        {
            yield return new BenchResult($"access: {name}, a frame, on", a, "us", $"<= {MostUs}", a <= MostUs);
            yield return new BenchResult($"access: {name}, a frame, off", b, "us");
        }
        double added = on.Assists - off.Assists;
        yield return new BenchResult("access: what the assists add a frame", added, "us", $"<= {MostUs}",
            added <= MostUs);
    }

    private readonly record struct Costs(double Assists, double Bar, double Camera);

    private static Costs Play(bool on)
    {
        Costs costs = default;
        MissionsBench.OnAFreshInstall(0, host =>
        {
            host.World.Services.Register(new AccessibilityOptions
            {
                SteeringAssist = on, BrakeAssist = on, HoldToToggle = on, ReduceFlashing = on,
                Motion = on ? MotionLevel.Reduced : MotionLevel.Full,
            });
            GameManager2025.Instance.SirenOn();
            long from = host.World.Time.FrameCount;
            new MissionPlaythrough(host).PlayTheFirstMission();
            double frames = host.World.Time.FrameCount - from;
            var car = GameManager2025.Instance.Player[VehicleSelection._index];
            var bar = car.GetComponentInChildren<FlashingLightBar>(includeInactive: true)!;
            var rig = host.World.FindFirst<ChaseCameraRig>(includeInactive: true)!;
            double us = 1000 / frames;
            costs = new Costs(car.GetComponent<CarController>()!.AssistCost.TotalMs * us, bar.Cost.TotalMs * us,
                rig.Cost.TotalMs * us);
            return 0;
        });
        return costs;
    }
}
