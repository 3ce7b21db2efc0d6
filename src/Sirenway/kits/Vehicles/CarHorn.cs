using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The player's horn (G, or down on the pad's d-pad, which no menu uses while driving): a two-tone blast,
/// or while the siren sounds, a yelp, the fast
/// sweep police use to clear a crossing. It sounds only while a player car's engine runs.
/// </summary>
public sealed class CarHorn : Component
{
    public static readonly Key[] Keys = { Key.G, Key.PadDpadDown };

    public AudioSource? Horn;
    public AudioSource? Yelp;
    /// <summary>The siren whose playing turns the horn into a yelp.</summary>
    public AudioSource? Siren;

    private VehicleKit? _kit;

    protected override void Awake() => _kit = Services.TryGet<VehicleKit>();

    protected override void Update()
    {
        if (_kit?.ActiveCar is not { EngineRunning: true }) return;
        foreach (var key in Keys)
            if (Input.GetKeyDown(key)) { Sound(); return; }
    }

    /// <summary>Sounds the horn, or the yelp while the siren plays.</summary>
    public void Sound()
    {
        var s = Siren is { IsPlaying: true } ? Yelp : Horn;
        if (s != null && !s.IsPlaying) s.Play();
    }
}
