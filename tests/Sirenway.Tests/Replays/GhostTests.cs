/*
 * Plays the first mission to leave a best-run replay on disk, restarts the game on the same folder
 * and measures the ghost car that the second game drives from that replay. Two tests use the run
 * as it was driven; the others go through GhostStandingAt, which rewrites its poses so that the
 * ghost stands at a chosen spot. The replay file must be in its final state before the second game
 * loads the gameplay scene. The geometry helpers work out what stands between view and ghost on
 * their own, as a check on the renderer's answer.
 */
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Kits.Replays;
using Sirenway.Platform;
using Sirenway.Scenes.Gameplay;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Replays;

/// <summary>The ghost of the best run drives beside the player from that run's poses, and touches nothing.</summary>
public class GhostTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_best_run_drives_again_as_a_ghost_unless_it_is_switched_off(bool ghostOn)
    {
        using var first = GameplayFlow.FirstRun();
        new MissionPlaythrough(first.Host).PlayTheFirstMission();
        // Read before the second game drives, since that game finishes the same mission in the
        // same folder.
        var best = Read(first, ReplayLocation.BestRun(first.ReplayFolder, 0));

        using var second = first.Restart();
        var file = new DesktopSettingsFile(second.SettingsDirectory);
        var settings = file.Load(second.Log);
        var look = new LookSettingsService(settings, file, second.Log) { ShowGhost = ghostOn };
        // Registered before the gameplay scene loads, so the switch is in place when the ghost is
        // set up.
        second.World.Services.Register<ILookSettings>(look);
        second.LoadScene(SceneNames.Gameplay);
        second.Host.Frame();
        // The GhostCar object is there even with the ghost switched off; only Showing differs
        // between the two cases.
        var ghost = second.World.FindFirst<GhostCar>()!;
        // Without a collider or a rigid body, inactive children included, physics has nothing by
        // which the ghost could push the player's car.
        Assert.Null(ghost.GameObject.GetComponentInChildren<Collider>(includeInactive: true));
        Assert.Null(ghost.GameObject.GetComponentInChildren<RigidBody>(includeInactive: true));

        var play = new MissionPlaythrough(second.Host);
        second.UntilCutSceneHolds();
        Assert.False(ghost.Showing, "no ghost before the drive has begun");
        play.ThroughTheCutScene();
        float farthest = 0;
        int shownFrames = 0;
        // The callback measures during the drive and also ends it: it returns true once the car's
        // body has turned kinematic.
        play.Driver.DriveTo(() => second.Object("EndPointLvl1").Transform.Position, () =>
        {
            if (ghost.Showing)
            {
                shownFrames++;
                // The same driver drives the same run: the ghost keeps to the car, give or take a sample's step.
                var car = play.Driver.Car.Transform.Position;
                farthest = MathF.Max(farthest, System.Numerics.Vector3.Distance(ghost.Transform.Position, car));
            }
            return play.CarBody.IsKinematic;
        }, 200);
        second.Host.RunUntil(() => second.Director().completep.ActiveSelf, 30, "the complete panel");

        if (ghostOn)
        {
            // Needed beside the range check, because farthest stays 0 if the ghost never shows and
            // would then pass.
            Assert.True(shownFrames > 60, $"the ghost showed for {shownFrames} frames");
            Assert.InRange(farthest, 0f, 1.5f);
        }
        else Assert.Equal(0, shownFrames);
        // Beside a ghost or not, the same drive ends the same way to the bit: the ghost did not touch the world.
        Assert.Equal(best.End, Read(second, ReplayLocation.LastRun(second.ReplayFolder, 0)).End);
    }

    [Fact]
    public void Driven_slower_than_the_best_run_the_ghost_keeps_to_its_poses_ahead_and_is_seen_past_the_car()
    {
        using var first = GameplayFlow.FirstRun();
        new MissionPlaythrough(first.Host).PlayTheFirstMission();
        var best = Read(first, ReplayLocation.BestRun(first.ReplayFolder, 0));

        // As in the window: a new launch, the best run reread from its file, a slower player following the route.
        using var second = first.Restart();
        second.LoadScene(SceneNames.Gameplay);
        second.Host.Frame();
        var play = new MissionPlaythrough(second.Host);
        // Replaces the driver that recorded the best run with a route follower, so that the player
        // falls behind and the ghost gets ahead.
        play.Follower = new RouteFollower(play.Seat);
        play.ThroughTheCutScene();
        var ghost = second.World.FindFirst<GhostCar>()!;
        var look = ghost.Body.GetComponent<MeshRenderer>()!;
        var archive = second.World.Services.Get<IRunArchive>();
        float worst = 0;
        int aheadInSight = 0, shown = 0;
        play.Follower.Follow(() =>
        {
            // Without a current run there is no clock to look up the recorded pose by, so such
            // frames are left out.
            if (ghost.Showing && archive.CurrentRun is { } run)
            {
                shown++;
                // Uses the player's own run clock: the ghost must be where the best run's car was
                // after the same number of seconds, however far back the player is.
                var recorded = PoseAt(best, run.Seconds);
                worst = MathF.Max(worst, System.Numerics.Vector3.Distance(ghost.Transform.Position, recorded));
                var car = play.Driver.Car.Transform;
                // Signed distance along the car's heading: a ghost 10 units straight ahead gives
                // 10, one 10 units to the side gives 0, and one behind gives a negative number.
                float ahead = System.Numerics.Vector3.Dot(ghost.Transform.Position - car.Position, car.Forward);
                if (ahead > 8f && look.InClearSight) aheadInSight++;
            }
            return play.CarBody.IsKinematic;
        }, 200);

        Assert.True(shown > 300, $"the ghost showed for {shown} frames");
        Assert.InRange(worst, 0f, 0.05f);
        // Straight down the avenue the player's own car stands between the view and the ghost ahead.
        Assert.True(aheadInSight > 120, $"the ghost was ahead in clear sight for {aheadInSight} frames");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ghost_round_a_corner_behind_a_building_is_not_drawn_over_it_one_in_the_open_is(bool behind)
    {
        // Set inside the callback below, which runs before GhostStandingAt returns. It stays null
        // in the open case, where it is not used.
        string? corner = null;
        using var run = GhostStandingAt((world, eye, car) =>
        {
            // The heading is flattened, so a car pitched on a slope does not place the ghost above
            // or below the road.
            var forward = System.Numerics.Vector3.Normalize(car.Forward with { Y = 0 });
            if (!behind) return car.Position + forward * 25f;
            // The nearest tall building ahead of the view; the ghost stands just past its far side.
            var wall = Buildings(world).Where(b => b.Max.Y > 6f && Ahead(b, eye, forward) is > 0.3f)
                .MinBy(b => System.Numerics.Vector3.Distance(Centre(b) with { Y = 0 }, eye with { Y = 0 }));
            var centre = Centre(wall) with { Y = 0 };
            var away = System.Numerics.Vector3.Normalize(centre - (eye with { Y = 0 }));
            var half = (wall.Max - wall.Min) / 2;
            // Half the diagonal of the footprint reaches its corners, so the spot is outside the
            // box from whichever side the view looks. Half sizes of 6 and 8 give 10, plus 4 makes
            // 14 from the centre.
            float reach = MathF.Sqrt(half.X * half.X + half.Z * half.Z) + 4f;
            corner = wall.Name;
            return (centre + away * reach) with { Y = car.Position.Y };
        });
        var second = run.Second;
        var ghost = second.World.FindFirst<GhostCar>()!;
        var body = ghost.Body.Transform;
        // The top of the body, half its scaled height above the centre along its own up axis.
        // Aiming there rather than at the centre makes the test stricter: the building must hide
        // even the roof.
        var roof = body.Position + body.Up * (body.LossyScale.Y / 2);
        var eye = ghost.View!.Transform.Position;
        // Worked out from the colliders alone, so the InClearSight check below is compared with
        // something other than itself.
        var between = Buildings(second.World).Where(b => Crosses(eye, roof, b.Min, b.Max)).Select(b => b.Name)
            .ToList();

        Assert.True(ghost.Showing, "the ghost shows");
        if (behind) Assert.Contains(corner!, between);
        else Assert.Empty(between);
        Assert.Equal(!behind, ghost.Body.GetComponent<MeshRenderer>()!.InClearSight);
    }

    /// <summary>
    /// The distance is measured from the car along its heading, so -5 puts the ghost behind the
    /// car, towards the view, and 25 puts it well down the road.
    /// </summary>
    [Theory]
    [InlineData(-5f, false)]
    [InlineData(25f, true)]
    public void A_ghost_near_the_view_fades_so_it_never_covers_the_road_one_ahead_is_as_made(float ahead, bool full)
    {
        using var run = GhostStandingAt((_, _, car) =>
            car.Position + System.Numerics.Vector3.Normalize(car.Forward with { Y = 0 }) * ahead);
        var ghost = run.Second.World.FindFirst<GhostCar>()!;
        float opacity = ghost.Body.GetComponent<MeshRenderer>()!.Opacity;

        Assert.True(ghost.Showing, "the ghost shows");
        // Full opacity is compared to three decimals. The near ghost must be at most half as
        // strong, yet still above zero, so it fades without vanishing.
        if (full) Assert.Equal(GhostContent.Opacity, opacity, 3);
        else Assert.InRange(opacity, 0.01f, GhostContent.Opacity / 2);
    }

    /// <summary>
    /// A run of the first mission whose best run's car stood all through its drive at the spot chosen from the
    /// view and the car one second into the drive; the game again at that second, with that ghost.
    /// </summary>
    private static GhostRun GhostStandingAt(
        Func<World, System.Numerics.Vector3, Transform, System.Numerics.Vector3> spot)
    {
        // Not in a using statement, because the returned GhostRun takes over both games and
        // disposes of them.
        var first = GameplayFlow.FirstRun();
        var play = new MissionPlaythrough(first.Host);
        play.ThroughTheCutScene();
        first.Advance(1);
        var car = play.Driver.Car.Transform;
        // The spot is chosen one second into the drive, and the second game is stopped at that
        // same second after the same steps, so view and car stand there as they did when the spot
        // was picked.
        var ghostAt = spot(first.World, first.World.FindFirst<GhostCar>()!.View!.Transform.Position, car);
        var rotation = car.Rotation;
        // The mission has to be driven to its end and the complete panel reached, as the best-run
        // file read below comes from a finished run.
        play.DriveToTheEnd(first.Object("EndPointLvl1"));
        first.Host.RunUntil(() => first.Director().completep.ActiveSelf, 30, "the complete panel");
        string bestFile = ReplayLocation.BestRun(first.ReplayFolder, 0);
        var best = Read(first, bestFile);
        // Only position and rotation are replaced. Each sample keeps its time, so playback runs
        // through the drive as usual while the car stays put.
        var poses = best.Poses.Select(p => p with { Position = ghostAt, Rotation = rotation }).ToArray();
        File.WriteAllBytes(bestFile, ReplayFile.Serialize(best with { Poses = poses }));

        var second = first.Restart();
        second.LoadScene(SceneNames.Gameplay);
        second.Host.Frame();
        new MissionPlaythrough(second.Host).ThroughTheCutScene();
        second.Advance(1);
        return new GhostRun(first, second);
    }

    /// <summary>The run that recorded the ghost owns the folder both play from, so it goes last.</summary>
    private sealed record GhostRun(Support.TestGame First, Support.TestGame Second) : IDisposable
    {
        public void Dispose()
        {
            Second.Dispose();
            First.Dispose();
        }
    }

    private static System.Numerics.Vector3 Centre((string Name, System.Numerics.Vector3 Min,
        System.Numerics.Vector3 Max) b) => (b.Min + b.Max) / 2;

    /// <summary>
    /// Cosine of the angle between the heading and the direction to the building's centre, with
    /// height ignored. A centre 40 ahead and 30 to the side is 50 away and gives 0.8. Buildings at
    /// 25 or nearer, or at 90 or farther, give -1, which fails the caller's test for more than 0.3.
    /// </summary>
    private static float Ahead((string Name, System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) b,
        System.Numerics.Vector3 eye, System.Numerics.Vector3 forward)
    {
        var to = (Centre(b) - eye) with { Y = 0 };
        float d = to.Length();
        return d is > 25f and < 90f ? System.Numerics.Vector3.Dot(to / d, forward) : -1f;
    }

    /// <summary>
    /// Treats each box as aligned with the world axes and shrinks it by 0.5 on every side, so a
    /// line that just grazes a wall does not count as blocked. A box 10 wide centred on 0 spans
    /// -4.5 to 4.5.
    /// </summary>
    private static List<(string Name, System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)> Buildings(
        World world)
    {
        var colliders = new List<BoxCollider>();
        world.FindAll(colliders);
        var inset = new System.Numerics.Vector3(0.5f);
        return colliders.Where(c => c.GameObject.Name.Contains("Building", StringComparison.Ordinal))
            .Select(c => (c.GameObject.Name, c.Transform.Position - c.Size / 2 + inset,
                c.Transform.Position + c.Size / 2 - inset))
            .ToList();
    }

    /// <summary>Whether the segment passes through the box (slab by slab).</summary>
    private static bool Crosses(System.Numerics.Vector3 from, System.Numerics.Vector3 to, System.Numerics.Vector3 min,
        System.Numerics.Vector3 max)
    {
        // Both are fractions of the segment, 0 at its start and 1 at its end, and each axis
        // narrows the range between them. Going from 0 to 10 through a slab from 4 to 6 leaves 0.4
        // to 0.6; once the range is empty, the segment misses the box.
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = to[axis] - from[axis];
            // Along this axis the segment hardly moves, and dividing by d would give huge or
            // undefined fractions. It is enough to ask whether the start lies within the slab.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - o) / d, t2 = (max[axis] - o) / d;
            // A negative d makes t1 the far side, so the smaller of the two is taken as the entry
            // and the larger as the exit.
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>The best run's car at the seconds since its drive, between its two samples.</summary>
    private static System.Numerics.Vector3 PoseAt(Replay replay, float seconds)
    {
        // Sample times count from the start of the replay, not of the drive: with RunStart 12,
        // second 3 of the drive is looked up at 15.
        float t = replay.RunStart + seconds;
        var poses = replay.Poses;
        int i = 0;
        while (i + 1 < poses.Length && poses[i + 1].Time <= t) i++;
        // The last sample not later than t, or the first one if t comes before them all. The
        // replay must hold at least one pose.
        var a = poses[i];
        var b = poses[Math.Min(i + 1, poses.Length - 1)];
        // Two samples at practically the same time, or the last one paired with itself, give 0 and
        // so hold the earlier pose. Otherwise, t halfway between two samples gives 0.5, and the
        // clamp keeps times before the first sample from running backwards.
        float share = b.Time - a.Time > 1e-5f ? Math.Clamp((t - a.Time) / (b.Time - a.Time), 0f, 1f) : 0f;
        return System.Numerics.Vector3.Lerp(a.Position, b.Position, share);
    }

    /// <summary>
    /// Throws with the path when the bytes give no replay, so a bad file is named instead of
    /// showing up later as a null.
    /// </summary>
    private static Replay Read(Support.TestGame game, string path) =>
        SirenwayGame.ReadReplay(File.ReadAllBytes(path)).Replay ?? throw new InvalidOperationException(path);
}
