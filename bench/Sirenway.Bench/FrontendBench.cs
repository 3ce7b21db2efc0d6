/*
 * Boots one headless world and uses it for every figure: first the load of each listed screen,
 * then the running cost of the main menu and the garage. Results are yielded as they are measured,
 * so each measurement starts from the state the one before it left behind.
 */
using System.Diagnostics;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Bench;

/// <summary>
/// How long each front-end screen takes to build, and the frame cost of the menu and the garage walk.
/// </summary>
public static class FrontendBench
{
    private static readonly string[] Screens =
        { SceneNames.Splash, SceneNames.PrivacyPolicy, SceneNames.MainMenu, SceneNames.ModeSelection,
            SceneNames.LevelSelect, SceneNames.MissionBriefing, SceneNames.Garage };

    public static IEnumerable<BenchResult> Run()
    {
        var log = new Log();
        var world = SirenwayGame.CreateWorld(SettingsStore.InMemory(), new TestDevice(), log);
        var host = new HeadlessHost(world);
        host.Boot();
        foreach (var name in Screens)
        {
            var scene = world.Scenes.Catalogue.Get(name);
            var times = new double[20];
            for (int i = 0; i < times.Length; i++)
            {
                // The clock covers the load and one frame together, so work a screen puts off to
                // its first frame is counted too.
                long t0 = Stopwatch.GetTimestamp();
                world.Scenes.LoadNow(scene);
                host.Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            // With 20 samples the median is index 10 after sorting, so a slow first load cannot
            // move it much.
            Array.Sort(times);
            yield return new BenchResult($"frontend: load '{name}' and its first frame (median)",
                times[times.Length / 2], "ms", "<= 50 ms", times[times.Length / 2] <= 50);
        }
        yield return FrameCost(host, SceneNames.MainMenu, "frontend: main menu frame, orbiting (median)", () => { });
        yield return FrameCost(host, SceneNames.Garage, "frontend: garage frame, walking (median)", () =>
        {
            // The button is looked up only after 5.1 s of game time, and a missing one would fail
            // here. D then stays down through the settling and the timed frames.
            host.Advance(5.1);
            host.Press(world.Find("SkipBtn")!);
            host.Input.SetKey(Key.D, true);
        });
    }

    private static BenchResult FrameCost(HeadlessHost host, string scene, string label, Action prepare)
    {
        host.World.Scenes.LoadNow(host.World.Scenes.Catalogue.Get(scene));
        prepare();
        host.AdvanceFrames(60);
        var times = new double[1200];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // The host is shared, so a key left down would carry on into whatever is measured next.
        host.Input.ReleaseAllKeys();
        Array.Sort(times);
        double median = times[times.Length / 2];
        return new BenchResult(label, median, "ms", "<= 1 ms", median <= 1);
    }
}
