/*
 * Plays the open world and checks how its sounds relate to one another: siren against engine, horn
 * against siren, music under a call, ambience by darkness and speed, traffic by distance. Each
 * test opens its own world, drives off through the shared flow, then changes one thing with a key,
 * a button or a direct setting. Some time is advanced before the sources are read, since fades and
 * speed need frames to build up. Expected gains are worked out from the mixer's live values where
 * the limiter could shift them.
 */
using Sirenway.Engine;
using Sirenway.Kits.Ambience;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Audio;

/// <summary>The gameplay scene's sounds, played through the open world as a player would.</summary>
public sealed class GameplaySoundTests
{
    /// <summary>
    /// Finds the engine of the chosen vehicle by its clip's name. The sources searched before it
    /// must have a clip, as the name is read without a null check.
    /// </summary>
    private static AudioSource EngineOf(Support.TestGame game) =>
        game.Director().Player[Sirenway.Garage.VehicleSelection._index].Components.OfType<AudioSource>()
            .First(s => s.Clip!.Name.StartsWith("engine-car-", StringComparison.Ordinal));

    [Fact]
    public void The_siren_rides_the_car_and_is_heard_over_its_engine_at_full_throttle()
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(60);
        game.Press("SirenOffBtn");
        // Throttle is held for four seconds so that the siren is compared with an engine under
        // load.
        game.Host.Input.SetKey(Key.W, true);
        game.Advance(4);
        var siren = game.Director().siren;
        var engine = EngineOf(game);
        Assert.True(siren.IsPlaying && engine.IsPlaying);
        // The siren must be within half a unit of the engine, or it would be panned and fade apart
        // from the car.
        Assert.True(System.Numerics.Vector3.Distance(siren.Transform.Position, engine.Transform.Position) < 0.5f);
        Assert.True(siren.MixGain > engine.MixGain * 1.1f, $"siren {siren.MixGain}, engine {engine.MixGain}");
    }

    [Theory]
    [InlineData(false, "horn-two-tone")]
    [InlineData(true, "siren-yelp")]
    public void The_horn_key_blasts_the_horn_or_yelps_while_the_siren_wails(bool sirenOn, string heard)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(60);
        // This button turns the siren on, as the last assertion of the test confirms.
        if (sirenOn) game.Press("SirenOffBtn");
        game.Advance(1);
        game.Host.Input.SetKey(Key.G, true);
        game.Host.AdvanceFrames(3);
        game.Host.Input.SetKey(Key.G, false);
        // The or belongs to the name pattern, so IsPlaying is required for both clips.
        var playing = game.World.Audio.Sounding
            .Where(s => s.IsPlaying && s.Clip!.Name is "horn-two-tone" or "siren-yelp")
            .Select(s => s.Clip!.Name).ToList();
        // Comparing the whole list also proves that the other sound is absent and that the right
        // one plays once.
        Assert.Equal(new[] { heard }, playing);
        Assert.Equal(sirenOn, game.Director().siren.IsPlaying);
    }

    [Fact]
    public void The_incoming_call_ducks_the_music_and_lets_it_back()
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(60);
        var music = game.Director().gamePlayAudio;
        Assert.True(music.IsPlaying);
        var mixer = game.World.Audio.Mixer;
        game.Director().CallPanel.SetActive(true);
        game.Advance(0.5);
        // Down to the duck's level, whatever the limiter does to the whole mix meanwhile.
        Assert.Equal(AudioMixer.DuckLevel, mixer.Duck);
        // The gain is a product of source volume, bus volume, duck and limiter. The limiter's
        // present gain is read from the mixer, because other sounds in the scene may be holding it
        // down.
        float bus = music.Volume * mixer.BusVolume(AudioBus.Music);
        Assert.Equal(bus * AudioMixer.DuckLevel * mixer.LimiterGain, music.MixGain, 3);
        game.Director().CallPanel.SetActive(false);
        game.Advance(1);
        Assert.Equal(1f, mixer.Duck);
        Assert.Equal(music.Volume * mixer.BusVolume(AudioBus.Music) * mixer.LimiterGain, music.MixGain, 3);
    }

    [Fact]
    public void Day_and_night_have_their_own_beds_and_the_wind_grows_with_speed()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var beds = game.World.FindFirst<CityAmbience>()!;
        var crickets = game.World.Objects.Select(o => o.GetComponent<NightChorus>()).First(c => c != null)!;
        game.DrivingInOpenWorld(30);
        // The daytime state before anything changes: night bed and crickets at zero, and no wind
        // as the car has not yet gathered speed.
        Assert.True(beds.Day!.Volume > 0.4f && beds.Night!.Volume == 0f && crickets.Source!.Volume == 0f);
        Assert.Equal(0f, beds.Wind!.Volume, 3);
        // Darkness is set directly, so the test need not wait for night to fall. The five seconds
        // that follow serve both the change of beds and the car's run-up.
        game.World.Render.Darkness = 1f;
        game.Host.Input.SetKey(Key.W, true);
        game.Advance(5);
        Assert.True(beds.Day.Volume == 0f && beds.Night.Volume > 0.2f && crickets.Source.Volume > 0.4f);
        Assert.True(beds.Night.Volume < 0.5f * 0.99f, "the night is quieter than the day");
        float kmh = game.World.Services.TryGet<VehicleKit>()!.ActiveCar!.SpeedKmh;
        // Wind grows with the square of the speed share: at half of FullWindKmh it has a quarter
        // of WindLevel, and above that speed it grows no further.
        float share = MathF.Min(1f, kmh / CityAmbience.FullWindKmh);
        // Without real speed the wind check below could pass with both sides near zero.
        Assert.True(kmh > 30f, $"{kmh} km/h");
        Assert.Equal(beds.WindLevel * share * share, beds.Wind.Volume, 2);
    }

    [Fact]
    public void Traffic_hums_only_near_the_listener_and_the_rest_keep_playing_silent()
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(120);
        var hums = game.World.FindFirst<TrafficSystem>()!.Cars
            .Select(c => c.GameObject.Components.OfType<AudioSource>()
                .Single(s => s.Clip!.Name == "engine-hum-traffic"))
            .ToList();
        var listener = game.World.Audio.ListenerPosition;
        // Sources on inactive cars are excused, since they need not be playing.
        Assert.All(hums, h => Assert.True(h.IsPlaying || !h.GameObject.ActiveInHierarchy));
        var far = hums.Where(h => h.GameObject.ActiveInHierarchy
            && System.Numerics.Vector3.Distance(h.Transform.Position, listener) > SoundRange.Hum.Far).ToList();
        // Assert.All passes on an empty list, so there must be at least one distant car for the
        // next check to mean anything.
        Assert.NotEmpty(far);
        Assert.All(far, h => Assert.False(h.Audible));
    }
}
