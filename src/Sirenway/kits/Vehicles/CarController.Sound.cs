using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

// What the car sounds like: an engine that revs through the gears under load, tyres that squeal as they
// slide, a rasp along a wall it scrapes, and a thud or a bang by how hard it hits.
public sealed partial class CarController
{
    /// <summary>Speed into a solid, in m/s, from which a hit bangs rather than thuds.</summary>
    public const float BangSpeed = 9f;

    /// <summary>Top of each forward gear as a share of top speed: the note climbs, then drops at each change.</summary>
    private static readonly float[] GearTops = { 0.18f, 0.36f, 0.56f, 0.78f, 1.0f };

    private AudioSource? _engineSound, _crashSound, _squealSound, _scrapeSound;
    private AudioClip? _bang;
    private float _load, _liftOff;

    /// <summary>How hard the engine works, 0 coasting to 1 at full throttle; the note's loudness follows it.</summary>
    public float EngineLoad => _load;

    private void FindSounds()
    {
        foreach (var c in GameObject.Components)
        {
            if (c is not AudioSource { Clip: { } clip } s) continue;
            if (clip.Name.StartsWith("engine", StringComparison.Ordinal)) _engineSound ??= s;
            else if (clip.Name == CarAssembly.CrashClip.Name) { _crashSound = s; _bang = clip; }
            else if (clip == CarAssembly.SquealClip) _squealSound = s;
            else if (clip == CarAssembly.ScrapeClip) _scrapeSound = s;
        }
    }

    /// <summary>The engine note runs while the engine does, climbing through the gears towards the top speed.</summary>
    private void UpdateEngineSound()
    {
        var sound = _engineSound;
        if (sound == null || GameObject == null) return;
        bool on = EngineRunning && IsActiveAndEnabled;
        if (!on)
        {
            if (sound.IsPlaying) sound.Stop();
            return;
        }
        float dt = Time.DeltaTime;
        float throttle = LastInput.Throttle, speedShare = SpeedKmh / DefaultMaxSpeedKmh;
        _load += (MathF.Max(throttle, NitroBurning ? 1f : 0f) - _load) * MathF.Min(1f, dt * 6f);
        // Lifting off at speed lets the revs sag a little before they settle on the road speed.
        float lift = throttle < 0.05f && speedShare > 0.1f ? 1f : 0f;
        _liftOff += (lift - _liftOff) * MathF.Min(1f, dt * (lift > _liftOff ? 8f : 3f));
        sound.Pitch = EnginePitch(speedShare) * (1f - 0.07f * _liftOff) + (NitroBurning ? 0.15f : 0f);
        sound.Volume = 0.38f + 0.3f * _load + (NitroBurning ? 0.08f : 0f);
        if (!sound.IsPlaying)
        {
            sound.Loop = true;
            sound.Play();
        }
    }

    /// <summary>
    /// Pitch of the engine note at a share of the normal top speed: 0.7 at idle, revving up through each
    /// gear; nitro speeds past the top stay in the last gear and rise slowly.
    /// </summary>
    public static float EnginePitch(float speedShare)
    {
        float share = Math.Clamp(speedShare, 0f, 1.3f);
        int gear = 0;
        while (gear < GearTops.Length - 1 && share > GearTops[gear]) gear++;
        float bottom = gear == 0 ? 0f : GearTops[gear - 1];
        float revs = Math.Clamp((share - bottom) / (GearTops[gear] - bottom), 0f, 1f);
        // Each higher gear starts and ends a little higher, as an engine under load sounds.
        return 0.7f + 0.45f * share + 0.55f * revs;
    }

    /// <summary>How much the tyres slide, 0 gripping to 1 sliding hard: sideways speed, or locked wheels.</summary>
    public float TyreSlip
    {
        get
        {
            if (_body == null || GroundedWheels == 0) return 0f;
            float side = Math.Clamp((MathF.Abs(SideSpeed) - 1.5f) / 5f, 0f, 1f);
            float locked = (LastInput.Handbrake || Braking) && MathF.Abs(ForwardSpeed) > 8f ? 0.5f : 0f;
            return MathF.Max(side, locked) * GroundedWheels / 4f;
        }
    }

    private void UpdateTyreSounds()
    {
        Hold(_squealSound, TyreSlip);
        float along = TouchingWall ? Math.Clamp((SpeedKmh / 3.6f - 2f) / 12f, 0f, 1f) : 0f;
        Hold(_scrapeSound, along);
    }

    /// <summary>A looped sound that plays while its level is up, at that level.</summary>
    private void Hold(AudioSource? sound, float level)
    {
        if (sound == null) return;
        if (level > 0.02f && IsActiveAndEnabled)
        {
            sound.Volume = level;
            if (!sound.IsPlaying) sound.Play();
        }
        else if (sound.IsPlaying) sound.Stop();
    }

    /// <summary>A hit under the bang's speed thuds; harder ones bang, louder the harder.</summary>
    private void PlayHit(float speed)
    {
        if (_crashSound == null) return;
        _crashSound.Clip = speed >= BangSpeed ? _bang : CarAssembly.ThudClip;
        _crashSound.Volume = Math.Clamp(speed / 15f, 0.35f, 1f);
        _crashSound.Play();
    }
}
