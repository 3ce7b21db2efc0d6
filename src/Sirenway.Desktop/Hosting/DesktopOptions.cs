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
    /// <summary>Draws this run at a time of day or graphics level without changing the saved choice.</summary>
    public Rendering.TimeOfDay? TimeOfDay { get; init; }
    public Rendering.GraphicsLevel? Graphics { get; init; }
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
        "  --help             show this text";

    public static OptionsResult Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fixed-step": o = o with { FixedStep = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--scene":
                {
                    string? v = Value();
                    if (v == null) return OptionsResult.Fail("--scene needs a scene name");
                    if (!sceneNames.Contains(v))
                        return OptionsResult.Fail($"unknown scene '{v}'; known scenes: {string.Join(", ", sceneNames)}");
                    o = o with { Scene = v };
                    break;
                }
                case "--frames":
                {
                    string? v = Value();
                    if (v == null || !int.TryParse(v, System.Globalization.NumberStyles.None, null, out int n) || n < 1)
                        return OptionsResult.Fail($"--frames needs a whole number of frames of at least 1, not '{v}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--stats-after":
                {
                    string? v = Value();
                    if (v == null || !int.TryParse(v, System.Globalization.NumberStyles.None, null, out int n))
                        return OptionsResult.Fail($"--stats-after needs a whole number of frames, not '{v}'");
                    o = o with { StatsAfter = n, Stats = true };
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return OptionsResult.Fail("--screenshot needs a file name");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return OptionsResult.Fail($"--screenshot saves PNG files; '{v}' does not end in .png");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--time-of-day":
                {
                    string? v = Value();
                    if (!TryParseChoice(v, out Rendering.TimeOfDay time))
                        return OptionsResult.Fail($"--time-of-day needs day, dusk, night or cycle, not '{v}'");
                    o = o with { TimeOfDay = time };
                    break;
                }
                case "--graphics":
                {
                    string? v = Value();
                    if (!TryParseChoice(v, out Rendering.GraphicsLevel level))
                        return OptionsResult.Fail($"--graphics needs auto, low, medium or high, not '{v}'");
                    o = o with { Graphics = level };
                    break;
                }
                case "--config-dir":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return OptionsResult.Fail("--config-dir needs a folder");
                    o = o with { ConfigDir = v };
                    break;
                }
                case "--windowed":
                {
                    string? v = Value();
                    if (v == null || !TryParseSize(v, out var size))
                        return OptionsResult.Fail($"--windowed needs a size like 1280x720 (each side 320 to 16384), not '{v}'");
                    o = o with { WindowSize = size };
                    break;
                }
                default:
                    return OptionsResult.Fail($"unknown option '{a}' (try --help)");
            }
        }
        if (o.Frames is int f && o.StatsAfter >= f) return OptionsResult.Fail($"--stats-after {o.StatsAfter} leaves none of the {f} frames to measure");
        if (o.Fullscreen && o.WindowSize != null) return OptionsResult.Fail("--fullscreen and --windowed cannot be used together");
        return new OptionsResult(o, null);
    }

    private static bool TryParseChoice<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        return text is { Length: > 0 } && text.All(char.IsAsciiLetter) && Enum.TryParse(text, ignoreCase: true, out value);
    }

    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        var digits = System.Globalization.NumberStyles.None;
        if (!int.TryParse(parts[0], digits, null, out int w) || !int.TryParse(parts[1], digits, null, out int h)) return false;
        if (w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>Creates the folder if needed and proves a file can be written there; null when it can, else why not.</summary>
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the settings folder '{directory}' is not writable: {e.Message}";
        }
    }
}
