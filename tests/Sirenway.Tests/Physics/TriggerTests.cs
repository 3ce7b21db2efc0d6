/*
 * Checks when trigger volumes report bodies entering and leaving. ContactLog components on the
 * volume, and in some tests on the body, record the callbacks, and the tests compare the whole
 * list, so a repeated or missing event fails. The cases cover driving through, switching off
 * inside, sleeping, several colliders on one body, static objects and a volume that is itself
 * carried by a body. SlideThrough prepares the shared scene with the car at rest outside the zone.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Tests.Physics;

public class TriggerTests
{
    private static (Sirenway.Engine.HeadlessHost Host, GameObject Volume, RigidBody Body) SlideThrough(bool kinematic)
    {
        GameObject volume = null!;
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            // The zone covers z = 8 to 12 and the car's nose starts at 2.25, so nothing overlaps
            // until a test moves the body.
            volume = PhysicsScene.Volume(w, "Zone", new Vector3(0, 0, 10), new Vector3(6, 4, 4));
            volume.AddComponent<ContactLog>();
            GameObject car;
            (car, body) = PhysicsScene.Box(w, "Car", Vector3.Zero, mass: 1000, size: new Vector3(2, 1.4f, 4.5f));
            car.AddComponent<ContactLog>();
            body.UseGravity = false;
            body.IsKinematic = kinematic;
        });
        host.Frame();
        return (host, volume, body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_driven_through_a_volume_reports_one_enter_and_one_leave_to_both_sides(bool kinematic)
    {
        var (host, volume, body) = SlideThrough(kinematic);
        body.Velocity = new Vector3(0, 0, 10);
        // At 10 m/s the nose enters after about 0.58 s and the tail clears z = 12 after about 1.43
        // s, so 2.5 s covers the whole passage.
        host.Advance(2.5);
        Assert.Equal(new[] { "enter Car", "leave Car" }, volume.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "enter Zone", "leave Zone" }, body.GetComponent<ContactLog>()!.Events);
        Assert.Equal(10f, body.Velocity.Z, 2); // a volume pushes nothing
    }

    [Fact]
    public void A_body_switched_off_inside_reports_no_leave_and_a_fresh_enter_when_switched_on_again()
    {
        var (host, volume, body) = SlideThrough(kinematic: false);
        var zone = volume.GetComponent<ContactLog>()!;
        var car = body.GetComponent<ContactLog>()!;
        // Puts the car in the middle of the zone by code; an overlap that begins this way must
        // count as an enter too.
        body.Transform.Position = new Vector3(0, 0, 10);
        host.Advance(0.1);
        Assert.Equal(new[] { "enter Car" }, zone.Events);

        body.GameObject.SetActive(false);
        host.Advance(0.5);
        // Switching off must add nothing to either log, although the car is no longer simulated
        // inside the zone.
        Assert.Equal(new[] { "enter Car" }, zone.Events);
        Assert.Equal(new[] { "enter Zone" }, car.Events);

        body.GameObject.SetActive(true);
        // One frame has to be enough for the second enter. It shows that the earlier overlap was
        // forgotten when the car was switched off, since a remembered one would give no new event.
        host.Frame();
        Assert.Equal(new[] { "enter Car", "enter Car" }, zone.Events);
        Assert.Equal(new[] { "enter Zone", "enter Zone" }, car.Events);
    }

    [Fact]
    public void A_body_at_rest_inside_a_volume_stays_inside_while_it_sleeps()
    {
        GameObject volume = null!;
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            // The zone reaches from y = -1 to 3, so it overlaps the ground as well as the crate,
            // yet only the crate may appear in its log.
            volume = PhysicsScene.Volume(w, "Zone", new Vector3(0, 1, 0), new Vector3(6, 4, 6));
            volume.AddComponent<ContactLog>();
            (_, body) = PhysicsScene.Box(w, "Crate", new Vector3(0, 0.5f, 0));
        });
        host.Advance(4);
        // Confirms that the crate really sleeps, because the checks below are about the overlap
        // outlasting its sleep.
        Assert.True(body.IsSleeping);
        Assert.Equal(new[] { "enter Crate" }, volume.GetComponent<ContactLog>()!.Events);
        // Asks the physics world directly as well: a missing leave event alone would not show that
        // the overlap is still known.
        Assert.True(host.World.Physics.IsInside(volume.GetComponent<Collider>()!, body));
    }

    [Fact]
    public void A_body_with_several_colliders_enters_once()
    {
        GameObject volume = null!;
        RigidBody body = null!;
        var host = PhysicsScene.Create(w =>
        {
            volume = PhysicsScene.Volume(w, "Zone", new Vector3(0, 0, 0), new Vector3(10, 10, 10));
            volume.AddComponent<ContactLog>();
            (_, body) = PhysicsScene.Box(w, "Van", new Vector3(0, 0, 0));
            body.UseGravity = false;
            // The roof is a child without a body of its own, so its collider counts towards the
            // van. Both colliders lie inside the 10 m zone from the start, but the body must be
            // reported once.
            var roof = w.CreateObject("Roof", body.Transform);
            roof.Transform.LocalPosition = new Vector3(0, 1, 0);
            roof.AddComponent(new BoxCollider { Size = new Vector3(1, 0.5f, 1) });
        });
        host.Advance(0.2);
        Assert.Equal(new[] { "enter Van" }, volume.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_static_body_never_enters_a_volume()
    {
        GameObject volume = null!;
        var host = PhysicsScene.Create(w =>
        {
            PhysicsScene.Ground(w);
            volume = PhysicsScene.Volume(w, "Zone", new Vector3(0, 0, 0), new Vector3(10, 10, 10));
            volume.AddComponent<ContactLog>();
        });
        host.Advance(0.2);
        // The ground's top at y = 0 lies within the zone's range of -5 to 5, so the two do
        // overlap; the log stays empty because neither has a body.
        Assert.Empty(volume.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_volume_carried_by_a_moving_body_meets_bodies_on_its_way_but_never_its_own_body()
    {
        GameObject door = null!;
        RigidBody car = null!;
        var host = PhysicsScene.Create(w =>
        {
            (_, car) = PhysicsScene.Box(w, "Car", Vector3.Zero, mass: 1000, size: new Vector3(2, 1, 4));
            car.UseGravity = false;
            door = w.CreateObject("DoorVolume", car.Transform);
            // The door volume spans x = -2.75 to -1.25 and so overlaps the side of its own car,
            // which ends at -1, only if the car were wider; it stays beside the car and sweeps the
            // lane where the walker stands.
            door.Transform.LocalPosition = new Vector3(-2, 0, 0);
            door.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 2, 2), IsTrigger = true });
            door.AddComponent<ContactLog>();
            var (_, walker) = PhysicsScene.Box(
                w, "Walker", new Vector3(-2, 0, 15), size: new Vector3(0.6f, 1.8f, 0.6f));
            // There is no ground in this scene, so a kinematic walker stays at its height instead
            // of falling out of the door's path.
            walker.IsKinematic = true;
        });
        host.Frame();
        car.Velocity = new Vector3(0, 0, 10);
        // The door's front edge starts at z = 1 and meets the walker at 14.7 after about 1.37 s;
        // its rear edge passes 15.3 after about 1.63 s, so both events fall well within 3 s.
        host.Advance(3);
        Assert.Equal(new[] { "enter Walker", "leave Walker" }, door.GetComponent<ContactLog>()!.Events);
    }
}
