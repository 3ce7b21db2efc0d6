using Sirenway.Platform;

namespace Sirenway.Frontend;

/// <summary>A choice of the Accessibility page: its button's name, what it shows, the step a press makes.</summary>
public sealed record AccessibilityChoice(string Name, Func<AccessibilityOptions, string> Shown,
    Action<AccessibilityOptions> Next);

/// <summary>The Accessibility page's choices, in the order the page lays them out: first what is seen and heard,
/// then the camera and the driving.</summary>
public static class AccessibilityChoices
{
    public static readonly IReadOnlyList<AccessibilityChoice> All =
    [
        new("TextSize", o => $"Text size: {(int)o.TextSize} %", o => o.TextSize = Next(o.TextSize)),
        new("SoundCaptions", o => "Sound captions: " + OnOff(o.SoundCaptions), o => o.SoundCaptions ^= true),
        new("ColourFilter", o => "Colour filter: " + Named(o.ColourFilter), o => o.ColourFilter = Next(o.ColourFilter)),
        new("ReduceFlashing", o => "Reduce flashing: " + OnOff(o.ReduceFlashing), o => o.ReduceFlashing ^= true),
        new("MonoAudio", o => "Mono audio: " + OnOff(o.MonoAudio), o => o.MonoAudio ^= true),
        new("CameraShake", o => "Camera shake: " + OnOff(o.CameraShake), o => o.CameraShake ^= true),
        new("Motion", o => "Motion: " + o.Motion, o => o.Motion = Next(o.Motion)),
        new("SteeringAssist", o => "Steering assist: " + OnOff(o.SteeringAssist), o => o.SteeringAssist ^= true),
        new("BrakeAssist", o => "Brake assist: " + OnOff(o.BrakeAssist), o => o.BrakeAssist ^= true),
        new("HoldToToggle", o => "Hold to toggle: " + OnOff(o.HoldToToggle), o => o.HoldToToggle ^= true),
    ];

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Named(ColourFilter filter) => filter switch
    {
        ColourFilter.RedGreen => "Red-green",
        ColourFilter.BlueYellow => "Blue-yellow",
        _ => "Off",
    };

    /// <summary>The choice after this one, round to the first after the last.</summary>
    private static T Next<T>(T value) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[(Array.IndexOf(values, value) + 1) % values.Length];
    }
}
