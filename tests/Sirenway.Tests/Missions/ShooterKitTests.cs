/*
 * Exercises the on-foot shooting kit in a headless world: firing, cover, the enemy's return fire,
 * walking, turning, soft aim, the camera and the pointer lock. Each test gets its own world from
 * Build, acts through simulated input or by setting the walker's yaw and pitch, steps the host,
 * and reads the outcome from the objects held in Range. AimAtChest only turns the walker and Click
 * only fires, so a test that wants a hit calls them in that order.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Shooter;
using Sirenway.Platform;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

public class ShooterKitTests
{
    private sealed class FixedStick : IOnScreenJoystick
    {
        public Vector2 RawVector { get; set; }
    }

    private sealed record Range(HeadlessHost Host, ShooterWalker Walker, ShooterHealth WalkerBody, ShooterEnemy Enemy,
        ShooterHealth EnemyBody, AudioSource Gun, FixedStick Stick);

    /// <summary>
    /// A walker facing +Z with one enemy 12 m ahead, behind a low wall when <paramref name="cover"/>.
    /// </summary>
    private static Range Build(bool cover, float enemyAccuracy = 0.35f)
    {
        // Filled in by the scene callback below, so they may be read only after it has run; that
        // is why Range is put together last.
        ShooterWalker walker = null!;
        ShooterHealth walkerBody = null!, enemyBody = null!;
        ShooterEnemy enemy = null!;
        AudioSource gun = null!;
        var stick = new FixedStick();
        var host = TestWorld.Create(("range", w =>
        {
            var camera = w.CreateObject("Camera");
            camera.AddComponent<Camera>();
            var me = w.CreateObject("Walker");
            walkerBody = me.AddComponent(new ShooterHealth { MaxHealth = 100 });
            gun = me.AddComponent(new AudioSource());
            walker = me.AddComponent(new ShooterWalker { ViewCamera = camera, GunAudio = gun, Joystick = stick });

            var foe = w.CreateObject("Enemy");
            foe.Transform.Position = new Vector3(0, 0, 12);
            w.CreateObject("Pose", foe.Transform);
            var bar = w.CreateObject("Bar", foe.Transform);
            var fill = w.CreateObject("Fill", bar.Transform);
            enemyBody = foe.AddComponent(new ShooterHealth { MaxHealth = 100, Bar = bar, BarFill = fill });
            // The fixed seed keeps the enemy's random draws the same from run to run, so a failure
            // can be repeated.
            enemy = foe.AddComponent(new ShooterEnemy { Target = walkerBody, Accuracy = enemyAccuracy, Seed = 3 });
            if (cover)
            {
                var wall = w.CreateObject("Cover");
                // The wall reaches from the ground to 1.2 m (0.6 ± 0.6) and from z 10.45 to 10.95,
                // about a metre in front of the enemy at 12.
                wall.Transform.Position = new Vector3(0, 0.6f, 10.7f);
                wall.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.2f, 0.5f) });
            }
        }));
        // One frame has passed before a test sees the range; the pointer test depends on it, as it
        // checks the lock straight after Build.
        host.Frame();
        return new Range(host, walker, walkerBody, enemy, enemyBody, gun, stick);
    }

    /// <summary>
    /// Turns the walker so that the line from the crosshair ray's origin, not from its body, points
    /// at the enemy's aim point. Yaw is 0 along +Z and grows towards +X, so an offset of (12, 0,
    /// 12) gives 45 degrees; pitch is positive upwards, measured against the horizontal distance.
    /// </summary>
    private static void AimAtChest(Range r)
    {
        var (origin, _) = r.Walker.CrosshairRay();
        var to = r.EnemyBody.AimPoint - origin;
        r.Walker.Yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        r.Walker.Pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Holds the button for a single frame, then waits out the gun's own interval, so the next
    /// click is not swallowed by the pause between shots.
    /// </summary>
    private static void Click(Range r)
    {
        r.Host.Input.SetKey(Key.MouseLeft, true);
        r.Host.Frame();
        r.Host.Input.SetKey(Key.MouseLeft, false);
        r.Host.Advance(r.Walker.SecondsBetweenShots);
    }

    [Fact]
    public void Three_clicks_on_an_exposed_enemy_kill_it_once_and_hide_its_bar()
    {
        var r = Build(cover: false);
        int deaths = 0;
        r.EnemyBody.Died += () => deaths++;
        r.Host.RunUntil(() => r.Enemy.IsPeeking, 10, "the enemy rising");
        // Four shots, one more than the name says: a hit on the dead enemy must not raise Died
        // again, yet the gun still sounds, hence the count of 4 below.
        for (int shot = 0; shot < 4; shot++)
        {
            AimAtChest(r);
            Click(r);
        }
        Assert.True(r.EnemyBody.IsDead);
        Assert.Equal(1, deaths);
        Assert.False(r.EnemyBody.Bar!.ActiveSelf);
        Assert.Equal(4, r.Gun.OneShotCount);
        Assert.Equal("gunshot", ShooterWalker.Gunshot.Name);
    }

    [Fact]
    public void A_crouching_enemy_behind_its_cover_cannot_be_hit()
    {
        var r = Build(cover: true);
        // The enemy starts crouched, so the shot is fired before it has had time to rise.
        Assert.False(r.Enemy.IsPeeking);
        AimAtChest(r);
        Click(r);
        Assert.Equal("Cover", r.Walker.LastShot?.Obstacle?.Name);
        Assert.Equal(100f, r.EnemyBody.Health);
    }

    [Fact]
    public void An_enemy_rises_over_its_cover_to_fire_and_its_hits_bring_the_walker_down_once()
    {
        // Full accuracy keeps the walker's death from hanging on lucky draws.
        var r = Build(cover: true, enemyAccuracy: 1f);
        int deaths = 0;
        r.WalkerBody.Died += () => deaths++;
        r.Host.RunUntil(() => r.WalkerBody.IsDead, 120, "the walker's death");
        Assert.Equal(1, deaths);
        // The count is taken at the moment of death and compared five seconds later: the enemy
        // must stop firing at a dead walker.
        int shots = r.Enemy.ShotsFired;
        r.Host.Advance(5);
        Assert.Equal(shots, r.Enemy.ShotsFired);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("joystick")]
    public void The_walker_walks_where_it_faces_with_each_control(string control)
    {
        var r = Build(cover: false);
        // Facing +X instead of the starting +Z shows that forward input follows the yaw: the
        // metres must appear in X, with Z almost unchanged.
        r.Walker.Yaw = 90f;
        var input = r.Host.Input;
        if (control == "keys") input.SetKey(Key.W, true);
        if (control == "pad") input.PadLeftStick = new Vector2(0, 1);
        if (control == "joystick") r.Stick.RawVector = new Vector2(0, 1);
        r.Host.Advance(1);
        var at = r.Walker.Transform.Position;
        Assert.InRange(at.X, 3f, 5f);
        Assert.InRange(MathF.Abs(at.Z), 0f, 0.1f);
    }

    [Theory]
    // A tap turns a few degrees, a hold quickens to a swing.
    [InlineData(0.05, 1f, 4f)]
    [InlineData(0.5, 55f, 65f)]
    [InlineData(1.0, 140f, 160f)]
    public void A_turn_key_turns_the_walker_slowly_for_a_tap_and_quickens_while_held(double seconds, float least,
        float most)
    {
        // The yaw starts at 0, so it reads directly as the angle turned. The ranges show the
        // quickening: about 60 degrees in the first half second, then about 90 more in the second.
        var r = Build(cover: false);
        r.Host.Input.SetKey(Key.Right, true);
        r.Host.Advance(seconds);
        Assert.InRange(r.Walker.Yaw, least, most);
        Assert.Equal(Vector3.Zero, r.Walker.Transform.Position);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(-6f, true)]
    [InlineData(25f, false)]
    public void The_soft_aim_pulls_a_still_crosshair_onto_an_enemy_near_it_and_leaves_a_far_one(float off, bool hits)
    {
        var r = Build(cover: false);
        r.Host.RunUntil(() => r.Enemy.IsPeeking, 10, "the enemy rising");
        AimAtChest(r);
        // Wrapped because yaw runs from 0 to 360: an aim at 0 moved by -6 becomes 354.
        r.Walker.Yaw = MathUtil.Wrap360(r.Walker.Yaw + off);
        float left = r.Walker.Yaw;
        // With no input the crosshair counts as still, and 0.6 s gives the soft aim time to close
        // a gap of 5 or 6 degrees before the shot.
        r.Host.Advance(0.6);
        Click(r);
        Assert.Equal(hits, r.Walker.LastShot?.Fighter == r.EnemyBody);
        // Far from every enemy, the aim stays where the player left it.
        if (!hits) Assert.Equal(left, r.Walker.Yaw, 3);
    }

    [Fact]
    public void A_wall_stops_the_walker()
    {
        var r = Build(cover: true);
        r.Host.Input.SetKey(Key.W, true);
        // At the 3 to 5 m a second checked in the walking test, four seconds would carry the
        // walker 12 m or more, well past the wall. The upper bound is the wall's near face at z
        // 10.45; the lower one shows that the walker got there.
        r.Host.Advance(4);
        Assert.InRange(r.Walker.Transform.Position.Z, 9.5f, 10.45f);
    }

    [Fact]
    public void The_mouse_turns_the_walker_and_its_camera_follows_over_the_shoulder()
    {
        var r = Build(cover: false);
        float before = r.Walker.Yaw;
        r.Host.Input.SetAxis("Mouse X", 10f);
        r.Host.Frame();
        Assert.Equal(MathUtil.Wrap360(before + 10f * r.Walker.AimSensitivity), r.Walker.Yaw, 3);
        var camera = r.Walker.ViewCamera!.Transform;
        // A dot product above 0.999 allows the camera to be at most about 2.6 degrees off the aim.
        Assert.True(Vector3.Dot(camera.Forward, r.Walker.AimDirection) > 0.999f);
        Assert.True(Vector3.Distance(camera.Position, r.Walker.Eye) < r.Walker.CameraDistance + 1);
    }

    [Fact]
    public void A_walker_turned_by_its_start_point_after_switching_on_faces_that_way_and_keeps_its_aim()
    {
        var r = Build(cover: false);
        // The object is turned from outside, not through Yaw; the walker has to take the new
        // heading over, and -90 comes back as 270.
        r.Walker.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        r.Host.Frame();
        Assert.Equal(270f, r.Walker.Yaw, 2);
        r.Host.Input.SetAxis("Mouse Y", 2f);
        // The axis stays set for all three frames, so the pitch adds up to 3 × 2 = 6 times the
        // sensitivity, which would fail if the pitch were reset each frame.
        r.Host.AdvanceFrames(3);
        Assert.Equal(6f * r.Walker.AimSensitivity, r.Walker.Pitch, 2);
    }

    [Fact]
    public void The_pointer_is_held_only_while_the_walker_aims_in_running_play_with_nothing_over_the_crosshair()
    {
        // Each cause of release is tried alone and then undone, so the lock must come back before
        // the next one is tried; death comes last, as nothing here undoes it.
        var r = Build(cover: false);
        var input = r.Host.Input;
        Assert.True(input.PointerLocked);

        var canvas = r.Host.World.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var screen = r.Host.World.CreateObject("PauseScreen", canvas.Transform);
        // The panel covers the whole canvas and therefore the crosshair.
        screen.AddComponent(new UiPanel { Rect = new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight) });
        r.Host.Frame();
        Assert.False(input.PointerLocked);
        screen.SetActive(false);
        r.Host.Frame();
        Assert.True(input.PointerLocked);

        r.Host.World.Time.Scale = 0f;
        r.Host.Frame();
        Assert.False(input.PointerLocked);
        r.Host.World.Time.Scale = 1f;
        r.Host.Frame();
        Assert.True(input.PointerLocked);

        r.Walker.GameObject.SetActive(false);
        // Checked without a frame in between: switching the walker off has to free the pointer by
        // itself, as the walker gets no further update to do it in.
        Assert.False(input.PointerLocked);
        r.Walker.GameObject.SetActive(true);
        r.Host.Frame();
        Assert.True(input.PointerLocked);
        r.WalkerBody.Damage(1000);
        r.Host.Frame();
        Assert.False(input.PointerLocked);
    }
}
