using System.Globalization;
using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;
using Sirenway.Testing;

namespace Sirenway.WindowPlay;

/// <summary>
/// The seeded random player for a long session in the real window at one graphics level: every scene it
/// reaches is loaded, built and drawn as a player's would be, its input written straight into the game.
/// Prints the peak resident set, the resident set at the first and last load of each scene, and each scene's
/// longest and 99th-percentile frame, loading frames included. Exit 0 when the session ran its time.
/// </summary>
internal static class LongPlay
{
    public const string Usage =
        "usage: Sirenway.WindowPlay --longplay --graphics auto|low|medium|high [--minutes M] [--min-loads N] [--seed S]"
        + " [--step SECONDS]";

    public static int Run(IReadOnlyList<string> args)
    {
        GraphicsLevel? graphics = null;
        double minutes = 30, step = 1.0 / 60;
        int minLoads = 15, seed = 2026;
        // Every option takes a value.
        for (int i = 0; i < args.Count; i += 2)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--graphics" => Enum.TryParse(value, ignoreCase: true, out GraphicsLevel g) && (graphics = g) != null,
                "--minutes" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out minutes)
                    && minutes > 0,
                "--min-loads" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out minLoads),
                "--seed" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out seed),
                // Game time a frame: more than 1/60 plays the same session in fewer frames.
                "--step" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out step)
                    && step is > 0 and <= 0.1,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (graphics is not GraphicsLevel level)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string root = Directory.CreateTempSubdirectory("sirenway-longplay-").FullName;
        try { return Play(level, minutes, minLoads, seed, (float)step, root); }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static int Play(GraphicsLevel level, double minutes, int minLoads, int seed, float step, string root)
    {
        var folders = GameLauncher.FoldersTakingTurns(root);
        var frames = new FrameStats();
        DesktopHost? host = null;
        void CloseHost()
        {
            if (host == null) return;
            frames.AddScenesOf(host.Stats);
            host.Close();
            host = null;
            // A player's relaunch is a new process: what the closed window freed goes back before the next opens.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.GiveBackFreePages();
        }
        IFrameRunner Launch()
        {
            CloseHost();
            string dir = folders();
            var log = new Log();
            var settings = new SettingsStore(new JsonFileSettingsStorage(dir), log);
            var options = new DesktopOptions
            {
                FixedStep = true, FixedStepSeconds = step, Mute = true, ScriptedInput = true, Graphics = level,
                WindowSize = (1280, 720),
            };
            host = new DesktopHost(options, dir, log);
            host.Open(audio => SirenwayGame.CreateWorld(settings, new TestDevice(), log, audio));
            return new WindowRunner(host, step);
        }

        // One session in one window: the player never confirms the quit (by its button or its Enter key),
        // since launching again in this process would keep what the last window left and stand for no player.
        var player = new RandomPlayer(Launch, seed)
        {
            MemoryProbe = ResidentBytes,
            Refuses = b => b.GameObject.Name == "YesBtn",
            Keys = RandomPlayer.DefaultKeys.Where(k => k != Key.Enter).ToList(),
        };
        double seconds = minutes * 60;
        var report = player.Play(seconds, minLoads, maxGameSeconds: seconds * 3);
        CloseHost();

        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci,
            "longplay: graphics={0} game_minutes={1:0.0} loads={2} restarts={3} traps={4} peak_rss_mb={5:0.0}"
            + " step_s={6:0.####}",
            level.ToString().ToLowerInvariant(), report.GameSeconds / 60, report.SceneLoads, report.Restarts,
            report.TrapCount, FrameStats.PeakResidentMb(), step));
        foreach (var (scene, first, last, _) in report.MemoryGrowthByScene())
            Console.WriteLine(string.Format(ci,
                "longplay_scene: scene=\"{0}\" loads={1} first_rss_mb={2:0.0} last_rss_mb={3:0.0}",
                scene, report.LoadsByScene.GetValueOrDefault(scene), first / 1048576.0, last / 1048576.0));
        foreach (var line in frames.SceneLines()) Console.WriteLine(line);
        foreach (var trap in report.Traps) Console.Error.WriteLine("trap: " + trap);
        return report.GameSeconds >= seconds - 1 && report.SceneLoads >= minLoads ? 0 : 1;
    }

    /// <summary>The resident set now, in bytes, read once garbage is collected.</summary>
    private static long ResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }
}

/// <summary>
/// The window as a frame runner: a frame of the game takes the loading frames a new scene needs with it.
/// </summary>
internal sealed class WindowRunner : IFrameRunner
{
    private readonly DesktopHost _host;

    public WindowRunner(DesktopHost host, float frameDelta)
    {
        _host = host;
        FrameDelta = frameDelta;
    }

    public World World => _host.World;
    public float FrameDelta { get; }

    private static long _frames;

    public void Frame()
    {
        // A quit ends the steps; the player sees it through the world's device and launches again.
        while (_host.Step() && _host.IsLoading) { }
        if (++_frames % (int)(5 * 60 / FrameDelta) == 0)
            Console.Error.WriteLine(
                $"longplay: {_frames * FrameDelta / 60:0} min of game time, peak {FrameStats.PeakResidentMb():0} MB");
    }
}
