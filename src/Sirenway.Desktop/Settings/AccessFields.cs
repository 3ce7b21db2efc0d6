/*
 * Carries accessibility choices from the JSON reader to the live options, with null marking a
 * choice that has no usable value. AccessibilityJson.Read sets the properties, FillFrom can then
 * patch the gaps from a second reading, and ApplyTo copies what is held into AccessibilityOptions.
 * Filling has to come before applying, or the patched choices do not reach the options.
 */
using Sirenway.Platform;

namespace Sirenway.Desktop.Settings;

/// <summary>The Accessibility choices one desktop.json held; one absent or not read is null.</summary>
public sealed class AccessFields
{
    public TextSize? TextSize { get; set; }
    /// <summary>
    /// False is a choice that was read, not a gap: it counts in Count and blocks FillFrom.
    /// </summary>
    public bool? SoundCaptions { get; set; }
    public ColourFilter? ColourFilter { get; set; }
    public bool? ReduceFlashing { get; set; }
    public bool? CameraShake { get; set; }
    public MotionLevel? Motion { get; set; }
    public bool? SteeringAssist { get; set; }
    public bool? BrakeAssist { get; set; }
    public bool? HoldToToggle { get; set; }
    public bool? MonoAudio { get; set; }

    /// <summary>How many choices read.</summary>
    public int Count =>
        new object?[] { TextSize, SoundCaptions, ColourFilter, ReduceFlashing, CameraShake, Motion, SteeringAssist,
            BrakeAssist, HoldToToggle, MonoAudio }.Count(v => v != null);

    /// <summary>Takes from another reading each choice this one lacks.</summary>
    public void FillFrom(AccessFields other)
    {
        // The value already held wins, so with several readings the preferred one must be the
        // receiver: false here stays false even if the other holds true.
        TextSize ??= other.TextSize;
        SoundCaptions ??= other.SoundCaptions;
        ColourFilter ??= other.ColourFilter;
        ReduceFlashing ??= other.ReduceFlashing;
        CameraShake ??= other.CameraShake;
        Motion ??= other.Motion;
        SteeringAssist ??= other.SteeringAssist;
        BrakeAssist ??= other.BrakeAssist;
        HoldToToggle ??= other.HoldToToggle;
        MonoAudio ??= other.MonoAudio;
    }

    /// <summary>Sets each choice that read; the rest keep what the options already hold.</summary>
    public void ApplyTo(AccessibilityOptions a)
    {
        // Null fails each pattern and leaves the option alone, while a held false matches and
        // switches off an option that was on.
        if (TextSize is { } size) a.TextSize = size;
        if (SoundCaptions is bool captions) a.SoundCaptions = captions;
        if (ColourFilter is { } filter) a.ColourFilter = filter;
        if (ReduceFlashing is bool flashing) a.ReduceFlashing = flashing;
        if (CameraShake is bool shake) a.CameraShake = shake;
        if (Motion is { } motion) a.Motion = motion;
        if (SteeringAssist is bool steering) a.SteeringAssist = steering;
        if (BrakeAssist is bool brake) a.BrakeAssist = brake;
        if (HoldToToggle is bool toggle) a.HoldToToggle = toggle;
        if (MonoAudio is bool mono) a.MonoAudio = mono;
    }
}
