using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Kits.Ambience;

/// <summary>
/// The city's beds: far traffic and birds by day, a quieter hush by night, and wind over the car that
/// grows with its speed. How dark it is comes from the scene's look.
/// </summary>
public sealed class CityAmbience : Component
{
    public AudioSource? Day;
    public AudioSource? Night;
    public AudioSource? Wind;
    public float DayLevel = 0.5f, NightLevel = 0.3f, WindLevel = 0.7f;

    /// <summary>Speed at which the wind is at its loudest, km/h.</summary>
    public const float FullWindKmh = 130f;

    private VehicleKit? _kit;

    protected override void Awake() => _kit = Services.TryGet<VehicleKit>();

    protected override void Update()
    {
        float dark = Math.Clamp(World.Render.Darkness, 0f, 1f);
        Keep(Day, DayLevel * (1f - dark));
        Keep(Night, NightLevel * dark);
        var car = _kit?.ActiveCar;
        float share = car == null ? 0f : Math.Clamp(car.SpeedKmh / FullWindKmh, 0f, 1f);
        if (Wind != null) Wind.Pitch = 0.8f + 0.5f * share;
        Keep(Wind, WindLevel * share * share);
    }

    private static void Keep(AudioSource? bed, float volume)
    {
        if (bed == null) return;
        bed.Volume = volume;
        if (!bed.IsPlaying) bed.Play();
    }

    /// <summary>A looped bed on the ambience bus, heard everywhere.</summary>
    public static AudioSource Bed(GameObject on, string clip) =>
        on.AddComponent(new AudioSource
        {
            Clip = new AudioClip(clip, 8f), Loop = true, Bus = AudioBus.Ambience, Volume = 0f,
        });
}

/// <summary>A placed sound that rises as night falls and is gone by day: crickets in a park.</summary>
public sealed class NightChorus : Component
{
    public AudioSource? Source;
    public float Level = 0.6f;

    protected override void Update()
    {
        if (Source == null) return;
        Source.Volume = Level * Math.Clamp(World.Render.Darkness, 0f, 1f);
        if (!Source.IsPlaying) Source.Play();
    }
}
