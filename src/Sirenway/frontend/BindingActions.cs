namespace Sirenway.Frontend;

/// <summary>
/// One line of the bindings list: what the player does, the game key whose keyboard binding does it and the
/// game key whose pad binding does it (null where none can be rebound), and what is fixed in their place
/// (the sticks and triggers, the mouse).
/// </summary>
public readonly record struct BindingAction(
    string Name, string? KeySlot, string? PadSlot, string FixedKey = "", string FixedPad = "");

/// <summary>The game's actions in the order a player looks for them: driving first, then the rest.</summary>
public static class BindingActions
{
    public static readonly IReadOnlyList<BindingAction> All = new BindingAction[]
    {
        new("Accelerate", "Up", null, FixedPad: "RT"),
        new("Accelerate (2nd key)", "W", null, FixedPad: "RT"),
        new("Brake / reverse", "Down", null, FixedPad: "LT"),
        new("Brake / reverse (2nd key)", "S", null, FixedPad: "LT"),
        new("Steer left", "Left", null, FixedPad: "Left stick"),
        new("Steer left (2nd key)", "A", null, FixedPad: "Left stick"),
        new("Steer right", "Right", null, FixedPad: "Left stick"),
        new("Steer right (2nd key)", "D", null, FixedPad: "Left stick"),
        new("Handbrake", "Space", "PadA"),
        new("Nitro / run", "LeftShift", "PadX"),
        new("Nitro / run (2nd key)", "RightShift", "RightShift"),
        new("Swap car / open door", "E", "E"),
        new("Drive / accept / skip", "Enter", "Enter"),
        new("Map zoom", "M", "M"),
        new("Fast-forward / fire", "F", "F"),
        new("Fire on foot", null, "PadRightBumper", FixedKey: "Left mouse"),
        new("Pause / back", "Escape", "Escape"),
        new("Reset car / restart (paused)", "R", "R"),
        new("Reset car", null, "PadBack", FixedKey: "R"),
        new("Home (paused)", "H", "H"),
        new("Horn (yelp with the siren on)", "G", "PadDpadDown"),
    };
}
