using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

// Keeping the hunted car in the chase camera's frame.
public sealed partial class ChaseCameraRig
{
    /// <summary>The view's width over its height: the canvas's.</summary>
    private const float Aspect = UiSystem.CanvasWidth / UiSystem.CanvasHeight;

    /// <summary>The share of the far clip over which the framing fades out, so a subject leaving the view range never jolts the camera.</summary>
    private const float FadeShare = 0.15f;

    /// <summary>
    /// The heading (degrees) the camera swings to: the car's, turned toward the subject just enough to keep it
    /// in the frame; and the look point's shift past the car toward it.
    /// </summary>
    private float Frame(Vector3 carPosition, float carYaw, Transform cam, out Vector3 lookShift)
    {
        lookShift = Vector3.Zero;
        if (Subject?.Invoke() is not Vector3 subject) return carYaw;
        var to = (subject - carPosition) with { Y = 0 };
        float r = to.Length();
        var lens = Lens(cam);
        float far = lens?.FarClip ?? 1000f;
        float weight = Math.Clamp((far - r) / (far * FadeShare), 0f, 1f);
        if (weight <= 0 || r < 0.5f) return carYaw;

        float distance = _placed ? _distance : Distance;
        float fov = (lens != null ? _baseFieldOfView : 60f) * MathUtil.Deg2Rad;
        float halfView = MathF.Atan(MathF.Tan(fov / 2) * Aspect) - SubjectMargin * MathUtil.Deg2Rad;
        float heading = carYaw * MathUtil.Deg2Rad, bearing = MathF.Atan2(to.X, to.Z);
        float kept = ChaseFraming.Keep(heading, bearing, r, distance, halfView);
        lookShift = to / r * MathF.Min(SubjectLookShift, r * 0.5f) * weight;
        return (heading + ChaseFraming.Wrap(kept - heading) * weight) * MathUtil.Rad2Deg;
    }
}
