using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Kits.Chase;

/// <summary>The getaway car's engine, heard from where it is, revving with the speed it flees at.</summary>
public sealed class ChasedCarEngine : Component
{
    /// <summary>The getaway car's top speed as the engine's gearing reads it, km/h.</summary>
    public const float TopSpeedKmh = 80f;

    public AudioSource? Sound;
    private ChasedCarDriver? _driver;

    protected override void Awake() => _driver = GetComponent<ChasedCarDriver>();

    protected override void Update()
    {
        if (Sound == null || _driver == null) return;
        Sound.Pitch = CarController.EnginePitch(_driver.Speed * 3.6f / TopSpeedKmh);
        if (!Sound.IsPlaying) Sound.Play();
    }

    /// <summary>A looped engine placed on the car.</summary>
    public static AudioSource Voice(GameObject car) => car.AddComponent(new AudioSource
    {
        Clip = new AudioClip("engine-car-turbo", CarAssembly.EngineClipSeconds), Loop = true, Volume = 0.7f,
        Range = SoundRange.Engine,
    });
}
