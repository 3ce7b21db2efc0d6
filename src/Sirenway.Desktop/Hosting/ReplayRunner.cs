using System.Diagnostics;
using System.Globalization;
using Sirenway.Engine;
using Sirenway.Kits.Replays;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// `--replay FILE`: reads the file (one line and exit 2 when this build will not play it), and with
/// `--headless` plays it on the headless host and prints how it ended: outcome, time and the world's pose hash.
/// </summary>
public static class ReplayRunner
{
    /// <summary>The replay in the file, or null after printing why it will not be played.</summary>
    public static Replay? Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sirenway: cannot play {path}: {e.Message}");
            return null;
        }
        var read = SirenwayGame.ReadReplay(bytes);
        if (read.Problem != null) Console.Error.WriteLine($"sirenway: cannot play {path}: {read.Problem}");
        return read.Replay;
    }

    /// <summary>Plays every frame headless; 0 when it ended as recorded (or nothing was recorded of its end).</summary>
    public static int RunHeadless(Replay replay, Log log)
    {
        var clock = Stopwatch.StartNew();
        var (world, player) = SirenwayGame.CreateReplayWorld(replay, log);
        using (world)
        {
            FaultInjection.InstallIfAsked(world);
            try { player.PlayToEnd(); }
            catch (Exception fault) when (fault is not OutOfMemoryException)
            {
                // The fault a crash replay repeats: said with the frame it came in, as the crash report says it.
                Console.WriteLine($"replay of {replay.Scene}, level {replay.Level}: fault at frame {player.Played}: " +
                    $"{fault.GetType().Name}: {fault.Message.ReplaceLineEndings(" ")}");
                return CrashReport.ExitCode;
            }
            var end = world.Services.Get<RunArchive>().LastEnd;
            var reached = new ReplayEnd(end?.Outcome ?? "unfinished", end?.Seconds ?? 0, player.FinalPoseHash ?? 0);
            double gameSeconds = world.Time.UnscaledNow - replay.Clock.UnscaledNow;
            double speed = gameSeconds / Math.Max(1e-6, clock.Elapsed.TotalSeconds);
            Console.WriteLine($"replay of {replay.Scene}, level {replay.Level}: {Describe(reached)}, " +
                string.Create(CultureInfo.InvariantCulture, $"{player.Played} frames, {speed:0}x real time"));
            if (replay.End == null) return 0;
            if (replay.End == reached)
            {
                Console.WriteLine("the recording ended the same way");
                return 0;
            }
            Console.WriteLine($"the recording ended otherwise: {Describe(replay.End)}");
            return 1;
        }
    }

    public static string Describe(ReplayEnd end) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{end.Outcome}, time {end.Time:0.000} s, pose hash {end.PoseHash:x16}");
}
