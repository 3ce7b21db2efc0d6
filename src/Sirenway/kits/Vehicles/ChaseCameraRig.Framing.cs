using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

// Keeping the hunted car in the chase camera's frame.
public sealed partial class ChaseCameraRig
{
    /// <summary>The view's width over its height: the canvas's.</summary>
    private const float Aspect = UiSystem.CanvasWidth / UiSystem.CanvasHeight;

    /// <summary>The share of the far clip over which the framing fades out, so a subject leaving the view range never
    /// jolts the camera.</summary>
    private const float FadeShare = 0.15f;

    /// <summary>How far above its middle a hunted car's roof is.</summary>
    private const float SubjectRoof = 0.6f;

    /// <summary>The furthest the camera turns from the car's heading to frame the subject, in degrees, for a subject
    /// far off and for one alongside: turned further the car would be seen from its side, and the player could no
    /// longer tell where it heads; alongside, seeing the subject to ram it matters more.</summary>
    private const float MostSwingFar = 15f, MostSwingNear = 40f;

    /// <summary>The subject's distances (metres) between which the furthest swing goes from near to far.</summary>
    private const float NearFrom = 15f, FarFrom = 40f;

    /// <summary>How far to the car's side the look point moves toward the subject at most, in metres.</summary>
    private const float MostSideShift = 2f;

    /// <summary>Off the car's heading (degrees) where the framing starts to let go of a subject behind the car,
    /// and where it has let go: the edge arrow points the way, and the camera stays behind the car.</summary>
    private const float LetGoFrom = 100f, LetGoAt = 130f;

    private readonly DrawnShapes _carShapes = new();
    private float _asideSide = 1f;
    private double _asideUntil = double.NegativeInfinity;

    /// <summary>How long the camera stays aside after the car last stood in the way, in seconds: no to and
    /// fro.</summary>
    private const float AsideHold = 0.8f;

    /// <summary>Radians either side of the line through the car within which a subject counts as dead ahead.</summary>
    private const float DeadAhead = 0.002f;

    /// <summary>
    /// The heading (degrees) the camera swings to: the car's, turned toward the subject just enough to keep it
    /// in the frame; how much further it swings aside (degrees) when the car itself would stand in front of it;
    /// and the look point's shift past the car toward it.
    /// </summary>
    private float Frame(CarController car, Vector3 carPosition, float carYaw, Transform cam, out Vector3 lookShift,
        out float aside)
    {
        lookShift = Vector3.Zero;
        aside = 0f;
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
        float behind = MathF.Abs(ChaseFraming.Wrap(bearing - heading)) * MathUtil.Rad2Deg;
        weight *= Math.Clamp((LetGoAt - behind) / (LetGoAt - LetGoFrom), 0f, 1f);
        if (weight <= 0) return carYaw;
        float nearness = Math.Clamp((FarFrom - r) / (FarFrom - NearFrom), 0f, 1f);
        float most = (MostSwingFar + (MostSwingNear - MostSwingFar) * nearness) * MathUtil.Deg2Rad;
        float kept = heading + Math.Clamp(
            ChaseFraming.Wrap(ChaseFraming.Keep(heading, bearing, r, distance, halfView) - heading), -most, most);
        // Measured from where the camera swings now, so the swing aside corrects the camera as it is.
        float swung = _placed ? _yaw * MathUtil.Deg2Rad : kept;
        aside = Aside(car, carPosition, subject, swung, bearing, r, distance) * weight * MathUtil.Rad2Deg;
        lookShift = to / r * MathF.Min(SubjectLookShift, r * 0.5f) * weight;
        // Mostly along the car: a look point far to its side would turn the view off the way the car goes.
        var along = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var side = lookShift - along * Vector3.Dot(lookShift, along);
        if (side.Length() > MostSideShift) lookShift -= side * (1 - MostSideShift / side.Length());
        return (heading + ChaseFraming.Wrap(kept - heading) * weight) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// How much further to turn (radians) so that the player's own car does not hide the subject: only when the
    /// car's drawn shapes stand (or stood a moment ago) between the subject and where the camera would be, and
    /// always to the side it swung to last, so a subject straight ahead never sends the camera from side to side.
    /// </summary>
    private float Aside(CarController car, Vector3 carPosition, Vector3 subject, float yaw, float bearing, float r,
        float distance)
    {
        var back = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * distance;
        var eye = (carPosition with { Y = _placed ? _height : carPosition.Y }) - back + Vector3.UnitY * Height;
        bool wasAside = Time.Now < _asideUntil;
        // Out of the way as soon as the car covers the subject's middle or its roof, before it covers both.
        var roof = subject + Vector3.UnitY * SubjectRoof;
        if (_carShapes.Hides(car, eye, subject) || _carShapes.Hides(car, eye, roof)) _asideUntil = Time.Now + AsideHold;
        if (Time.Now >= _asideUntil) return 0f;
        var size = car.Tuning.BodySize;
        float carHalf = MathF.Atan((size.X / 2 + 0.5f) / MathF.Max(distance - size.Z / 2, 1f));
        float need = ChaseFraming.TurnFor(carHalf + MathF.Atan(1.2f / (r + distance)), r, distance);
        float off = ChaseFraming.Wrap(bearing - yaw);
        // The side is the one the subject stands on as the swing begins, kept until the camera is back; only
        // a subject dead ahead keeps the side of the last swing.
        if (!wasAside && MathF.Abs(off) > DeadAhead) _asideSide = MathF.Sign(off);
        if (MathF.Abs(off) >= need) return 0f;
        return ChaseFraming.Wrap(bearing - _asideSide * need - yaw);
    }
}
