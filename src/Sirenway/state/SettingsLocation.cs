/*
 * Computes the settings folder's path from the first usable source and leaves creating it to the
 * caller.
 */
namespace Sirenway.State;

/// <summary>Where the settings folder is: an explicit folder, else SIRENWAY_CONFIG_DIR, else the XDG config
/// home.</summary>
public static class SettingsLocation
{
    public const string EnvironmentVariable = "SIRENWAY_CONFIG_DIR";

    public static string Resolve(string? explicitDirectory = null, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        // A relative folder is accepted here and made absolute against the working directory; no
        // sirenway subfolder is appended.
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        string? xdg = env("XDG_CONFIG_HOME");
        // Only a rooted value counts: /cfg gives /cfg/sirenway, while cfg falls through to the
        // home folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sirenway");
        string home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", "sirenway");
    }
}
