using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

/// <summary>A traffic car's hum: it idles low and quiet at a standstill, and climbs in pitch and loudness with speed.
/// </summary>
public sealed class TrafficHum : Component
{
    public AudioSource Source = null!;
    public float IdlePitch = 0.75f, PitchPerMetrePerSecond = 0.04f, MostPitch = 1.6f;
    public float IdleVolume = 0.16f, FullVolume = 0.42f;
    /// <summary>Speed at which the hum is at its loudest, m/s.</summary>
    public float FullSpeed = 14f;

    private TrafficCar _car = null!;

    protected override void Awake() =>
        _car = GetComponent<TrafficCar>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' hums and is no traffic car");

    protected override void LateUpdate()
    {
        float speed = _car.State switch
        {
            TrafficCarState.Driving => _car.Speed,
            TrafficCarState.Knocked => _car.Body.Velocity.Length(),
            _ => 0f,
        };
        float share = Math.Clamp(speed / FullSpeed, 0f, 1f);
        Source.Pitch = MathF.Min(MostPitch, IdlePitch + PitchPerMetrePerSecond * speed);
        Source.Volume = IdleVolume + (FullVolume - IdleVolume) * share;
    }
}
