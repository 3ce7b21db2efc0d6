/*
 * Builds replay paths as text without touching the disk: Resolve picks the folder from the
 * environment, and LastRun and BestRun append a level's file name to the folder they are given.
 */
using System.Globalization;

namespace Sirenway.State;

/// <summary>Where replays are kept: the XDG data home's sirenway/replays, and the names of a level's two.</summary>
public static class ReplayLocation
{
    public static string Resolve(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string? xdg = env("XDG_DATA_HOME");
        // A relative value is skipped like a blank one, since it would tie the folder to the
        // working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sirenway", "replays");
        string home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "sirenway", "replays");
    }

    public static string LastRun(string folder, int level) => Path.Combine(folder, Name(level, "last"));

    public static string BestRun(string folder, int level) => Path.Combine(folder, Name(level, "best"));

    /// <summary>
    /// Level 3 with "last" gives level3-last.swr.
    /// </summary>
    private static string Name(int level, string which) =>
        string.Create(CultureInfo.InvariantCulture, $"level{level}-{which}.swr");
}
