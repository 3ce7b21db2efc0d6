using System.Globalization;
using Sirenway.Desktop.Hosting;
using Sirenway.Engine;
using Sirenway.Kits.Chase;
using Sirenway.Kits.Vehicles;

namespace Sirenway.WindowPlay;

/// <summary>
/// What the chase's view costs a frame while the suspect is shown: the chase camera, the arrows and the
/// outline, each from its own stopwatch, averaged over the frames of the chase.
/// </summary>
public sealed class ChaseViewCosts
{
    private readonly DesktopHost _host;
    private double _camera, _arrows, _outline;
    private double _worstCamera, _worstArrows, _worstOutline;

    public ChaseViewCosts(DesktopHost host) => _host = host;

    public int Frames { get; private set; }

    /// <summary>Where to save one frame with the arrow over the suspect on screen, and where that arrow
    /// pointed.</summary>
    public string? ArrowShot { get; init; }
    public System.Numerics.Vector2? ArrowShotAt { get; private set; }

    /// <summary>Where to save one frame with the suspect on screen, signalling a turn, 40 to 70 m from the
    /// camera: whether its indicator reads from that far back; and how far it was.</summary>
    public string? SignalShot { get; init; }
    public float? SignalShotMetres { get; private set; }

    /// <summary>Takes the last drawn frame's figures when the suspect was shown in it.</summary>
    public void Sample(World world)
    {
        var arrows = world.FindFirst<SuspectArrows>();
        var rig = world.FindFirst<ChaseCameraRig>();
        if (arrows is not { Shown: true } || rig == null) return;
        Frames++;
        if (SignalShot != null && SignalShotMetres == null && arrows.OnScreen && SignalsFromAfar(arrows) is float m)
        {
            _host.ScreenshotNextFrame(SignalShot);
            SignalShotMetres = m;
        }
        // A second into the chase, with the arrow settled over the car.
        if (ArrowShot != null && ArrowShotAt == null && Frames > 60 && arrows.OnScreen)
        {
            _host.ScreenshotNextFrame(ArrowShot);
            ArrowShotAt = arrows.CanvasPoint;
        }
        Add(ref _camera, ref _worstCamera, rig.Cost.LastMs);
        Add(ref _arrows, ref _worstArrows, arrows.Cost.LastMs);
        Add(ref _outline, ref _worstOutline, _host.LastOutlineMs);
    }

    private static float? SignalsFromAfar(SuspectArrows arrows)
    {
        var suspect = arrows.Suspect?.Invoke();
        var look = suspect?.GameObject.GetComponent<VehicleLook>();
        if (suspect == null || look is not { SignalLit: true } || arrows.View == null) return null;
        float metres = System.Numerics.Vector3.Distance(arrows.View.Transform.Position, suspect.Position);
        return metres is > 40f and < 70f ? metres : null;
    }

    private static void Add(ref double sum, ref double worst, double ms)
    {
        sum += ms;
        worst = Math.Max(worst, ms);
    }

    public string Report()
    {
        double n = Math.Max(1, Frames);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"chase view costs over {Frames} frames: camera_ms={_camera / n:0.0000}")
               + string.Create(c, $" arrows_ms={_arrows / n:0.0000} outline_ms={_outline / n:0.0000}")
               + string.Create(c, $" camera_max_ms={_worstCamera:0.000} arrows_max_ms={_worstArrows:0.000}")
               + string.Create(c, $" outline_max_ms={_worstOutline:0.000}");
    }
}
