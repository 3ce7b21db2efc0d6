/*
 * Loads the gameplay scene with its stored preference set beforehand, lets it run 600 frames, and
 * leaves the timing of the next 3,000 to CityTrafficBench. The step times are sorted in place, and
 * both the median and the 95th percentile read from that order.
 */
using Sirenway.Engine;

namespace Sirenway.Bench;

/// <summary>
/// The real gameplay scene in the open world, headless: frame and physics step cost with its traffic.
/// </summary>
public static class GameplaySceneBench
{
    private const int Frames = 3_000;

    public static IEnumerable<BenchResult> Run()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(State.StoredKeys.GargePref, 1);
        var world = SirenwayGame.CreateWorld(settings, new TestDevice(), new Log());
        var host = new HeadlessHost(world);
        world.Scenes.LoadNow(world.Scenes.Catalogue.Get(State.SceneNames.Gameplay));
        host.AdvanceFrames(600);
        var (steps, seconds) = CityTrafficBench.TimeFrames(host, Frames);
        Array.Sort(steps);
        var traffic = world.FindFirst<Kits.Traffic.TrafficSystem>(includeInactive: true);
        // Counted once, after the timed frames; a scene with no traffic system gives 0 instead of
        // failing.
        int driving = traffic?.Cars.Count(c => c.State == Kits.Traffic.TrafficCarState.Driving) ?? 0;
        // 3,000 frames at 60 a second are 50 s of game time, so the 30x target allows about 1.67 s
        // of wall time.
        double realTime = Frames / 60.0 / seconds;
        yield return new BenchResult("\"Sirenway2025\" open world: physics step (median)", steps[Frames / 2], "ms",
            "<= 0.6 ms", steps[Frames / 2] <= 0.6);
        yield return new BenchResult(
            "\"Sirenway2025\" open world: physics step (p95)", steps[(int)(Frames * 0.95)], "ms");
        yield return new BenchResult("\"Sirenway2025\" open world: traffic cars driving", driving, "cars");
        yield return new BenchResult(
            "\"Sirenway2025\" open world headless, times real time", realTime, "x", ">= 30x", realTime >= 30);
    }
}
