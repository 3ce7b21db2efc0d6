using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>Builds a player car's root: rigid body (never asleep), chassis collider, controller, engine and crash sounds.</summary>
public static class CarAssembly
{
    /// <summary>Length of the engine loop clip the window synthesizes.</summary>
    public const float EngineClipSeconds = 2f;

    /// <summary>The bang of a hard hit on a wall, a car or a hurdle.</summary>
    public static readonly AudioClip CrashClip = new("crash", 0.6f);

    public static CarController Build(World world, string name, CarTuning tuning, Transform? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.AddComponent(new RigidBody
        {
            Mass = tuning.Mass,
            Drag = 0.01f,
            AngularDrag = 0.6f,
            CenterOfMass = new Vector3(0, tuning.CentreOfMassHeight, 0),
            NeverSleep = true,
        });
        var size = tuning.BodySize;
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, tuning.GroundClearance + size.Y / 2f, 0) });
        root.AddComponent(new AudioSource { Clip = new AudioClip("engine", EngineClipSeconds), Loop = true, Volume = 0.6f });
        root.AddComponent(new AudioSource { Clip = CrashClip });
        return root.AddComponent(new CarController { Tuning = tuning });
    }
}
