using Sirenway.Engine;

namespace Sirenway.State;

/// <summary>The children of a level root (the director's `Level` array), by position.</summary>
public enum LevelRootChild
{
    /// <summary>The level's opening cut scene.</summary>
    CutScene = 0,
}

/// <summary>The children of the driving camera, by position.</summary>
public enum DriveCameraChild
{
    /// <summary>The speed streaks shown while nitro burns.</summary>
    NitroEffect = 0,
}

/// <summary>The children of a level-select button, by position.</summary>
public enum LevelButtonChild
{
    /// <summary>The padlock over a level that is still locked.</summary>
    LockOverlay = 0,
}

/// <summary>Children by their role, for the scene objects whose children are addressed by position.</summary>
public static class ChildRoles
{
    public static GameObject? Child(this GameObject? obj, LevelRootChild child) => obj.Child((int)child);

    public static GameObject? Child(this GameObject? obj, DriveCameraChild child) => obj.Child((int)child);

    public static GameObject? Child(this GameObject? obj, LevelButtonChild child) => obj.Child((int)child);
}
