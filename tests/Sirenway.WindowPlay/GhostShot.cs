using System.Globalization;
using System.Numerics;
using Sirenway.Desktop.Hosting;
using Sirenway.Engine;
using Sirenway.Kits.Replays;
using Sirenway.Platform;

namespace Sirenway.WindowPlay;

/// <summary>
/// One frame taken a few seconds into a mission run, when a best run's ghost drives ahead of the player's
/// car, with where the ghost's middle falls on the canvas and whether it showed in clear sight.
/// </summary>
internal sealed class GhostShot(DesktopHost host, string file)
{
    /// <summary>Seconds after the drive began that the frame is taken.</summary>
    public const float AfterSeconds = 4f;

    /// <summary>The line to print once the frame is taken.</summary>
    public string? Report { get; private set; }

    public void Sample(World world)
    {
        if (Report != null || world.Services.TryGet<IRunArchive>()?.CurrentRun is not { Seconds: >= AfterSeconds } run)
            return;
        var ghost = world.FindFirst<GhostCar>();
        if (ghost?.View is not { } view) return;
        host.ScreenshotNextFrame(file);
        var look = ghost.Body.GetComponent<MeshRenderer>();
        var at = CanvasPoint(view, ghost.Body.Transform.Position);
        Report = string.Create(CultureInfo.InvariantCulture,
            $"ghost shot: x={at.X:0.0} y={at.Y:0.0} seconds={run.Seconds:0.0} showing={ghost.Showing}"
            + $" clear_sight={look?.InClearSight == true}");
    }

    /// <summary>Where a world point falls on the canvas through the camera.</summary>
    private static Vector2 CanvasPoint(Camera view, Vector3 point)
    {
        var eye = view.Transform;
        var local = Vector3.Transform(point - eye.Position, Quaternion.Conjugate(eye.Rotation));
        var half = new Vector2(UiSystem.CanvasWidth / 2f, UiSystem.CanvasHeight / 2f);
        float tanY = MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad / 2f);
        float tanX = tanY * half.X / half.Y;
        if (local.Z <= view.NearClip) return new Vector2(-1, -1);
        return half + new Vector2(local.X / (local.Z * tanX) * half.X, -local.Y / (local.Z * tanY) * half.Y);
    }
}
