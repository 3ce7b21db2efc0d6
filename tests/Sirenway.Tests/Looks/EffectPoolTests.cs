/*
 * Drives cars and scripted wrecks through a headless world and checks the particles and tyre marks
 * they leave in an EffectLayer. The driving tests use Track, which adds a block that can be placed
 * in the car's way, and read the effects shared by the scene's fleet. The smoke tests use
 * SmokingCar instead, where a Wreck object supplies the health and finished state through
 * callbacks. Live particles expire, so tests that look for new ones take a count first or rely on
 * the pools' running totals.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Tests.Support;
using Sirenway.Tests.Vehicles;

namespace Sirenway.Tests.Looks;

public class EffectPoolTests
{
    /// <summary>
    /// The track with a solid block tagged as the chased car, set down ahead of the car now and then to be rammed.
    /// </summary>
    private static (DrivingScene Scene, GameObject Block) Track(string tag = "ChaseGari")
    {
        // Assigned inside the callback while the scene is being built, so it is set by the time
        // Create returns.
        GameObject block = null!;
        var scene = DrivingScene.Create(0, w =>
        {
            block = w.CreateObject("Runner");
            block.Tag = tag;
            // Fifty metres below the road the block is out of the car's reach until a test moves
            // it.
            block.Transform.Position = new Vector3(0, -50, 0);
            // Kinematic, so the block stays where a test puts it and does not fall from its
            // parking place.
            block.AddComponent(new RigidBody { IsKinematic = true, Mass = 1400 });
            // The box is raised by half its height, so it spans y 0 to 1.5 and stands on the road
            // when the block's own position is at y 0.
            block.AddComponent(new BoxCollider
            {
                Size = new Vector3(2f, 1.5f, 4.4f), Center = new Vector3(0, 0.75f, 0),
            });
        });
        return (scene, block);
    }

    [Fact]
    public void A_long_drive_of_handbrake_turns_and_rams_keeps_every_pool_within_its_bounds()
    {
        var (scene, block) = Track();
        var car = scene.Car(0);
        car.StartEngine();
        var effects = scene.Fleet.Effects;
        var sparks = car.GetComponent<ImpactSparks>()!;
        // Counts rounds in which sparks flew, not single bursts, so several bursts in one ram
        // still add one.
        int rams = 0;
        // Gathers the kinds over the whole drive, because a short-lived particle may be gone again
        // by the end.
        var seen = new HashSet<ParticleKind>();
        for (int round = 0; round < 14; round++)
        {
            // Up to speed, a handbrake turn, then straight on into the runner set down ahead.
            scene.Input.SetKey(Key.W, true);
            scene.Host.RunUntil(() => car.SpeedKmh > 60f, 15, "speed");
            // Even rounds turn left and odd rounds turn right. The gas key is never released, so
            // the car keeps pulling through the turn and into the block.
            scene.Input.SetKey(round % 2 == 0 ? Key.Left : Key.Right, true);
            scene.Input.SetKey(Key.Space, true);
            scene.Host.Advance(1.2);
            scene.Input.SetKey(Key.Left, false);
            scene.Input.SetKey(Key.Right, false);
            scene.Input.SetKey(Key.Space, false);
            // The turn costs speed, so the car has to be back above 45 km/h before the block is
            // set down.
            scene.Host.RunUntil(() => car.SpeedKmh > 45f, 15, "speed again");
            // Dropping the y part shortens the vector when the car pitches, so it is normalised
            // below to keep the gap at 14 m.
            var ahead = car.Transform.Forward with { Y = 0 };
            block.Transform.SetPositionAndRotation(
                car.Transform.Position with { Y = 0 } + Vector3.Normalize(ahead) * 14f, car.Transform.Rotation);
            int before = sparks.Bursts;
            // The bounds are checked after every frame, since a pool that overflowed for a moment
            // could look right again at the end of the round.
            for (int f = 0; f < 120; f++)
            {
                scene.Host.Frame();
                Assert.InRange(effects.Particles.Count, 0, effects.Particles.Capacity);
                Assert.InRange(effects.Marks.Count, 0, effects.Marks.Capacity);
                foreach (ref readonly var p in effects.Particles.Live) seen.Add(p.Kind);
            }
            if (sparks.Bursts > before) rams++;
            // Parked again before the next round, otherwise the car could meet it while still
            // gathering speed.
            block.Transform.Position = new Vector3(0, -50, 0);
            // Keep the car on the track: head back along it.
            car.Transform.SetPositionAndRotation(
                DrivingScene.Start + new Vector3(0, 0.5f, round * 40f), Quaternion.Identity);
            // Placing the car does not stand in for stopping it: speed and spin are cleared so
            // that each round begins from rest.
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
        }
        // Four rounds may miss, because the car does not come out of each handbrake turn on the
        // same line.
        Assert.True(rams >= 10, $"{rams} of 14 rams threw sparks");
        Assert.Superset(new HashSet<ParticleKind> { ParticleKind.Smoke, ParticleKind.Dust, ParticleKind.Spark,
            ParticleKind.Flash }, seen);
        // The pools were filled past their size and kept only their newest.
        Assert.True(effects.Marks.Laid > effects.Marks.Capacity, $"{effects.Marks.Laid} marks laid");
        // Laid keeps counting past the capacity while Count stops there, so the two together show
        // that the pool was full and reused its slots.
        Assert.Equal(effects.Marks.Capacity, effects.Marks.Count);
        Assert.True(
            effects.Particles.Emitted > effects.Particles.Capacity, $"{effects.Particles.Emitted} particles emitted");
    }

    /// <summary>
    /// The tagged blocks must spark even at 3 m/s. For an untagged one 3 m/s is too soft and 12 m/s
    /// is enough, so the limit lies somewhere between the two.
    /// </summary>
    [Theory]
    [InlineData("ChaseGari", 3f, true)]
    [InlineData("Hurdle", 3f, true)]
    [InlineData("Untagged", 3f, false)]
    [InlineData("Untagged", 12f, true)]
    public void Rams_and_hurdles_spark_at_any_speed_anything_else_only_when_hit_hard(
        string tag, float speed, bool sparks)
    {
        var (scene, block) = Track(tag);
        var car = scene.Car(0);
        car.StartEngine();
        // The block's near face is 8 - 2.2 = 5.8 m from the car's origin. At 3 m/s the car covers
        // up to 6 m in the two seconds below, and its nose is ahead of its origin, so even the
        // slow rows make contact.
        block.Transform.SetPositionAndRotation(
            car.Transform.Position with { Y = 0 } + new Vector3(0, 0, 8f), Quaternion.Identity);
        car.Body.Velocity = new Vector3(0, 0, speed);
        scene.Host.Advance(2);
        // Exactly one burst is expected, so staying pressed against the block must not spark
        // again.
        Assert.Equal(sparks ? 1 : 0, car.GetComponent<ImpactSparks>()!.Bursts);
        Assert.Equal(sparks, scene.Fleet.Effects.Particles.Emitted > 0);
    }

    /// <summary>
    /// Counts only particles alive now, walking the pool by reference so that no particle is
    /// copied.
    /// </summary>
    private static int Count(EffectLayer effects, ParticleKind kind)
    {
        int n = 0;
        foreach (ref readonly var p in effects.Particles.Live)
            if (p.Kind == kind) n++;
        return n;
    }

    [Theory]
    [InlineData("handbrake turn", true)]
    [InlineData("hard braking", true)]
    [InlineData("wheelspin", true)]
    [InlineData("cruising", false)]
    public void The_tyres_smoke_and_mark_the_road_only_when_they_slide(string driving, bool marks)
    {
        var (scene, _) = Track();
        var car = scene.Car(0);
        car.StartEngine();
        var effects = scene.Fleet.Effects;
        // Wheelspin needs a standing start; the other cases begin at 70 km/h with the gas still
        // held.
        if (driving != "wheelspin") scene.HoldGasUntil(car, 70);
        // Taken after the run-up, because pulling away can lay marks of its own that must not
        // count for the manoeuvre.
        long laid = effects.Marks.Laid;
        // Cruising has no case here: it simply goes on with the gas held.
        switch (driving)
        {
            case "handbrake turn":
                scene.Input.SetKey(Key.Left, true);
                scene.Input.SetKey(Key.Space, true);
                break;
            case "hard braking":
                scene.Input.SetKey(Key.W, false);
                scene.Input.SetKey(Key.S, true);
                break;
            case "wheelspin":
                scene.Input.SetKey(Key.W, true);
                break;
        }
        scene.Host.Advance(0.8);
        Assert.Equal(marks, effects.Marks.Laid > laid);
        // The margin of five lets a cruising car pass with a few puffs left over from pulling
        // away.
        Assert.Equal(marks, Count(effects, ParticleKind.Smoke) > 5);
        if (!marks) return;
        // Marks lie on the road under the car's path and fade away.
        var mark = effects.Marks.All[effects.Marks.Count - 1];
        Assert.InRange(mark.To.Y, car.Transform.Position.Y - 0.3f, car.Transform.Position.Y + 0.3f);
        Assert.True(effects.Marks.Strength(mark) > 0.9f);
        // With gas, brake and handbrake released, the car can roll out while the marks age.
        scene.Input.SetKey(Key.W, false);
        scene.Input.SetKey(Key.S, false);
        scene.Input.SetKey(Key.Space, false);
        // Any mark laid before this wait is at least FadeSeconds old after it, so the first one
        // must have faded to exactly zero.
        scene.Host.Advance(effects.Marks.FadeSeconds);
        Assert.Equal(0f, effects.Marks.Strength(effects.Marks.All[0]));
    }

    [Fact]
    public void Nitro_burns_a_flame_at_the_exhaust_behind_the_car()
    {
        var (scene, _) = Track();
        var car = scene.Car(0);
        car.StartEngine();
        // A large reserve keeps the nitro from running out during the burn.
        car.NitroReserve = 10000;
        scene.HoldGasUntil(car, 40);
        // Shows that plain acceleration makes no flame, so the flames found later come from the
        // nitro.
        Assert.Equal(0, Count(scene.Fleet.Effects, ParticleKind.Flame));
        scene.Input.SetKey(Key.LeftShift, true);
        scene.Host.Advance(0.3);
        Assert.True(car.NitroBurning);
        // The live particles are a span, which LINQ cannot query, so they are copied to an array
        // first.
        var flames = scene.Fleet.Effects.Particles.Live.ToArray().Where(p => p.Kind == ParticleKind.Flame).ToArray();
        Assert.True(flames.Length > 5);
        // The dot product is the offset along the car's heading; below -1.5 means more than 1.5 m
        // behind its origin.
        Assert.All(flames, p => Assert.True(
            Vector3.Dot(p.Position - car.Transform.Position, car.Transform.Forward) < -1.5f, "behind the car"));
    }

    /// <summary>
    /// Holds the state that DamageSmoke reads through its callbacks, so a test can set a wreck's
    /// condition without a real chase.
    /// </summary>
    private sealed class Wreck
    {
        public float Health = 1f;
        public bool Finished;
    }

    /// <summary>
    /// The soot ranges for one second do not overlap, so each drop in health has to give visibly
    /// more smoke.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 0)]
    [InlineData(0.67f, 7, 14)]
    [InlineData(0.33f, 18, 25)]
    public void The_chased_car_smokes_more_as_its_health_falls(float health, int least, int most)
    {
        var wreck = new Wreck { Health = health };
        var (host, layer, car) = SmokingCar(wreck);
        host.Advance(1.0);
        int soot = Count(layer, ParticleKind.Soot);
        Assert.InRange(soot, least, most);
        Assert.False(car.GetComponent<DamageSmoke>()!.BurstShown);
    }

    /// <summary>
    /// For the unfinished car the soot bound of 0 only asks that the count does not fall; the spark
    /// and BurstShown checks are what prove that no burst happened.
    /// </summary>
    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 0)]
    public void A_finished_chased_car_bursts_into_soot_and_sparks_as_it_leaves_the_road(bool finished, int least)
    {
        var wreck = new Wreck { Health = 0.33f, Finished = finished };
        var (host, layer, car) = SmokingCar(wreck);
        host.Advance(0.5);
        // The car already smokes at this health, so its soot is counted first and only the
        // increase is held against the burst.
        int soot = Count(layer, ParticleKind.Soot);
        // Switching the object off is what sets off the burst, and only if the car is finished by
        // then.
        car.SetActive(false);
        host.Frame();
        Assert.True(Count(layer, ParticleKind.Soot) - soot >= least);
        Assert.Equal(finished, Count(layer, ParticleKind.Spark) > 0);
        Assert.Equal(finished, car.GetComponent<DamageSmoke>()!.BurstShown);
    }

    private static (HeadlessHost, EffectLayer, GameObject) SmokingCar(Wreck wreck)
    {
        EffectLayer layer = null!;
        GameObject car = null!;
        var host = TestWorld.Create(("road", w =>
        {
            // The layer sits on its own object, so it keeps running and holding particles after
            // the car is switched off.
            layer = w.CreateObject("Effects").AddComponent(new EffectLayer());
            car = w.CreateObject("Runner");
            car.AddComponent(new DamageSmoke
            {
                Effects = layer, Health = () => wreck.Health, Finished = () => wreck.Finished,
            });
        }));
        host.Frame();
        return (host, layer, car);
    }
}
