/*
 * Checks how people look in motion: walking limbs, a falling enemy, and the flash and puff of a
 * shot. Build sets up a small shooting range and returns its parts as a Range record; the
 * pedestrian test runs a whole CityWorld instead. Tests change an input, such as the fake
 * joystick, the walker's yaw or the enemy's health, advance the host, and read the pose or the
 * particles that result. Animation moves with world time, so the amounts advanced between two
 * readings are part of each check.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Shooter;
using Sirenway.Platform;
using Sirenway.Tests.Support;
using Sirenway.Tests.Traffic;

namespace Sirenway.Tests.Looks;

public class PeopleLookTests
{
    /// <summary>
    /// A joystick whose vector a test sets directly, so the walker can be driven without a pointer
    /// or a canvas.
    /// </summary>
    private sealed class Stick : IOnScreenJoystick
    {
        public Vector2 RawVector { get; set; }
    }

    /// <summary>
    /// Keeps the objects together that tests act on or measure; EnemyPose is the enemy's child
    /// transform, not the enemy itself.
    /// </summary>
    private sealed record Range(HeadlessHost Host, ShooterWalker Walker, FigureLook WalkerLook, Stick Stick,
        ShooterHealth Enemy, Transform EnemyPose, EffectLayer Effects);

    /// <summary>A walker facing +Z with an enemy standing 12 m ahead and a wall off to its right.</summary>
    private static Range Build()
    {
        ShooterWalker walker = null!;
        FigureLook look = null!;
        ShooterHealth enemy = null!;
        Transform pose = null!;
        EffectLayer effects = null!;
        var stick = new Stick();
        var host = TestWorld.Create(("range", w =>
        {
            effects = w.CreateObject("Effects").AddComponent(new EffectLayer());
            var camera = w.CreateObject("Camera");
            camera.AddComponent<Camera>();
            var me = w.CreateObject("Walker");
            me.AddComponent(new ShooterHealth { MaxHealth = 100 });
            walker = me.AddComponent(new ShooterWalker { ViewCamera = camera, Joystick = stick });
            // Puts the walker's shot effects into the shared layer, where the test can read them
            // back.
            me.AddComponent(new ShotEffects { Effects = effects });
            look = CarLooks.Walk(me);

            var foe = w.CreateObject("Enemy");
            foe.Transform.Position = new Vector3(0, 0, 12);
            // The fall tilts this child and Lean reads its local rotation, so the enemy's own
            // transform is not what the tests measure.
            pose = w.CreateObject("Pose", foe.Transform).Transform;
            enemy = foe.AddComponent(new ShooterHealth { MaxHealth = 100 });
            foe.AddComponent(new ShooterEnemy { Target = null });

            var wall = w.CreateObject("Wall");
            // The wall is 1 m thick, so its near face is at x 7.5. It runs from z -20 to 20,
            // beside the walker and clear of the line to the enemy.
            wall.Transform.Position = new Vector3(8, 1.5f, 0);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 40) });
        }));
        host.Frame();
        return new Range(host, walker, look, stick, enemy, pose, effects);
    }

    /// <summary>
    /// A push of 0.3 gives a swing of about half, and a full push nearly the whole swing; the
    /// ranges are far apart, so the swing has to follow the speed.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.35f, 0.55f)]
    [InlineData(1f, 0.95f, 1f)]
    public void The_walkers_limbs_swing_with_its_stride_wider_as_it_runs_and_settle_when_it_stops(
        float stick, float leastSwing, float mostSwing)
    {
        var r = Build();
        r.Stick.RawVector = new Vector2(0, stick);
        var start = r.Walker.Transform.Position;
        r.Host.Advance(1.5);
        // Read in mid-walk and compared half a second later, which shows that the stride keeps
        // moving and is not just held at an angle.
        float phase = r.WalkerLook.StridePhase;
        Assert.InRange(r.WalkerLook.Swing, leastSwing, mostSwing);
        r.Host.Advance(0.5);
        float walked = Vector3.Distance(start, r.Walker.Transform.Position);
        Assert.True(walked > 1f);
        Assert.NotEqual(phase, r.WalkerLook.StridePhase);

        r.Stick.RawVector = Vector2.Zero;
        r.Host.Advance(0.5);
        // Exact zeros: half a second after the stop the limbs must be fully at rest, not merely
        // close to it.
        Assert.Equal(0f, r.WalkerLook.Swing);
        Assert.Equal(0f, r.WalkerLook.StridePhase);
    }

    [Fact]
    public void Pedestrians_on_the_sidewalks_swing_their_limbs_as_they_walk()
    {
        var city = CityWorld.Create(cars: 0, pedestrians: 20);
        city.Host.Advance(4);
        // Those standing at a kerb to cross stand still, and their limbs rest.
        bool Walking(Kits.Traffic.Pedestrian p) => p.Active && p.DownSeconds <= 0 && !p.WaitingToCross;
        // The list fixes who is being watched, so that phases[i] below still belongs to walking[i]
        // after the city has moved on.
        var walking = city.Traffic.Pedestrians.Where(Walking).ToList();
        Assert.True(walking.Count > 5);
        var phases = walking.Select(p => p.GetComponent<FigureLook>()!.StridePhase).ToArray();
        city.Host.Advance(0.3);
        for (int i = 0; i < walking.Count; i++)
        {
            // Someone may have reached a kerb or been knocked down in the 0.3 s between, and their
            // limbs may rest.
            if (!Walking(walking[i])) continue;
            var look = walking[i].GetComponent<FigureLook>()!;
            Assert.True(look.Swing > 0.3f, $"{walking[i].GameObject.Name} swings {look.Swing}");
            Assert.NotEqual(phases[i], look.StridePhase);
        }
    }

    /// <summary>How far the enemy's pose leans from upright, in degrees.</summary>
    private static float Lean(Transform pose) =>
        MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, pose.LocalRotation).Y, -1f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void A_downed_enemy_falls_over_in_under_half_a_second_rather_than_popping_flat()
    {
        var r = Build();
        // Ten times the enemy's full health, so a single hit downs it.
        r.Enemy.Damage(1000);
        r.Host.Frame();
        float first = Lean(r.EnemyPose);
        // One frame in, the body may have tipped by 20 degrees at most; an enemy that popped flat
        // would already read 90.
        Assert.InRange(first, 0f, 20f);
        r.Host.Advance(0.2);
        float midway = Lean(r.EnemyPose);
        // After 0.2 s it must have gone at least 10 degrees further and still be short of lying
        // flat.
        Assert.InRange(midway, first + 10f, 80f);
        r.Host.Advance(0.25);
        Assert.InRange(Lean(r.EnemyPose), 89.5f, 90.5f);
        // A second later the lean must be the same, so the body neither gets up nor tips beyond
        // flat.
        r.Host.Advance(1);
        Assert.InRange(Lean(r.EnemyPose), 89.5f, 90.5f);
    }

    [Fact]
    public void A_shot_flashes_at_the_muzzle_and_puffs_where_it_hits_the_wall()
    {
        var r = Build();
        // Yaw 90 turns the walker from +Z to +X, towards the wall and away from the enemy.
        r.Walker.Yaw = 90f;
        r.Host.Input.SetKey(Key.MouseLeft, true);
        // The button is down for just one frame, and the particles are read before another frame
        // can age them.
        r.Host.Frame();
        r.Host.Input.SetKey(Key.MouseLeft, false);
        var hit = r.Walker.LastShot;
        // A shot that hit nothing gives null here and fails, so hit!.Value further down is only
        // reached with a real hit.
        Assert.Equal("Wall", hit?.Obstacle?.Name);
        var live = r.Effects.Particles.Live.ToArray();
        Assert.Contains(
            live, p => p.Kind == ParticleKind.Flash && Vector3.Distance(p.Position, r.Walker.Transform.Position) < 2f);
        // The wall is about 7.5 m off, so the 1 m circle round the hit point cannot take in
        // particles from the muzzle.
        Assert.True(
            live.Count(p => p.Kind == ParticleKind.Puff && Vector3.Distance(p.Position, hit!.Value.Point) < 1f) >= 5);
    }
}
