namespace Sirenway.State;

/// <summary>The scenes of the build. The boot scene comes first and is never loaded by name.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Splash = "Splash";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string MainMenu = "MainMenu";
    public const string ModeSelection = "ModeSelection";
    public const string Garage = "Garage";
    /// <summary>The city, its missions and the open world.</summary>
    public const string Gameplay = "Sirenway2025";
    /// <summary>The briefing of the mission chosen on the level-select screen, before the city loads.</summary>
    public const string MissionBriefing = "GamePlay Sirenway";
    public const string LevelSelect = "LevelSelection";

    /// <summary>Build order: the index of each name is its build index.</summary>
    public static readonly IReadOnlyList<string> BuildOrder = new[]
    {
        Boot, Splash, PrivacyPolicy, MainMenu, ModeSelection, Garage, Gameplay, MissionBriefing, LevelSelect,
    };
}
