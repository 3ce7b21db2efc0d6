namespace Sirenway.Desktop.Hosting;

/// <summary>What the command line asked of the window host.</summary>
public sealed record DesktopOptions
{
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool FixedStep { get; init; }
    public string? ConfigDir { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool Stats { get; init; }
    /// <summary>Frames drawn before statistics start counting (loading screens, intros).</summary>
    public int StatsAfter { get; init; }
    public bool Help { get; init; }
    /// <summary>A replay file to play instead of taking the player's input.</summary>
    public string? Replay { get; init; }
    /// <summary>Plays the replay with no window and prints how it ended.</summary>
    public bool Headless { get; init; }
    /// <summary>Draws this run at a time of day or graphics level without changing the saved choice.</summary>
    public Rendering.TimeOfDay? TimeOfDay { get; init; }
    public Rendering.GraphicsLevel? Graphics { get; init; }
    /// <summary>
    /// Game seconds a frame advances with <see cref="FixedStep"/>: 1/60 unless a scripted run asks for more.
    /// </summary>
    public float FixedStepSeconds { get; init; } = 1f / 60f;
    /// <summary>A scripted player writes the game's input itself; the window's devices are not read.</summary>
    public bool ScriptedInput { get; init; }
}

/// <summary>The outcome of reading the command line: options, or one line saying what was wrong.</summary>
public sealed record OptionsResult(DesktopOptions? Options, string? Error)
{
    public static OptionsResult Fail(string error) => new(null, error);
}

/// <summary>Reads the command line. Every problem is one line for the user; nothing throws.</summary>
public static class OptionParser
{
    public const string Usage =
        "usage: sirenway [options]\n" +
        "  --scene NAME       start in the named scene instead of the boot scene\n" +
        "  --frames N         draw N frames, then exit\n" +
        "  --screenshot FILE  save the last drawn frame as a PNG\n" +
        "  --fixed-step       advance game time by exactly 1/60 s each frame\n" +
        "  --config-dir DIR   keep settings in DIR\n" +
        "  --windowed WxH     open a window of W by H pixels\n" +
        "  --fullscreen       open full screen\n" +
        "  --mute             play no sound\n" +
        "  --stats            print frame-time statistics at exit\n" +
        "  --stats-after N    leave the first N frames out of the statistics\n" +
        "  --time-of-day T    draw this run at day, dusk, night or cycle\n" +
        "  --graphics G       draw this run at auto, low, medium or high graphics\n" +
        "  --replay FILE      play a recorded run (a .swr file) instead of taking input\n" +
        "  --headless         with --replay: play it with no window and print its end\n" +
        "  --version          print the version and exit\n" +
        "  --help             show this text";

    /// <summary>
    /// True when the command line asks for the version: it wins over every other option, good or bad.
    /// </summary>
    public static bool AsksForVersion(IEnumerable<string> args) => args.Contains("--version");

    public static OptionsResult Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (Flag(o, a) is { } flagged)
            {
                o = flagged;
                continue;
            }
            string? value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[i + 1] : null;
            if (value != null) i++;
            var read = WithValue(o, a, value, sceneNames);
            if (read.Options is not { } next) return read;
            o = next;
        }
        return CheckTogether(o);
    }

    /// <summary>The options that stand alone; null when <paramref name="arg"/> is not one of them.</summary>
    private static DesktopOptions? Flag(DesktopOptions o, string arg) => arg switch
    {
        "--help" or "-h" => o with { Help = true },
        "--fixed-step" => o with { FixedStep = true },
        "--fullscreen" => o with { Fullscreen = true },
        "--mute" => o with { Mute = true },
        "--stats" => o with { Stats = true },
        "--headless" => o with { Headless = true },
        _ => null,
    };

    /// <summary>The options that take the next word; <paramref name="value"/> is null when none follows.</summary>
    private static OptionsResult WithValue(
        DesktopOptions o, string arg, string? value, IReadOnlyCollection<string> sceneNames) => arg switch
    {
        "--scene" => SceneOption(o, value, sceneNames),
        "--frames" => WholeNumber(value, 1) is int frames ? Ok(o with { Frames = frames })
            : OptionsResult.Fail($"--frames needs a whole number of frames of at least 1, not '{value}'"),
        "--stats-after" => WholeNumber(value, 0) is int after ? Ok(o with { StatsAfter = after, Stats = true })
            : OptionsResult.Fail($"--stats-after needs a whole number of frames, not '{value}'"),
        "--screenshot" => ScreenshotOption(o, value),
        "--replay" => string.IsNullOrWhiteSpace(value) ? OptionsResult.Fail("--replay needs a replay file")
            : Ok(o with { Replay = value }),
        "--config-dir" => string.IsNullOrWhiteSpace(value)
            ? OptionsResult.Fail("--config-dir needs a folder") : Ok(o with { ConfigDir = value }),
        "--windowed" => value != null && TryParseSize(value, out var size) ? Ok(o with { WindowSize = size })
            : OptionsResult.Fail($"--windowed needs a size like 1280x720 (each side 320 to 16384), not '{value}'"),
        "--time-of-day" => TryParseChoice(value, out Rendering.TimeOfDay time) ? Ok(o with { TimeOfDay = time })
            : OptionsResult.Fail($"--time-of-day needs day, dusk, night or cycle, not '{value}'"),
        "--graphics" => TryParseChoice(value, out Rendering.GraphicsLevel level) ? Ok(o with { Graphics = level })
            : OptionsResult.Fail($"--graphics needs auto, low, medium or high, not '{value}'"),
        _ => OptionsResult.Fail($"unknown option '{arg}' (try --help)"),
    };

    // Names only: Enum.TryParse alone would also take digits.
    private static bool TryParseChoice<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        return text is { Length: > 0 } && text.All(char.IsAsciiLetter)
            && Enum.TryParse(text, ignoreCase: true, out value);
    }

    private static OptionsResult Ok(DesktopOptions o) => new(o, null);

    private static int? WholeNumber(string? text, int least) =>
        text != null && int.TryParse(text, System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= least ? n : null;

    private static OptionsResult SceneOption(DesktopOptions o, string? name, IReadOnlyCollection<string> sceneNames)
    {
        if (name == null) return OptionsResult.Fail("--scene needs a scene name");
        if (!sceneNames.Contains(name))
            return OptionsResult.Fail($"unknown scene '{name}'; known scenes: {string.Join(", ", sceneNames)}");
        return Ok(o with { Scene = name });
    }

    private static OptionsResult ScreenshotOption(DesktopOptions o, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return OptionsResult.Fail("--screenshot needs a file name");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return OptionsResult.Fail($"--screenshot saves PNG files; '{path}' does not end in .png");
        return Ok(o with { ScreenshotPath = path });
    }

    /// <summary>Options that are each fine but cannot be used together.</summary>
    private static OptionsResult CheckTogether(DesktopOptions o)
    {
        if (o.Frames is int f && o.StatsAfter >= f)
            return OptionsResult.Fail($"--stats-after {o.StatsAfter} leaves none of the {f} frames to measure");
        if (o.Headless && o.Replay == null)
            return OptionsResult.Fail("--headless plays a replay: give it --replay FILE");
        if (o.Fullscreen && o.WindowSize != null)
            return OptionsResult.Fail("--fullscreen and --windowed cannot be used together");
        return Ok(o);
    }

    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        var digits = System.Globalization.NumberStyles.None;
        if (!int.TryParse(parts[0], digits, null, out int w) || !int.TryParse(parts[1], digits, null, out int h))
            return false;
        if (w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Creates the folder if needed and proves a file can be written there; null when it can, else why not.
    /// </summary>
    public static string? CheckWritableFolder(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the settings folder '{directory}' is not writable: {e.Message}";
        }
    }
}
