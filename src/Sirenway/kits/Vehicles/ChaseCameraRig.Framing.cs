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
    /// in the frame and, when the car itself would stand in front of it, aside; and the look point's shift past
    /// the car toward it.
    /// </summary>
    private float Frame(CarController car, Vector3 carPosition, float carYaw, Transform cam, out Vector3 lookShift)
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
        kept += Aside(car, carPosition, subject, kept, bearing, r, distance);
        lookShift = to / r * MathF.Min(SubjectLookShift, r * 0.5f) * weight;
        return (heading + ChaseFraming.Wrap(kept - heading) * weight) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// How much further to turn (radians) so that the player's own car does not hide the subject: only when
    /// a ray from where the camera would stand meets the car first, and always to the side it swung to last.
    /// </summary>
    private float Aside(CarController car, Vector3 carPosition, Vector3 subject, float yaw, float bearing, float r, float distance)
    {
        var back = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * distance;
        var eye = (carPosition with { Y = _placed ? _height : carPosition.Y }) - back + Vector3.UnitY * Height;
        var sight = subject + Vector3.UnitY * 0.3f - eye;
        float length = sight.Length();
        bool hidden = length > 1e-3f && World.Physics.Raycast(eye, sight / length, length, out var hit)
                      && hit.Collider.AttachedBody == car.Body;
        if (!hidden) return 0f;
        var size = car.Tuning.BodySize;
        float carHalf = MathF.Atan((size.X / 2 + 0.3f) / MathF.Max(distance - size.Z / 2, 1f));
        float need = ChaseFraming.TurnFor(carHalf + MathF.Atan(1f / (r + distance)), r, distance);
        float off = ChaseFraming.Wrap(bearing - yaw);
        if (MathF.Abs(off) > 0.02f) _asideSide = MathF.Sign(off);
        if (MathF.Abs(off) >= need) return 0f;
        return ChaseFraming.Wrap(bearing - _asideSide * need - yaw);
    }
}
