/*
 * Plays eight missions in turn, each in a newly launched game with its own temporary directory, so
 * no cash or progress carries over. Run prepares the stored settings and the level number, loads
 * the gameplay scene and hands the host to MissionPlaythrough.
 */
using System.Diagnostics;
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// Every mission played end to end on the headless host by the scripted player: the first mission from a
/// fresh install, missions 1 to 7 from their offers in the open world. Game time and wall time each.
/// </summary>
public static class MissionsBench
{
    /// <summary>
    /// Limit for the eight wall times added together, not for a single mission.
    /// </summary>
    public const double TargetWallSeconds = 20;

    public static IEnumerable<BenchResult> Run()
    {
        var results = new List<BenchResult>();
        double totalWall = 0, totalGame = 0;
        for (int level = 0; level <= 7; level++)
        {
            string dir = Path.Combine(Path.GetTempPath(), "sirenway-missions-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                var host = GameLauncher.Launch(dir);
                if (level > 0) host.World.Settings.SetInt(StoredKeys.GargePref, 1);
                // Set on every pass, before the scene loads, because it is not part of the new
                // world. Level 0 gets 0, level 1 gets 2 and levels 2 to 7 get 1, so an offered
                // mission never starts with its own number already selected.
                LevelSelection.LevelNo = level == 1 ? 2 : level == 0 ? 0 : 1;
                // Started after the launch, so the wall time covers the scene load and the play.
                var clock = Stopwatch.StartNew();
                double start = host.World.Time.Now;
                host.World.Scenes.LoadNow(host.World.Scenes.Catalogue.Get(SceneNames.Gameplay));
                host.Frame();
                var play = new MissionPlaythrough(host);
                if (level == 0) play.PlayTheFirstMission();
                else play.PlayFromItsOffer(level);
                double wall = clock.Elapsed.TotalSeconds, game = host.World.Time.Now - start;
                int cash = host.World.Settings.GetInt(StoredKeys.TotalCash, 0);
                totalWall += wall;
                totalGame += game;
                results.Add(new($"missions: level {level} game time", game, "s"));
                // The verdict here rests on the cash, not the time: starting from an empty
                // directory, the total must equal exactly one mission reward.
                results.Add(new($"missions: level {level} wall time", wall, "s", "", cash == Cash.MissionReward));
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
        results.Add(new("missions: all eight, game time", totalGame, "s"));
        results.Add(new("missions: all eight, wall time", totalWall, "s", $"< {TargetWallSeconds}", totalWall < TargetWallSeconds));
        return results;
    }
}
