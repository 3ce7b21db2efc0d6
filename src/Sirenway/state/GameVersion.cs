using System.Reflection;

namespace Sirenway.State;

/// <summary>The version the game was built as, from the build properties.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? "unknown";
}
