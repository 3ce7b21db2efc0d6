using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>Builds a player car's root: rigid body (never asleep), chassis collider, controller and engine sound.</summary>
public static class CarAssembly
{
    /// <summary>Length of the engine loop clip the window synthesizes.</summary>
    public const float EngineClipSeconds = 2f;

    public static CarController Build(World world, string name, CarSpec spec, Transform? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.AddComponent(new RigidBody
        {
            Mass = spec.Mass,
            Drag = 0.01f,
            AngularDrag = 0.6f,
            CenterOfMass = new Vector3(0, spec.CentreOfMassHeight, 0),
            NeverSleep = true,
        });
        var size = spec.BodySize;
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, spec.GroundClearance + size.Y / 2f, 0) });
        root.AddComponent(new AudioSource { Clip = new AudioClip("engine", EngineClipSeconds), Loop = true, Volume = 0.6f });
        return root.AddComponent(new CarController { Spec = spec });
    }
}
