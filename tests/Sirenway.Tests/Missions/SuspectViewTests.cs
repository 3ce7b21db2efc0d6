/*
 * Checks what the player sees of a chased car: the camera's framing, the arrows, and the minimap's
 * mark and route. UnderWay opens a level, starts its mission and bundles the running game into a
 * Chase, whose disposal ends the game. The tests then steer through play.Driver, whose stop
 * condition also serves to take samples while the car moves. InView, InFrustum and BehindTheCar
 * work out the geometry from the transforms alone, so the camera and the arrows are judged against
 * an independent answer.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Chase;
using Sirenway.Kits.Minimap;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>Seeing the suspect in a chase: the chase camera's frame, the arrows over it and at the edge, its minimap
/// mark and route.</summary>
public sealed class SuspectViewTests
{
    /// <summary>
    /// Owns the game, so each test holds it in a using. Director and Camera go through the static
    /// instance and are therefore valid only while that game is the current one.
    /// </summary>
    private sealed record Chase(TestGame Game, GameObject Suspect, MissionPlaythrough Play,
        SuspectArrows Arrows) : IDisposable
    {
        public static GameManager2025 Director => GameManager2025.Instance;
        public static Camera Camera => Director.driveCam.GetComponent<Camera>()!;
        public void Dispose() => Game.Dispose();
    }

    /// <summary>A chase from its offer, the drive button just pressed.</summary>
    private static Chase UnderWay(int level)
    {
        var game = GameplayFlow.OpenWorld(level);
        game.MissionUnderWay(level);
        game.Host.Frame();
        return new Chase(game, MissionPlaythrough.ChasedCar(level), new MissionPlaythrough(game.Host),
            game.World.FindFirst<SuspectArrows>()!);
    }

    /// <summary>A point in the driving camera's view space: x right, y up, z ahead.</summary>
    private static Vector3 InView(Camera camera, Vector3 point) =>
        Vector3.Transform(point - camera.Transform.Position, Quaternion.Conjugate(camera.Transform.Rotation));

    /// <summary>
    /// The field of view is vertical, and the width follows from the canvas's aspect. At 90 degrees
    /// tanY is 1, so a point 10 m ahead is in frame up to 10 m above or below the middle. The near
    /// clip rejects points behind the camera; the far clip is not tested here, so callers check the
    /// range themselves.
    /// </summary>
    private static bool InFrustum(Camera camera, Vector3 point)
    {
        var v = InView(camera, point);
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2),
            tanX = tanY * UiSystem.CanvasWidth / UiSystem.CanvasHeight;
        return v.Z > camera.NearClip && MathF.Abs(v.X) <= v.Z * tanX && MathF.Abs(v.Y) <= v.Z * tanY;
    }

    /// <summary>Whether the line from the eye to the point passes through a box the car is drawn with (body,
    /// cabin).</summary>
    private static bool BehindTheCar(GameObject car, Vector3 eye, Vector3 point)
    {
        var shapes = new List<MeshRenderer>();
        car.GetComponentsInChildren(shapes, includeInactive: false);
        foreach (var r in shapes.Where(r => r.IsActiveAndEnabled && r.Surface == Surface.Plain
            && r.Shape == MeshShape.Box))
        {
            // In the shape's local space its size and rotation drop out, so one test against a box
            // of ±0.5 fits a body or a cabin of any proportions.
            var toLocal = r.Transform.WorldToLocal;
            var a = Vector3.Transform(eye, toLocal);
            var b = Vector3.Transform(point, toLocal);
            // Sampled along the line: a point inside the unit box the shape fills means the line goes through it.
            for (int i = 1; i < 200; i++)
            {
                // The 199 samples leave out both ends. On a line of 10 m they lie 5 cm apart.
                var p = Vector3.Lerp(a, b, i / 200f);
                if (MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Heading in degrees from -180 to 180: 0 along +Z, 90 along +X.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    /// <summary>
    /// The smaller angle between two headings, without its sign, so crossing the wrap does not look
    /// like a full turn. From 350 to 10: 10 - 350 + 180 = -160, wrapped to 200, less 180 gives 20.
    /// </summary>
    private static float Turned(float from, float to) => MathF.Abs(MathUtil.Wrap360(to - from + 180f) - 180f);

    public static TheoryData<int> Chases() => new(MissionTable.Where(m => m.IsChase).Select(m => m.Number));

    [Theory]
    [MemberData(nameof(Chases))]
    public void The_chase_camera_keeps_the_suspect_in_its_frame_over_the_opening_and_a_turn(int level)
    {
        using var chase = UnderWay(level);
        var (game, suspect, play) = (chase.Game, chase.Suspect, chase.Play);
        var camera = Chase.Camera;
        double start = game.World.Time.Now;
        float suspectYaw0 = Yaw(suspect.Transform.Forward), lastCameraYaw = Yaw(camera.Transform.Forward),
            worstStep = 0;
        // Negative until the suspect has turned; afterwards the time of the turn, from which the
        // last three seconds are counted.
        double turnedAt = -1;
        var misses = new List<string>();
        // The second callback does the measuring and also ends the drive. Misses are collected
        // rather than asserted on the spot, so a failure can list the times at which they
        // happened.
        play.Driver.DriveTo(() => suspect.Transform.Position, () =>
        {
            double t = game.World.Time.Now - start;
            var centre = suspect.Transform.Position;
            float cameraYaw = Yaw(camera.Transform.Forward);
            worstStep = MathF.Max(worstStep, Turned(lastCameraYaw, cameraYaw));
            lastCameraYaw = cameraYaw;
            // Short of the far clip's last stretch, where the framing eases off so the camera never jolts.
            var eye = camera.Transform.Position;
            bool inRange = Vector3.Distance(eye, centre) < camera.FarClip * 0.85f;
            // A suspect behind static scenery is excused, since no framing could show it.
            bool inSight = !game.World.Physics.RaycastStatic(eye, centre - eye, Vector3.Distance(eye, centre), out _);
            if (inRange && inSight && !InFrustum(camera, centre)) misses.Add($"{t:0.00} s");
            var roof = centre + Vector3.UnitY * 0.6f;
            // During the first three seconds the player's own car must not hide the suspect. It
            // counts as hidden only if both its centre and a point 0.6 m higher are covered, so a
            // roof showing above the car is enough.
            if (t < 3 && BehindTheCar(play.Driver.Car, eye, centre) && BehindTheCar(play.Driver.Car, eye, roof))
                misses.Add($"{t:0.00} s behind the player's car");
            // More than 60 degrees from the opening heading counts as the turn, and only while the
            // suspect is in range, so that the framing is really tested through it.
            if (turnedAt < 0 && inRange && Turned(suspectYaw0, Yaw(suspect.Transform.Forward)) > 60f) turnedAt = t;
            return turnedAt >= 0 && t > turnedAt + 3;
        }, 60, cruise: 11f, ramSpeed: 11f);

        Assert.True(misses.Count == 0,
            $"the suspect left the frame {misses.Count} times: {string.Join(", ", misses.Take(8))}");
        // The limit is per sample of the drive: a camera that snapped to the suspect would keep it
        // in frame but fail here.
        Assert.True(worstStep < 3f, $"the camera turned up to {worstStep:0.0} degrees in one frame");
    }

    /// <summary>
    /// The test matches these texts literally; one that equals neither of the first two is driven
    /// as the far clip case.
    /// </summary>
    public static TheoryData<string> ArrowCases() => new() { "at the opening", "behind a building",
        "beyond the far clip" };

    [Theory]
    [MemberData(nameof(ArrowCases))]
    public void The_arrows_show_where_the_suspect_is(string when)
    {
        using var chase = UnderWay(2);
        var (game, suspect, play, arrows) = (chase.Game, chase.Suspect, chase.Play, chase.Arrows);
        var camera = Chase.Camera;
        var start = play.Driver.Car.Transform;
        // A goal 600 m behind the car leads it away from the suspect until the gap exceeds the far
        // clip.
        var away = start.Position - start.Forward * 600f;
        if (when == "at the opening") game.Advance(0.5);
        else if (when == "behind a building")
            play.Driver.DriveTo(() => suspect.Transform.Position, () => arrows.Hidden, 90, cruise: 10f, ramSpeed: 10f);
        else
            play.Driver.DriveTo(() => away, () => Vector3.Distance(camera.Transform.Position,
                suspect.Transform.Position) > camera.FarClip + 5, 90);

        var over = game.Object("SuspectOverArrow");
        var edge = game.Object("SuspectEdgeArrow");
        Assert.True(arrows.Shown);
        var offset = suspect.Transform.Position - play.Driver.Car.Transform.Position;
        // The distance shown is measured from the player's car, not from the camera, and ignores
        // height.
        Assert.Equal(new Vector2(offset.X, offset.Z).Length(), arrows.DistanceMetres, 0.5f);
        Assert.Equal(SuspectArrows.Metres(arrows.DistanceMetres), arrows.DistanceLabel!.Text);
        Assert.True(arrows.DistanceLabel.GameObject.ActiveInHierarchy);
        var seen = InView(camera, suspect.Transform.Position);
        if (when == "at the opening")
        {
            Assert.True(arrows.OnScreen && !arrows.AtEdge && over.ActiveInHierarchy && !edge.ActiveInHierarchy);
            var tip = over.GetComponent<UiImage>()!.Rect;
            // The arrow's point is the middle of its rect's edge at Y + Height: a rect at (100,
            // 50) sized 40 by 30 points at (120, 80).
            Assert.Equal(arrows.CanvasPoint, new Vector2(tip.X + tip.Width / 2, tip.Y + tip.Height),
                new Vector2Comparer(0.01f));
            Assert.InRange(arrows.CanvasPoint.X, 0, UiSystem.CanvasWidth);
            Assert.InRange(arrows.CanvasPoint.Y, 0, UiSystem.CanvasHeight);
            // The arrow stands over the car, on its side of the screen's middle.
            float fromMiddle = arrows.CanvasPoint.X - UiSystem.CanvasWidth / 2;
            // Within a metre of the middle line the side is too close to call, so the sign is
            // checked only beyond that.
            if (MathF.Abs(seen.X) > 1f) Assert.Equal(MathF.Sign(seen.X), MathF.Sign(fromMiddle));
            return;
        }
        // The two arrows exclude each other: the flags and the objects must both have changed over
        // to the edge.
        Assert.True(arrows.AtEdge && !arrows.OnScreen && edge.ActiveInHierarchy && !over.ActiveInHierarchy);
        Assert.Equal(1f, arrows.EdgeDirection.Length(), 0.001f);
        if (MathF.Abs(seen.X) > 2f) Assert.Equal(MathF.Sign(seen.X), MathF.Sign(arrows.EdgeDirection.X));
        var eye = camera.Transform.Position;
        var toSuspect = suspect.Transform.Position - eye;
        bool walled = game.World.Physics.RaycastStatic(eye, toSuspect, toSuspect.Length(), out _);
        bool inView = InFrustum(camera, suspect.Transform.Position);
        // Hidden means inside the frame but behind a wall, which the ray and the frustum confirm
        // separately. A suspect that is merely too far away must not be reported as hidden.
        if (when == "behind a building") Assert.True(arrows.Hidden && walled && inView);
        else Assert.False(arrows.Hidden);
    }

    [Fact]
    public void The_suspect_has_its_mark_on_the_minimap_and_the_route_leads_to_it_as_it_moves()
    {
        using var chase = UnderWay(4);
        var (game, suspect) = (chase.Game, chase.Suspect);
        var d = Chase.Director;
        var route = d.miniMapRoute.GetComponent<MinimapRoute>()!;
        var mark = d.miniMap.Transform.Children.Single(c => c.GameObject.Name == "SuspectMark").GameObject;
        // The route holds the suspect's own transform rather than a copied point, so it can follow
        // the car as it moves.
        Assert.Same(suspect.Transform, route.Destination);

        int laid = 0;
        var lastEnd = Vector3.Zero;
        for (double until = game.World.Time.Now + 5; game.World.Time.Now < until;)
        {
            game.Host.Frame();
            // A new route is recognised by its changed last point; one laid again to exactly the
            // same end would not be counted.
            if (route.Path.Count > 0 && route.Path[^1] != lastEnd) { laid++; lastEnd = route.Path[^1]; }
        }

        Assert.True(mark.ActiveInHierarchy);
        var at = mark.Transform.Position - suspect.Transform.Position;
        Assert.True(new Vector2(at.X, at.Z).Length() < 0.01f, $"the mark is {at} off the suspect");
        var end = route.Path[^1] - suspect.Transform.Position;
        // The end may trail the suspect by the distance that triggers a new route, plus 2 m of
        // slack.
        Assert.True(new Vector2(end.X, end.Z).Length() < route.DestinationRelayDistance + 2f,
            $"the route ends {end} from the suspect");
        // Laid again as the suspect moves, a few times a second at most.
        Assert.InRange(laid, 3, (int)(5 / route.MinRelaySeconds) + 1);
    }

    [Fact]
    public void Outside_a_chase_there_are_no_suspect_arrows_or_mark()
    {
        using var game = GameplayFlow.OpenWorld(2);
        game.DrivingInOpenWorld(30);
        // The arrows component exists outside a chase too, so what is tested is that it reports
        // and shows nothing.
        var arrows = game.World.FindFirst<SuspectArrows>()!;
        Assert.False(arrows.Shown || arrows.OnScreen || arrows.AtEdge);
        Assert.False(game.Object("SuspectEdgeArrow").ActiveInHierarchy
            || game.Object("SuspectOverArrow").ActiveInHierarchy);
        Assert.False(game.World.Find("SuspectMark")!.ActiveSelf);
    }

    /// <summary>
    /// Lets Assert.Equal accept points within the tolerance. The hash is the same for all points,
    /// because two that count as equal must never differ in their hash.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
