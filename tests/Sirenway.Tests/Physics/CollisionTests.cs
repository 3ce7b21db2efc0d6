/*
 * Checks what bodies are told when they collide, and that a simulation can be repeated exactly.
 * The crash tests attach a ContactLog to the objects, launch a body without gravity at a target
 * and compare the logged events, so an extra or missing report fails. The last test runs one pile
 * of crates twice from scratch and compares the end positions.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_crash_is_reported_once_per_body_pair_to_both_bodies_with_the_other_object()
    {
        RigidBody car = null!, hurdle = null!;
        var host = PhysicsScene.Create(w =>
        {
            GameObject carObj, hurdleObj;
            (carObj, car) = PhysicsScene.Box(w, "Car", new Vector3(0, 0, 0), mass: 1000, size: new Vector3(2, 1, 4));
            carObj.AddComponent<ContactLog>();
            var bumper = w.CreateObject("Bumper", car.Transform);
            bumper.Transform.LocalPosition = new Vector3(0, 0, 2.2f);
            // Gives the car a second collider in front of its own, on a child object that has no
            // body. It reaches z = 2.4 and meets the barrier first, yet the report must name the
            // car and come only once.
            bumper.AddComponent(new BoxCollider { Size = new Vector3(2, 0.5f, 0.4f) });
            (hurdleObj, hurdle) = PhysicsScene.Box(
                w, "Barrier", new Vector3(0, 0, 8), mass: 50, size: new Vector3(3, 1, 0.5f), tag: "Hurdle");
            hurdleObj.AddComponent<ContactLog>();
            car.UseGravity = false;
            hurdle.UseGravity = false;
        });
        host.Frame();
        car.Velocity = new Vector3(0, 0, 12);
        host.Advance(1.5);
        var carLog = car.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "hit Barrier" }, carLog.Events);
        Assert.Equal(new[] { "hit Car" }, hurdle.GetComponent<ContactLog>()!.Events);
        // Other is the object on the far side of the contact, so its tag can be read straight from
        // the report.
        Assert.Equal("Hurdle", carLog.Collisions[0].Other.Tag);
        Assert.True(carLog.Collisions[0].RelativeSpeed > 5f);
        Assert.True(hurdle.Velocity.Z > 1f);
    }

    [Fact]
    public void A_body_hitting_a_static_wall_reports_the_wall()
    {
        RigidBody ball = null!;
        var host = PhysicsScene.Create(w =>
        {
            var wall = w.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 5);
            // A collider with no RigidBody makes the wall static. Its near face is at z = 4.5.
            wall.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 1) });
            var o = w.CreateObject("Ball");
            ball = o.AddComponent(new RigidBody { UseGravity = false });
            o.AddComponent(new SphereCollider());
            o.AddComponent<ContactLog>();
        });
        host.Frame();
        ball.Velocity = new Vector3(0, 0, 8);
        host.Advance(1);
        var log = ball.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "hit Wall" }, log.Events);
        // The ball flies along +Z, so a normal near -Z points from the wall back towards the ball
        // that received the report.
        Assert.True(log.Collisions[0].Normal.Z < -0.9f, $"normal {log.Collisions[0].Normal}");
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_end_bit_identical()
    {
        static Vector3[] Run()
        {
            var bodies = new List<RigidBody>();
            var host = PhysicsScene.Create(w =>
            {
                PhysicsScene.Ground(w);
                for (int i = 0; i < 12; i++)
                {
                    // Staggers the crates so that they topple onto one another: number 5 starts at
                    // (1.4, 6.5, 0.4) with mass 6. Many uneven contacts make a difference in
                    // solving order show up in the result.
                    var (_, rb) = PhysicsScene.Box(
                        w, "crate" + i, new Vector3(i % 3 * 0.7f, 1 + i * 1.1f, i % 2 * 0.4f), mass: 1 + i);
                    rb.Transform.Rotation = MathUtil.Euler(i * 7, i * 13, 0);
                    bodies.Add(rb);
                }
            });
            host.Frame();
            bodies[0].Velocity = new Vector3(3, 0, 1);
            host.Advance(3);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        // Both runs build their own world, and the positions are compared without tolerance, so a
        // change in even the last bit fails.
        Assert.Equal(Run(), Run());
    }
}
