/*
 * Checks ray casts and sphere overlaps against small scenes whose distances can be worked out by
 * hand. The queries run straight after building or switching objects, without stepping the host,
 * so they must see the current state of the world.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_hits_the_nearest_solid_collider_and_skips_volumes_and_the_ignored_body()
    {
        RigidBody car = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            // The zone spans y = 2.5 to 3.5, directly between the ray's start and the car, so a
            // ray that did not skip triggers would report it first.
            PhysicsScene.Volume(w, "Zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
            (_, car) = PhysicsScene.Box(w, "Car", new Vector3(0, 1, 0));
            // Held in place so that the car stays half a metre above the ground and its top at y =
            // 1.5.
            car.IsKinematic = true;
        });
        var physics = host.World.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out var hit));
        Assert.Equal("Car", hit.Collider.GameObject.Name);
        // From y = 10 down to the car's top at 1.5.
        Assert.Equal(8.5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out hit, ignoreBody: car));
        Assert.Equal("Ground", hit.Collider.GameObject.Name);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(0f, hit.Point.Y, 3);

        // A miss in two ways: nothing lies above, and a ray of length 5 ends at y = 5, short of
        // everything.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, 50, out _));
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5, out _));
    }

    [Fact]
    public void A_switched_off_object_leaves_the_world_and_comes_back_when_switched_on()
    {
        GameObject wall = null!;
        var host = PhysicsScene.Create(w =>
        {
            wall = w.CreateObject("Wall");
            wall.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 1) });
        });
        var physics = host.World.Physics;
        var origin = new Vector3(0, 0, -5);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, 20, out _));
        wall.SetActive(false);
        // No frame runs between switching and asking, so the collider must leave and return at
        // once.
        Assert.False(physics.Raycast(origin, Vector3.UnitZ, 20, out _));
        wall.SetActive(true);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, 20, out _));
    }

    [Fact]
    public void An_overlap_sphere_finds_the_colliders_it_touches()
    {
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Box(w, "Near", new Vector3(1.2f, 0, 0));
            PhysicsScene.Box(w, "Far", new Vector3(6, 0, 0));
        });
        var found = new List<Collider>();
        // Near reaches from x = 0.7 to 1.7, so the sphere of radius 1 touches it although its
        // centre lies outside. Far begins at 5.5.
        host.World.Physics.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(new[] { "Near" }, found.Select(c => c.GameObject.Name));
    }
}
