/*
 * Plays a mission by polling: each public action hands a condition to the seat's RunUntil, and
 * that condition reads the world, sets the controls for the coming frame and reports whether the
 * goal is reached. Driving passes from route to aim point, round any hurdle, through the stuck
 * check and into steering by way of the driving hands. On foot, the yaw and pitch errors become
 * mouse movement, with keys set directly on the seat. Controls stay as last set, so the actions
 * end by letting go of what they held. The road graph, hurdle list and stuck timers persist
 * between calls.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Shooter;
using Sirenway.Platform;
using Sirenway.Kits.Traffic;
using Sirenway.Director;

namespace Sirenway.Testing;

/// <summary>
/// Plays missions the way a player does: steers the car along the roads to a place or after a moving car
/// with the keys or the chosen on-screen control, walks the walker with the keys, turns it with the mouse
/// and clicks to shoot.
/// </summary>
public sealed class MissionDriver
{
    /// <summary>
    /// Taken once in the constructor, so the traffic system must already exist in the world, though
    /// it may be inactive.
    /// </summary>
    private readonly RoadGraph _roads;

    public MissionDriver(IPlayerSeat seat, MobileControllerType? onScreen = null)
    {
        Seat = seat;
        Hands = new DrivingHands(seat, onScreen);
        _roads = seat.World.FindFirst<TrafficSystem>(includeInactive: true)!.Roads;
    }

    public DrivingHands Hands { get; }
    private IPlayerSeat Seat { get; }
    private World World => Seat.World;
    /// <summary>
    /// Looked up afresh at each use, so a change of the selected vehicle is followed even in the
    /// middle of a drive.
    /// </summary>
    public GameObject Car => GameManager2025.Instance.Player[VehicleSelection._index];
    private ICarController Controller => Car.GetComponent<ICarController>()!;

    /// <summary>Drives to the target until <paramref name="done"/> holds, following the road route and
    /// aiming straight at the target once close.</summary>
    public void DriveTo(Func<Vector3> target, Func<bool> done, double timeoutSeconds = 240, float cruise = 19f,
        float ramSpeed = 0f, bool avoidHurdles = true)
    {
        List<Vector3> route = new();
        // Zero makes the first check plan a route, so LookAhead does not meet the empty list.
        double replanAt = 0;
        try
        {
            Seat.RunUntil(() =>
            {
                // Tested before the target is asked for and before any steering; nothing else in
                // this condition ends the drive.
                if (done()) return true;
                var pos = Car.Transform.Position;
                var goal = target();
                if (World.Time.Now >= replanAt)
                {
                    route = _roads.FindRoute(pos, goal);
                    // The goal closes the route, so there is at least one point even if the road
                    // search finds none. Replanning each second keeps up with a moving target.
                    route.Add(goal);
                    replanAt = World.Time.Now + 1.0;
                }
                var (aim, corner) = LookAhead(route, pos, 9f, 26f);
                bool close = Flat(goal - pos).Length() < 30f;
                if (close) aim = goal;
                // Applied after the close-range aim, so a hurdle in front of the goal is still
                // passed.
                if (avoidHurdles) aim = AroundHurdles(pos, aim);
                // Comes before Steer because both set the same controls: while the car backs off,
                // normal steering would overwrite the reverse.
                if (Unstick(aim)) return false;
                Steer(aim, close && ramSpeed > 0 ? ramSpeed : cruise, corner);
                return false;
            }, timeoutSeconds, "the drive");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}: car at {Car.Transform.Position}, target {target()}, speed "
                + $"{Controller.SpeedKmh:0} km/h, engine {(Controller.EngineRunning ? "on" : "off")}, kinematic "
                + $"{Car.GetComponent<RigidBody>()!.IsKinematic}", e);
        }
        finally { ReleaseKeys(); }
    }

    /// <summary>
    /// The point a distance ahead of the car's place along the route, and one farther on to judge the bend by.
    /// </summary>
    private static (Vector3 Aim, Vector3 Far) LookAhead(List<Vector3> route, Vector3 pos, float near, float far)
    {
        if (route.Count == 1) return (route[0], route[0]);
        // Finds the segment nearest the car, ignoring height. t is the car's projection onto the
        // segment, clamped to its ends; a segment of almost no length counts as its start point.
        int best = 0;
        float bestT = 0, bestD = float.MaxValue;
        for (int i = 0; i < route.Count - 1; i++)
        {
            var a = Flat(route[i]);
            var ab = Flat(route[i + 1]) - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0 : Math.Clamp(Vector3.Dot(Flat(pos) - a, ab) / len2, 0, 1);
            float d = (a + ab * t - Flat(pos)).LengthSquared();
            if (d < bestD) { bestD = d; best = i; bestT = t; }
        }
        // Spends the distance segment by segment from the car's projected place. With 4 units left
        // to the next point and 9 to go, it ends 5 units into the following segment. A route that
        // runs out gives its last point.
        Vector3 Walk(float distance)
        {
            int i = best;
            var at = Vector3.Lerp(route[i], route[i + 1], bestT);
            while (i < route.Count - 1)
            {
                float left = Flat(route[i + 1] - at).Length();
                if (left >= distance) return at + Vector3.Normalize(Flat(route[i + 1] - at)) * distance;
                distance -= left;
                at = route[++i];
            }
            return route[^1];
        }
        return (Walk(near), Walk(far));
    }

    /// <summary>
    /// Times on the world's clock: when the standstill began, with -1 for not standing still, and
    /// when the current reverse ends.
    /// </summary>
    private double _stuckSince = -1, _reverseUntil = -1;

    /// <summary>Backs off for a moment when the car has stood still against something while driving,
    /// steering so that its nose swings round towards the aim.</summary>
    private bool Unstick(Vector3 aim)
    {
        double now = World.Time.Now;
        if (now < _reverseUntil)
        {
            var t = Car.Transform;
            // Positive when the aim lies to the right. Going backwards, left lock swings the nose
            // right, hence the opposite sign below.
            float side = Vector3.Dot(Flat(aim - t.Position), Flat(t.Right));
            Hands.Drive(side > 0 ? -1f : 1f, gas: false, brake: true);
            return true;
        }
        // A car with its engine off is not counted as stuck, and any movement above 3 km/h
        // restarts the 1.5 second wait.
        if (Controller.SpeedKmh > 3f || !Controller.EngineRunning) { _stuckSince = -1; return false; }
        if (_stuckSince < 0) _stuckSince = now;
        if (now - _stuckSince < 1.5) return false;
        _stuckSince = -1;
        _reverseUntil = now + 1.5;
        return true;
    }

    /// <summary>Passes a hurdle ahead on its far side, as a careful driver does.</summary>
    private Vector3 AroundHurdles(Vector3 pos, Vector3 aim)
    {
        var heading = Flat(aim - pos);
        if (heading.LengthSquared() < 1f) return aim;
        heading = Vector3.Normalize(heading);
        var right = new Vector3(heading.Z, 0, -heading.X);
        // Gathered on first use and kept for the driver's life; only whether each one is active is
        // checked again.
        _hurdles ??= World.Objects.Where(o => o.Tag == "Hurdle").ToList();
        foreach (var h in _hurdles)
        {
            if (!h.ActiveInHierarchy) continue;
            var to = Flat(h.Transform.Position - pos);
            float ahead = Vector3.Dot(to, heading), side = Vector3.Dot(to, right);
            // Only hurdles 2 to 35 units ahead and within 4.5 units of the line to the aim matter;
            // the first match in list order wins.
            if (ahead < 2f || ahead > 35f || MathF.Abs(side) > 4.5f) continue;
            // Shifts the aim 5 units sideways from the hurdle, across the line of travel: one at 1
            // to the right gives an aim 4 to the left.
            return pos + heading * ahead + right * (side > 0 ? side - 5f : side + 5f);
        }
        return aim;
    }

    private List<GameObject>? _hurdles;

    private void Steer(Vector3 aim, float cruise, Vector3 far)
    {
        var t = Car.Transform;
        var to = Flat(aim - t.Position);
        // Positive: the aim lies to the right of the car's nose.
        float angle = MathF.Atan2(Vector3.Dot(to, Flat(t.Right)), Vector3.Dot(to, Flat(t.Forward))) * 180f / MathF.PI;
        // Metres per second from here on, as are cruise and the speeds chosen below.
        float speed = Controller.SpeedKmh / 3.6f;
        var bendTo = Flat(far - t.Position);
        float bend = MathF.Abs(
            MathF.Atan2(Vector3.Dot(bendTo, Flat(t.Right)), Vector3.Dot(bendTo, Flat(t.Forward))) * 180f / MathF.PI);
        // A large aim error slows the car most, to 7. A bend seen farther ahead caps it at 9 but
        // does not raise a slower cruise.
        float want = MathF.Abs(angle) > 35f ? 7f : bend > 25f ? MathF.Min(cruise, 9f) : cruise;
        var velocity = World.Time.Scale > 0 ? Car.GetComponent<RigidBody>()!.Velocity : Vector3.Zero;
        // While rolling backwards the brake would keep the car in reverse, so gas is used instead.
        // Going forwards at a wanted 19, it gets gas below 19, coasts up to 22 and brakes above
        // that.
        bool reversing = Vector3.Dot(velocity, t.Forward) < -0.5f;
        // A full lock from 12 degrees off the aim; the keys come in from 4.
        Hands.Drive(angle / 12f, gas: speed < want || reversing, brake: speed > want + 3f && !reversing);
    }

    /// <summary>Backs up for a moment (after a ram).</summary>
    public void Reverse(double seconds)
    {
        double until = World.Time.Now + seconds;
        Seat.RunUntil(() =>
        {
            Hands.Drive(0f, gas: false, brake: true);
            return World.Time.Now >= until;
        }, seconds + 5, "the reverse");
        Hands.LetGo();
    }

    /// <summary>
    /// Lets go of the driving hands and also the letter keys, since walking sets W on the seat
    /// directly, and stops the mouse. The mouse button is left to ShootAll.
    /// </summary>
    public void ReleaseKeys()
    {
        Hands.LetGo();
        foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) Seat.SetKey(k, false);
        Seat.Look(null);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>Turns the walker with the mouse axis until it faces the point.</summary>
    public void TurnWalkerTowards(ShooterWalker walker, Vector3 point)
    {
        Seat.RunUntil(() =>
        {
            float error = YawError(walker, point);
            // Degrees still to turn become axis units, at most 6 a frame. At sensitivity 2 and
            // gain 1, an error of 10 degrees asks for 5, while 20 degrees is held to 6.
            Seat.Look(new Vector2(Math.Clamp(error * Seat.LookGain / walker.AimSensitivity, -6f, 6f), 0));
            return MathF.Abs(error) < 2f;
        }, 10, "the walker turning");
        Seat.Look(null);
    }

    private static float YawError(ShooterWalker walker, Vector3 point)
    {
        var (origin, _) = walker.CrosshairRay();
        var to = point - origin;
        float want = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        // Wrapped to the shorter way round: facing 170 and wanting -170 gives -340, which becomes
        // a turn of +20.
        float error = want - walker.Yaw;
        while (error > 180) error -= 360;
        while (error < -180) error += 360;
        return error;
    }

    /// <summary>Walks the walker with W, steering with the mouse, until it is within reach of the point.</summary>
    public void WalkTo(ShooterWalker walker, Vector3 point, float reach, Func<bool>? done = null)
    {
        try
        {
            Seat.RunUntil(() =>
            {
                if (done != null && done()) return true;
                // A walker that has been switched off ends the walk without an error, so returning
                // does not prove the point was reached.
                if (!walker.GameObject.ActiveInHierarchy) return true;
                var to = Flat(point - walker.Transform.Position);
                if (to.Length() < reach) return true;
                float want = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
                float error = want - walker.Yaw;
                while (error > 180) error -= 360;
                while (error < -180) error += 360;
                Seat.Look(new Vector2(Math.Clamp(error * Seat.LookGain / walker.AimSensitivity, -6f, 6f), 0));
                // Walks only when facing within 30 degrees of the point; otherwise it turns on the
                // spot rather than wandering off.
                Seat.SetKey(Key.W, MathF.Abs(error) < 30f);
                return false;
            }, 60, "the walk");
        }
        finally { ReleaseKeys(); }
    }

    /// <summary>Fights every enemy among <paramref name="enemies"/>: waits until one shows over its cover,
    /// aims at its chest with the mouse and clicks.</summary>
    public void ShootAll(
        ShooterWalker walker, IReadOnlyList<ShooterEnemy> enemies, Func<bool> done, double timeoutSeconds = 120)
    {
        try
        {
            Seat.RunUntil(() =>
            {
                if (done()) return true;
                var target = enemies.FirstOrDefault(
                    e => e.IsPeeking && !e.GetComponent<ShooterHealth>()!.IsDead && e.GameObject.ActiveInHierarchy);
                // Released on every check, so the trigger does not stay down once the target hides
                // or the aim is lost.
                Seat.SetKey(Key.MouseLeft, false);
                if (target == null)
                {
                    Seat.Look(null);
                    return false;
                }
                var chest = target.GetComponent<ShooterHealth>()!.AimPoint;
                float yaw = YawError(walker, chest);
                var (origin, _) = walker.CrosshairRay();
                var to = chest - origin;
                // The climb from the crosshair's origin to the chest, less the present pitch: 1
                // unit up at 10 away is about 5.7 degrees.
                float pitch = MathF.Atan2(to.Y, Flat(to).Length()) * 180f / MathF.PI - walker.Pitch;
                Seat.Look(new Vector2(Math.Clamp(yaw * Seat.LookGain / walker.AimSensitivity, -6f, 6f),
                    Math.Clamp(pitch * Seat.LookGain / walker.AimSensitivity, -6f, 6f)));
                // Fires only with both errors under 1.5 degrees, as measured before this frame's
                // mouse movement.
                if (MathF.Abs(yaw) < 1.5f && MathF.Abs(pitch) < 1.5f) Seat.SetKey(Key.MouseLeft, true);
                return false;
            }, timeoutSeconds, "the shootout");
        }
        catch (TimeoutException e)
        {
            var body = walker.GetComponent<ShooterHealth>();
            throw new TimeoutException($"{e.Message}: walker health {body?.Health} at {walker.Transform.Position} yaw "
                + $"{walker.Yaw:0} pitch {walker.Pitch:0}, shots {walker.ShotsFired} last hit "
                + $"{walker.LastShot?.Obstacle?.Name ?? walker.LastShot?.Fighter?.GameObject.Name}, enemies "
                + string.Join(", ", enemies.Select(en => $"{en.GameObject.Name} {en.Transform.Position} "
                    + $"{en.GetComponent<ShooterHealth>()!.Health} peeking {en.IsPeeking} shots {en.ShotsFired}")), e);
        }
        finally
        {
            Seat.SetKey(Key.MouseLeft, false);
            ReleaseKeys();
        }
    }
}
