/*
 * Measures how often the picture flashes while the first mission is driven in the real window. Run
 * reads the options and lends Watch a temporary config directory; Watch opens the host, plays
 * through the cut scene, then hooks the flash counter to the drawn frames and lets the route
 * follower drive. The hook goes on only after the cut scene and comes off before the window
 * closes, so the figures cover the drive alone. Report turns the counter's results into one
 * printed line, even when the drive got stuck.
 */
using System.Globalization;
using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;

namespace Sirenway.WindowPlay;

/// <summary>
/// The first mission's drive at night with the siren on, in the real window: after the cut scene the route
/// follower drives for the given seconds while every drawn frame goes to the flash counter. Prints the most
/// flashes in any second for each quarter of the screen, general and red. Exit 0 when the drive ran its time.
/// </summary>
internal static class FlashWatch
{
    public const string Usage =
        "usage: Sirenway.WindowPlay --flash-watch [--seconds S] [--reduce-flashing] [--shots DIR]";

    /// <summary>
    /// Returns 2 for bad arguments, 1 when the drive got stuck and 0 when it ran its time.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        double seconds = 10;
        bool reduce = false;
        string? shots = null;
        for (int i = 0; i < args.Count; i++)
        {
            // An option with a value moves i on to that value itself, after checking that there is
            // one. For "--seconds 5 --shots out", i goes from 0 to 1 inside the arm, and the loop
            // then takes it to 2.
            bool ok = args[i] switch
            {
                "--seconds" => i + 1 < args.Count && double.TryParse(args[++i], NumberStyles.Float,
                    CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--reduce-flashing" => reduce = true,
                "--shots" => i + 1 < args.Count && (shots = args[++i]) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        string config = Directory.CreateTempSubdirectory("sirenway-flash-").FullName;
        try { return Watch(seconds, reduce, shots, config); }
        finally { Directory.Delete(config, recursive: true); }
    }

    private static int Watch(double seconds, bool reduce, string? shots, string config)
    {
        var log = new Log(Console.Error.WriteLine);
        var settings = new SettingsStore(new JsonFileSettingsStorage(config), log);
        // Stored before the world is created from these settings, so the siren's state is already
        // there when the game starts.
        settings.SetInt(StoredKeys.SirenState, 1);
        var options = new DesktopOptions
        {
            Scene = SceneNames.Gameplay, FixedStep = true, Mute = true, Stats = true, TimeOfDay = TimeOfDay.Night,
        };
        using var host = new DesktopHost(options, config, log);
        host.Open(audio =>
        {
            var world = SirenwayGame.CreateWorld(settings, new SystemDevice(log), log, audio);
            LevelSelection.LevelNo = 0;
            return world;
        });
        host.World!.Services.Get<AccessibilityOptions>().ReduceFlashing = reduce;
        using var x = new XTestInput();
        var seat = new WindowSeat(host, x);
        var play = new MissionPlaythrough(seat);
        var counter = new FlashCounter();
        int exit = 0;
        try
        {
            seat.RunUntil(() => Director.GameManager2025.Instance != null, 10, "the gameplay scene");
            play.ThroughTheCutScene();
            // The drive's clock starts here, after the cut scene, and the first screenshot is due
            // at once.
            double from = seat.World.Time.UnscaledNow, nextShot = from;
            host.FrameGrab = (rgba, w, h) => counter.Add(seat.World.Time.UnscaledNow, rgba, w, h);
            seat.BeforeFrame = frame =>
            {
                // The due time moves on by a fixed 2.5 s from the last due time, not from now, so
                // late frames do not add up to a drift: shots fall due at 0, 2.5, 5 and 7.5 s of
                // the drive.
                if (shots == null || seat.World.Time.UnscaledNow < nextShot) return;
                nextShot += 2.5;
                host.ScreenshotNextFrame(Path.Combine(shots, $"flash-{frame:D6}.png"));
            };
            var follower = new RouteFollower(seat);
            // The limit leaves 5 s to spare, so a 10 s drive ends by its own condition well before
            // 15 s.
            follower.Follow(() => seat.World.Time.UnscaledNow - from >= seconds, seconds + 5);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Console.WriteLine($"flash watch: stuck after {seat.World.Time.UnscaledNow:0} s: {e.Message}");
            exit = 1;
        }
        host.FrameGrab = null;
        seat.LetGoOfEverything();
        host.Close();
        Console.WriteLine(Report(counter));
        return exit;
    }

    /// <summary>The least change in a quarter's blue over red that the bar's turn from red to blue makes.</summary>
    private const float BarStep = 0.002f;

    private static string Report(FlashCounter counter)
    {
        // One figure for each quarter, in index order, with a decimal point whatever the machine's
        // culture.
        string Row(Func<int, double> count) => string.Join(" ", Enumerable.Range(0, FlashCounter.Quarters)
            .Select(q => count(q).ToString("0.0", CultureInfo.InvariantCulture)));
        return $"flashes in {counter.Frames} frames, most in a second by quarter: " +
            $"general {Row(counter.GeneralPerSecond)}; red {Row(counter.RedPerSecond)}; " +
            $"blue against red per second {Row(q => counter.CyclesPerSecond(q, f => f.B - f.R, BarStep))}";
    }
}
