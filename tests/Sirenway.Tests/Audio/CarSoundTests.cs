/*
 * Drives one car on the handling track and checks that its crash, tyre and engine sources answer
 * to what the car does. Sound picks a source off the car by its clip, and the tests then compare
 * its volume, pitch or play count with the car's own speed, slip and hits. Readings are taken
 * after frames have run, so the order of key changes, advances and reads matters.
 */
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Testing;

namespace Sirenway.Tests.Audio;

/// <summary>The player's car on the handling track, heard from its chase camera.</summary>
public sealed class CarSoundTests
{
    /// <summary>
    /// Sources without a clip are passed over, and Single throws if none or several match.
    /// </summary>
    private static AudioSource Sound(CarController car, Func<AudioClip, bool> which) =>
        car.GameObject.Components.OfType<AudioSource>().Single(s => s.Clip != null && which(s.Clip));

    [Theory]
    [InlineData(22f, "crash-thud")]
    [InlineData(45f, "crash")]
    public void A_hit_thuds_or_bangs_by_how_hard_it_is(float kmh, string clip)
    {
        var (_, track) = HandlingTrack.HeadOn(0, kmh);
        var crash = Sound(track.Car, c => c == CarAssembly.CrashClip || c == CarAssembly.ThudClip);
        Assert.Equal(1, track.Car.HardHits);
        Assert.Equal(clip, crash.Clip!.Name);
        // One impact must start the sound once, not again on each frame of contact.
        Assert.Equal(1, crash.PlayCount);
    }

    [Fact]
    public void The_tyres_squeal_as_loud_as_they_slide()
    {
        var track = HandlingTrack.Create(0);
        var squeal = Sound(track.Car, c => c == CarAssembly.SquealClip);
        track.GasTo(60);
        track.Host.AdvanceFrames(30);
        // Driving straight must be silent first, so the squeal heard later comes from the slide.
        Assert.False(squeal.IsPlaying);
        track.Input.SetKey(Key.W, false);
        track.Input.SetKey(Key.D, true);
        track.Input.SetKey(Key.Space, true);
        float loudest = 0;
        for (int i = 0; i < 90; i++)
        {
            track.Host.Frame();
            if (squeal.IsPlaying) loudest = MathF.Max(loudest, squeal.Volume);
            // Checked on each of the 90 frames, so the squeal must start and stop on the very
            // frame the slip crosses 0.02.
            Assert.Equal(track.Car.TyreSlip > 0.02f, squeal.IsPlaying);
        }
        Assert.True(loudest > 0.6f, $"the loudest squeal was {loudest}");
        Assert.True(squeal.MixGain > 0f);
    }

    [Fact]
    public void The_engine_works_louder_under_throttle_and_sags_when_lifted()
    {
        var track = HandlingTrack.Create(0);
        var engine = Sound(track.Car, c => c.Name.StartsWith("engine-car-", StringComparison.Ordinal));
        track.GasTo(55);
        track.Host.AdvanceFrames(20);
        // Noted before the throttle is lifted, since the same source is read again afterwards.
        var (pullingVolume, pullingPitch) = (engine.Volume, engine.Pitch);
        float speedShare = track.Car.SpeedKmh / CarController.DefaultMaxSpeedKmh;
        track.Input.SetKey(Key.W, false);
        track.Host.AdvanceFrames(30);
        // Worked out from the speed after lifting, as the car has slowed; the sag is then measured
        // against the present road speed, not the earlier one.
        float roadPitch = CarController.EnginePitch(track.Car.SpeedKmh / CarController.DefaultMaxSpeedKmh);
        Assert.True(engine.Volume < pullingVolume - 0.2f, $"volume {pullingVolume} pulling, {engine.Volume} lifted");
        Assert.True(engine.Pitch < roadPitch * 0.95f, $"pitch {engine.Pitch} lifted, {roadPitch} on the road speed");
        Assert.True(pullingPitch >= CarController.EnginePitch(speedShare) * 0.99f);
        // The player's own car is always heard, and from its place behind the camera it is near the middle.
        Assert.True(engine.Audible);
        Assert.InRange(engine.MixPan, -0.2f, 0.2f);
    }
}
