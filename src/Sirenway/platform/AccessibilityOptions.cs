using Sirenway.Engine;

namespace Sirenway.Platform;

/// <summary>How large the interface's text is drawn, in percent of its designed size.</summary>
public enum TextSize { Normal = 100, Large = 125, Largest = 150 }

/// <summary>Marker palettes that stay apart for the common colour-vision types.</summary>
public enum ColourFilter { Off, RedGreen, BlueYellow }

/// <summary>How much the camera sways and the speed effects move.</summary>
public enum MotionLevel { Full, Reduced }

/// <summary>
/// The player's accessibility choices. The window keeps them in its own file and registers one instance;
/// without it (headless, tests) every choice is its default. Read them where they apply, every frame, so a
/// change on the page shows at once. The driving assists change the simulation, so a replay records them.
/// </summary>
public sealed class AccessibilityOptions
{
    public TextSize TextSize { get; set; } = TextSize.Normal;
    /// <summary>Short captions for the sounds that carry meaning, with the side they came from.</summary>
    public bool SoundCaptions { get; set; }
    public ColourFilter ColourFilter { get; set; } = ColourFilter.Off;
    /// <summary>Slows the light bar's flash and softens its tint on the road.</summary>
    public bool ReduceFlashing { get; set; }
    public bool CameraShake { get; set; } = true;
    public MotionLevel Motion { get; set; } = MotionLevel.Full;
    /// <summary>Keeps the car in its lane at low steering input and eases the turn-in.</summary>
    public bool SteeringAssist { get; set; }
    /// <summary>Slows for a sharp corner or a car ahead.</summary>
    public bool BrakeAssist { get; set; }
    /// <summary>Nitro and handbrake toggle on a press instead of acting while held.</summary>
    public bool HoldToToggle { get; set; }
    /// <summary>The stereo mix folded to both ears.</summary>
    public bool MonoAudio { get; set; }

    public float TextScale => (int)TextSize / 100f;

    /// <summary>Hands the engine the choices it applies itself: the text's size and the mono mix.</summary>
    public void ApplyTo(World world)
    {
        world.Ui.TextScale = TextScale;
        world.Audio.Mixer.Mono = MonoAudio;
    }

    public AccessibilityOptions Copy() => (AccessibilityOptions)MemberwiseClone();
}
