using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// Builds a player car's root: rigid body (never asleep), chassis collider, controller, engine and crash sounds.
/// </summary>
public static class CarAssembly
{
    /// <summary>Length of the engine loop clip the window synthesizes.</summary>
    public const float EngineClipSeconds = 2f;

    /// <summary>The bang of a hard hit on a wall, a car or a hurdle.</summary>
    public static readonly AudioClip CrashClip = new("crash", 0.6f);
    /// <summary>A softer knock, for hits under the bang's speed.</summary>
    public static readonly AudioClip ThudClip = new("crash-thud", 0.4f);
    /// <summary>Looped tyre squeal; its loudness follows the slip.</summary>
    public static readonly AudioClip SquealClip = new("tyre-screech", 1f);
    /// <summary>Looped rasp of the body along a wall.</summary>
    public static readonly AudioClip ScrapeClip = new("crash-scrape", 1.5f);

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
        root.AddComponent(new BoxCollider
        {
            Size = size, Center = new Vector3(0, tuning.GroundClearance + size.Y / 2f, 0),
        });
        // The player's cars are always heard; the voice limit gives way elsewhere.
        root.AddComponent(new AudioSource
        {
            Clip = new AudioClip("engine-car-" + tuning.EngineVoice, EngineClipSeconds), Loop = true, Volume = 0.6f,
            Range = SoundRange.Engine, AlwaysHeard = true,
        });
        root.AddComponent(new AudioSource { Clip = CrashClip, Range = SoundRange.Crash, AlwaysHeard = true });
        root.AddComponent(new AudioSource
        {
            Clip = SquealClip, Loop = true, Range = SoundRange.Tyres, AlwaysHeard = true,
        });
        root.AddComponent(new AudioSource
        {
            Clip = ScrapeClip, Loop = true, Range = SoundRange.Crash, AlwaysHeard = true,
        });
        return root.AddComponent(new CarController { Tuning = tuning });
    }
}
