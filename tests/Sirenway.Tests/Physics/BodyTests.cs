/*
 * Drops, slides, pushes and teleports rigid bodies in small scenes and checks where they end up
 * after a stretch of simulated time. A test builds its world in the callback given to
 * PhysicsScene.Create, which also hands the bodies out through captured locals, then runs the
 * headless host and reads transforms and velocities. Tests that launch a body run one frame first
 * and set the velocity afterwards. Resting heights follow from the ground's top being at y = 0, so
 * a unit box settles with its centre at 0.5.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The expected height is the distance from the shape's centre to its lowest point: 0.5 for the
    /// box and the sphere, 1.0 for the capsule, whose Height of 2 includes the round caps.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1.0f)]
    public void A_dropped_body_comes_to_rest_on_the_ground(string shape, float restingHeight)
    {
        // Assigned inside the build callback, so it may be read only once that callback has run.
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            var o = w.CreateObject("faller");
            o.Transform.Position = new Vector3(0, 4, 0);
            body = o.AddComponent(new RigidBody { Mass = 2 });
            o.AddComponent<Collider>(shape switch
            {
                "box" => new BoxCollider(),
                "sphere" => new SphereCollider { Radius = 0.5f },
                _ => new CapsuleCollider { Radius = 0.5f, Height = 2f },
            });
        });
        host.Advance(3);
        Assert.InRange(body.Transform.Position.Y, restingHeight - 0.05f, restingHeight + 0.05f);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_body_lands_on_an_upward_wound_mesh_ground()
    {
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            var g = w.CreateObject("MeshGround");
            // The index order matters. For 0, 2, 1 the edges are (100, 0, 100) and (100, 0, 0),
            // whose cross product points along +Y, and 0, 3, 2 gives the same direction. Swapping
            // two indices of a triangle would turn its face downwards.
            g.AddComponent(new MeshCollider
            {
                Vertices = new[]
                {
                    new Vector3(-50, 0, -50), new Vector3(50, 0, -50), new Vector3(50, 0, 50), new Vector3(-50, 0, 50),
                }, Indices = new[] { 0, 2, 1, 0, 3, 2 },
            });
            (_, body) = PhysicsScene.Box(w, "crate", new Vector3(3, 2, 3));
        });
        host.Advance(2);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// With a loss proportional to speed, the slide is roughly start speed / drag: 20 / 20 = 1 m
    /// and 20 / 10 = 2 m, which leaves some room under the limits of 1.5 m and 3 m.
    /// </summary>
    [Theory]
    [InlineData(20f, 1.5f)]
    [InlineData(10f, 3f)]
    public void Drag_brings_a_sliding_body_to_rest_within_a_few_metres(float drag, float maxMetres)
    {
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            (_, body) = PhysicsScene.Box(w, "car", Vector3.Zero, mass: 1200);
            body.UseGravity = false;
        });
        host.Frame();
        body.Velocity = new Vector3(0, 0, 20);
        body.Drag = drag;
        host.Advance(3);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity.Length()} m/s");
        // The lower bound proves that the body did slide, so drag that stops it dead at once fails
        // as well.
        Assert.InRange(body.Transform.Position.Z, 0.1f, maxMetres);
    }

    [Fact]
    public void A_kinematic_body_holds_still_and_falls_again_when_released()
    {
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            (_, body) = PhysicsScene.Box(w, "car", new Vector3(0, 5, 0));
        });
        host.Advance(0.3);
        // Makes sure the body is really falling before it is frozen; otherwise holding still would
        // prove nothing.
        Assert.True(body.Velocity.Y < -1f);
        body.IsKinematic = true;
        float heldAt = body.Transform.Position.Y;
        host.Advance(1);
        // Compared without tolerance: a held body may not creep at all, and its falling speed must
        // be gone rather than stored for the release.
        Assert.Equal(heldAt, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        host.Advance(2);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_passes_through_statics_but_pushes_dynamic_bodies()
    {
        RigidBody pusher = null!, crate = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            (_, pusher) = PhysicsScene.Box(w, "pusher", new Vector3(0, -0.2f, -3), size: new Vector3(2, 1, 1));
            pusher.IsKinematic = true;
            (_, crate) = PhysicsScene.Box(w, "crate", new Vector3(0, 0.5f, 0));
        });
        host.Frame();
        pusher.Velocity = new Vector3(0, 0, 4);
        host.Advance(2);
        // Had the ground acted on the pusher, it would have been lifted out of its sunken height
        // of -0.2.
        Assert.InRange(pusher.Transform.Position.Y, -0.21f, -0.19f);
        Assert.True(crate.Transform.Position.Z > 2f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Placing_an_object_by_code_moves_its_body()
    {
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            (_, body) = PhysicsScene.Box(w, "car", new Vector3(0, 0.5f, 0));
        });
        host.Advance(2);
        // The body must be asleep here, because the test is also about a placement waking it: it
        // is put down at y = 3 and has to fall to 0.5 again.
        Assert.True(body.IsSleeping);
        body.Transform.SetPositionAndRotation(new Vector3(100, 3, -40), MathUtil.Euler(0, 90, 0));
        host.Advance(2);
        var p = body.Transform.Position;
        Assert.InRange(p.X, 99.9f, 100.1f);
        Assert.InRange(p.Y, 0.45f, 0.55f);
        Assert.InRange(p.Z, -40.1f, -39.9f);
    }

    [Fact]
    public void A_body_marked_never_sleep_stays_awake_at_rest()
    {
        RigidBody sleeper = null!, player = null!;
        var host = PhysicsScene.Create(w =>
        {
            // The two boxes differ only in NeverSleep and stand 5 m apart, so neither can keep the
            // other awake by touching it.
            PhysicsScene.Ground(w);
            (_, sleeper) = PhysicsScene.Box(w, "crate", new Vector3(0, 0.5f, 0));
            (_, player) = PhysicsScene.Box(w, "player", new Vector3(5, 0.5f, 0));
            player.NeverSleep = true;
        });
        host.Advance(4);
        Assert.True(sleeper.IsSleeping);
        Assert.False(player.IsSleeping);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    public void The_fixed_step_runs_at_sixty_hertz_of_scaled_time(float scale, int steps)
    {
        var host = PhysicsScene.Create(_ => { });
        host.World.Time.Scale = scale;
        // Steps taken before this point are subtracted, so only the 60 frames below count: 60 at
        // scale 1, 120 at scale 2 and none at scale 0.
        long before = host.World.Physics.StepCount;
        host.AdvanceFrames(60);
        Assert.Equal(steps, host.World.Physics.StepCount - before);
    }

    [Fact]
    public void A_kinematic_body_under_a_moving_body_rides_along_at_its_place()
    {
        RigidBody car = null!, rider = null!;
        var host = PhysicsScene.Create(w =>
        {
            (_, car) = PhysicsScene.Box(w, "Car", Vector3.Zero, mass: 1000, size: new Vector3(2, 1, 4));
            car.UseGravity = false;
            var seat = w.CreateObject("Seat", car.Transform);
            // Puts the rider 4 m to the side, well clear of the car, whose box reaches only 1 m
            // from its centre.
            seat.Transform.LocalPosition = new Vector3(-4, 0, 0);
            rider = seat.AddComponent(new RigidBody { IsKinematic = true });
            seat.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        });
        host.Frame();
        car.Velocity = new Vector3(0, 0, 6);
        host.Advance(2);
        // The local offset must come back exactly, while the world position shows the ride: 6 m/s
        // for 2 s is 12 m.
        Assert.Equal(new Vector3(-4, 0, 0), rider.Transform.LocalPosition);
        Assert.InRange(rider.Transform.Position.Z, 11.5f, 12.5f);
        // The ray checks that the rider's collider moved along with its transform. It drops at x =
        // -4, outside the car's box, so the car cannot be hit in its place.
        Assert.True(host.World.Physics.Raycast(
            new Vector3(-4, 5, rider.Transform.Position.Z), -Vector3.UnitY, 10, out var hit));
        Assert.Same(rider.GameObject, hit.Collider.GameObject);
    }
}
