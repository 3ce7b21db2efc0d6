using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// A few placed voices that car doors are heard through. They stand apart from the cars, so a door still
/// sounds where it was when its car has just been put away.
/// </summary>
public sealed class DoorSounds : Component
{
    public AudioSource[] Voices = Array.Empty<AudioSource>();
    private int _next;

    /// <summary>The voice the last clunk went to, for tests.</summary>
    public AudioSource? Last { get; private set; }

    /// <summary>Plays the clip once at the place, through the voice rested longest.</summary>
    public void Clunk(Vector3 at, AudioClip clip)
    {
        if (Voices.Length == 0) return;
        var voice = Voices[_next];
        _next = (_next + 1) % Voices.Length;
        voice.Transform.Position = at;
        voice.PlayOneShot(clip);
        Last = voice;
    }

    /// <summary>A pool of placed door voices under a new object.</summary>
    public static DoorSounds Build(World world, string name, int voices = 3)
    {
        var root = world.CreateObject(name);
        var sounds = root.AddComponent(new DoorSounds { Voices = new AudioSource[voices] });
        for (int i = 0; i < voices; i++)
            sounds.Voices[i] = world.CreateObject($"{name}{i}", root.Transform)
                .AddComponent(new AudioSource { Volume = 0.8f, Range = SoundRange.Door });
        return sounds;
    }
}

/// <summary>
/// A car's door, heard when the part it rides on shows (the door swings open, or shuts on a seated driver)
/// or goes with its car (the driver gets out).
/// </summary>
public sealed class CarDoor : Component
{
    public DoorSounds Sounds = null!;
    /// <summary>Where the door is, in the car's frame: the car is the parent of the part this rides on.</summary>
    public Vector3 Door;
    public AudioClip? Shown, Hidden;

    /// <summary>Where the door is in the world now.</summary>
    public Vector3 DoorPosition => Transform.Parent is { } car ? Vector3.Transform(Door, car.LocalToWorld) : Door;

    protected override void OnEnable()
    {
        if (Shown != null) Sounds.Clunk(DoorPosition, Shown);
    }

    protected override void OnDisable()
    {
        // A scene that ends takes its objects down still shown: that is no door moving.
        if (Hidden != null && !GameObject.ActiveInHierarchy && !GameObject.IsDestroyed)
            Sounds.Clunk(DoorPosition, Hidden);
    }

    public static readonly AudioClip Opens = new("door-open", 0.35f);
    public static readonly AudioClip Shuts = new("door-shut", 0.4f);
}
