/*
 * Builds the small worlds that the physics tests run in and records what their objects are told.
 * Create wraps a build callback as a scene named "physics" and returns its host, and the other
 * helpers are called from inside such a callback to fill the world. Objects given no RigidBody are
 * static; Box is the helper that adds one.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Physics;

/// <summary>Bare physics scenes: a ground, bodies and volumes built by the test on the headless host.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Create(Action<World> build) => TestWorld.Create(("physics", build));

    /// <summary>A flat static box whose top is at y = 0.</summary>
    public static GameObject Ground(World world, float size = 400f)
    {
        var g = world.CreateObject("Ground");
        // The box is 1 m thick, so a centre at -0.5 puts its top at 0.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent(new BoxCollider { Size = new Vector3(size, 1, size) });
        return g;
    }

    public static (GameObject Obj, RigidBody Body) Box(
        World world, string name, Vector3 position, float mass = 1f, Vector3? size = null, string tag = "Untagged")
    {
        var o = world.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = position;
        var rb = o.AddComponent(new RigidBody { Mass = mass });
        // Without a size this is a 1 m cube, which rests on the ground with its centre at y = 0.5.
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        return (o, rb);
    }

    public static GameObject Volume(World world, string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var o = world.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = position;
        // Being a trigger, the box reports overlaps but does not block what passes through.
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }
}

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Kept in order of arrival, so tests can compare the whole sequence and catch duplicates.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("leave " + other.GameObject.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Adds to both lists; trigger callbacks fill only Events, so the indices of the two lists
        // match only while no trigger is logged.
        Events.Add("hit " + collision.Other.Name);
        Collisions.Add(collision);
    }
}
