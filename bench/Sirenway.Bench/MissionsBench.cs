using System.Diagnostics;
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Engine;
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
            int lvl = level;
            var clock = Stopwatch.StartNew();
            var (game, cash) = OnAFreshInstall(level, host =>
            {
                double start = host.World.Time.Now;
                var play = new MissionPlaythrough(host);
                if (lvl == 0) play.PlayTheFirstMission();
                else play.PlayFromItsOffer(lvl);
                return host.World.Time.Now - start;
            });
            double wall = clock.Elapsed.TotalSeconds;
            totalWall += wall;
            totalGame += game;
            results.Add(new($"missions: level {level} game time", game, "s"));
            results.Add(new($"missions: level {level} wall time", wall, "s", "", cash == Cash.MissionReward));
        }
        results.Add(new("missions: all eight, game time", totalGame, "s"));
        results.Add(new("missions: all eight, wall time", totalWall, "s", $"< {TargetWallSeconds}",
            totalWall < TargetWallSeconds));
        return results;
    }

    /// <summary>Plays on the gameplay scene of a fresh install (opened in the open world past the first mission);
    /// returns what the play returns and the cash stored at its end.</summary>
    public static (double Result, int Cash) OnAFreshInstall(int level, Func<HeadlessHost, double> play)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sirenway-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = GameLauncher.Launch(dir);
            if (level > 0) host.World.Settings.SetInt(StoredKeys.GargePref, 1);
            LevelSelection.LevelNo = level == 1 ? 2 : level == 0 ? 0 : 1;
            host.World.Scenes.LoadNow(host.World.Scenes.Catalogue.Get(SceneNames.Gameplay));
            host.Frame();
            double result = play(host);
            return (result, host.World.Settings.GetInt(StoredKeys.TotalCash, 0));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
