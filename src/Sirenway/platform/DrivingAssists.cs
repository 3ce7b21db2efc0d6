namespace Sirenway.Platform;

/// <summary>
/// The accessibility choices that change how the car is driven, as a replay records them: a replay made with
/// them on plays back with them on, whatever the player watching has chosen.
/// </summary>
public readonly record struct DrivingAssists(bool Steering, bool Brake, bool HoldToToggle)
{
    /// <summary>The keys they are kept under among a replay's run state.</summary>
    public const string SteeringKey = "SteeringAssist", BrakeKey = "BrakeAssist", HoldToToggleKey = "HoldToToggle";

    /// <summary>The assists of the choices; none without any.</summary>
    public static DrivingAssists Of(AccessibilityOptions? options) => options == null ? default
        : new(options.SteeringAssist, options.BrakeAssist, options.HoldToToggle);

    /// <summary>A copy of the choices (or the defaults) with these assists.</summary>
    public AccessibilityOptions AppliedTo(AccessibilityOptions? options)
    {
        var copy = options?.Copy() ?? new AccessibilityOptions();
        copy.SteeringAssist = Steering;
        copy.BrakeAssist = Brake;
        copy.HoldToToggle = HoldToToggle;
        return copy;
    }
}
