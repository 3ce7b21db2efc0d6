/*
 * Checks how the mixer turns a source's place, speed, bus and rivals into the pan, gain and pitch
 * it is played with. Listening builds a world with a camera at the origin, and Placed adds a
 * looping source that is already playing. Each test then advances the host, because the mix values
 * are read after frames have run, and compares them with the expected law or with a gain noted
 * earlier in the same test. The later tests follow gains through time, as ducking, pausing and
 * limiting fade in and out.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Audio;

/// <summary>Sounds placed round a listener camera at the origin looking along +Z, mixed on the headless host.</summary>
public sealed class AudioPlacementTests
{
    /// <summary>
    /// Full loudness up to 5 units and silence from 100 on, as the distance cases below expect.
    /// </summary>
    private static readonly SoundRange Range = new(5f, 100f);

    /// <summary>Moves its object at a steady speed, as a passing car does.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// In units per second, since Update scales it by the frame's time.
        /// </summary>
        public Vector3 Velocity;
        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private static (HeadlessHost Host, World World) Listening()
    {
        var host = TestWorld.Create();
        var world = host.World;
        world.CreateObject("Listener").AddComponent(new Camera());
        return (host, world);
    }

    /// <summary>
    /// A null range means the default Range here, not an unplaced sound. A test that wants distance
    /// to play no part sets Range to null on the returned source.
    /// </summary>
    private static AudioSource Placed(World world, Vector3 at, float volume = 1f, SoundRange? range = null)
    {
        var obj = world.CreateObject("Source");
        obj.Transform.Position = at;
        var s = obj.AddComponent(new AudioSource
        {
            Clip = new AudioClip("engine", 1f), Loop = true, Volume = volume, Range = range ?? Range,
        });
        s.Play();
        return s;
    }

    [Theory]
    [InlineData(-20f, 0f, -1)]
    [InlineData(20f, 0f, 1)]
    [InlineData(0f, -20f, 0)]
    [InlineData(-10f, 10f, -1)]
    public void A_source_sounds_on_its_side_of_the_view(float x, float z, int side)
    {
        var (host, world) = Listening();
        var s = Placed(world, new Vector3(x, 0, z));
        host.AdvanceFrames(2);
        // A pan within 0.05 of the middle counts as centred, so the source straight behind reads 0
        // and not a stray sign.
        Assert.Equal(side, MathF.Abs(s.MixPan) < 0.05f ? 0 : MathF.Sign(s.MixPan));
    }

    /// <summary>
    /// Loudness follows near/distance, shifted and scaled to reach zero at the far end. At 10 units
    /// that is (5/10 - 5/100) / (1 - 5/100), about 0.474, and a volume of 0.8 makes it 0.379.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(10f, (0.5f - 0.05f) / 0.95f)]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    public void Loudness_falls_with_distance(float distance, float expected)
    {
        var (host, world) = Listening();
        var s = Placed(world, new Vector3(0, 0, distance), volume: 0.8f);
        host.AdvanceFrames(2);
        Assert.Equal(0.8f * expected, s.MixGain, 3);
        Assert.True(s.IsPlaying);
    }

    [Theory]
    [InlineData(-22.2f, true)]
    [InlineData(22.2f, false)]
    public void A_car_at_80_kmh_sounds_higher_coming_and_lower_going(float speedAlongZ, bool approaching)
    {
        var (host, world) = Listening();
        // Two units to the side and 40 ahead: after half a second at 22.2 units a second the car
        // is still in front, at about 29 or 51, so nearly its whole speed lies along the line to
        // the listener.
        var s = Placed(world, new Vector3(2, 0, 40));
        s.GameObject.AddComponent(new Mover { Velocity = new Vector3(0, 0, speedAlongZ) });
        host.Advance(0.5);
        float expected = approaching ? AudioSpace.SpeedOfSound / (AudioSpace.SpeedOfSound - 22.2f)
            : AudioSpace.SpeedOfSound / (AudioSpace.SpeedOfSound + 22.2f);
        Assert.Equal(expected, s.MixPitch, 2);
        // A whole tone or so between the two: a pass that is heard.
        Assert.True(approaching ? s.MixPitch > 1.05f : s.MixPitch < 0.95f);
    }

    [Fact]
    public void The_voice_limit_keeps_the_players_car_and_the_loudest()
    {
        var (host, world) = Listening();
        // Distances run from 6 to 45, so the list is already in order from loudest to quietest.
        var crowd = Enumerable.Range(0, 40).Select(i => Placed(world, new Vector3(0, 0, 6 + i))).ToList();
        // Farther and fainter than the whole crowd, so loudness alone would silence it;
        // AlwaysHeard is what keeps its voice.
        var player = Placed(world, new Vector3(0, 0, 60), volume: 0.2f);
        player.AlwaysHeard = true;
        host.AdvanceFrames(2);
        int limit = world.Audio.Mixer.VoiceLimit;
        Assert.True(player.Audible);
        Assert.Equal(limit, world.Audio.Sounding.Count(v => v.Audible));
        // The player's car takes one voice, which leaves limit - 1 for the nearest of the crowd.
        Assert.All(crowd.Take(limit - 1), v => Assert.True(v.Audible));
        Assert.All(crowd.Skip(limit - 1), v => Assert.False(v.Audible));
        // The silenced still report themselves playing.
        Assert.All(crowd, v => Assert.True(v.IsPlaying));
        Assert.InRange(world.Audio.Mixer.SummedGain, 0f, AudioMixer.Ceiling);
    }

    /// <summary>
    /// The 0.125 s case catches the music partway down, the 0.3 s cases after the duck has settled,
    /// and effects must not move.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Music, 0.125, 0.675f)]
    [InlineData(AudioBus.Music, 0.3, AudioMixer.DuckLevel)]
    [InlineData(AudioBus.Ambience, 0.3, AudioMixer.DuckLevel)]
    [InlineData(AudioBus.Effects, 0.3, 1f)]
    public void Music_and_ambience_duck_under_a_caption(AudioBus bus, double after, float level)
    {
        var (host, world) = Listening();
        var s = Placed(world, Vector3.Zero, range: null);
        s.Range = null;
        s.Bus = bus;
        var caption = world.CreateObject("Caption");
        caption.SetActive(false);
        // Added while the object is inactive, so the gain noted below is still the unducked one.
        caption.AddComponent(new AudioDuck());
        host.AdvanceFrames(1);
        float full = s.MixGain;
        caption.SetActive(true);
        host.Advance(after);
        Assert.Equal(full * level, s.MixGain, 1);
        caption.SetActive(false);
        host.Advance(AudioMixer.DuckUpSeconds / 2);
        // Halfway through the release the gain should be midway between the duck level and full.
        // The case caught partway down starts its release from elsewhere, so it is left out.
        if (level == AudioMixer.DuckLevel) Assert.Equal(full * (1 + AudioMixer.DuckLevel) / 2, s.MixGain, 1);
        host.Advance(AudioMixer.DuckUpSeconds / 2 + 0.05);
        Assert.Equal(full, s.MixGain, 3);
    }

    [Theory]
    [InlineData(AudioBus.Effects, 0f)]
    [InlineData(AudioBus.Ambience, 0f)]
    [InlineData(AudioBus.Interface, 1f)]
    [InlineData(AudioBus.Music, 1f)]
    public void The_pause_fades_the_worlds_sounds_and_leaves_the_rest(AudioBus bus, float pausedLevel)
    {
        var (host, world) = Listening();
        var s = Placed(world, Vector3.Zero);
        s.Range = null;
        s.Bus = bus;
        host.AdvanceFrames(1);
        float full = s.MixGain;
        // Frozen game time: the fade runs on real time, a frame at a time.
        int fadeFrames = (int)MathF.Round(AudioMixer.PauseFadeSeconds * 60);
        world.Time.Scale = 0f;
        host.AdvanceFrames(fadeFrames / 2);
        Assert.Equal(full * (1 + pausedLevel) / 2, s.MixGain, 1);
        // The extra frame makes up for the half lost when an odd frame count is halved.
        host.AdvanceFrames(fadeFrames / 2 + 1);
        Assert.Equal(full * pausedLevel, s.MixGain, 3);
        // The listener volume the pause sets is heard at once, not faded.
        world.Audio.ListenerVolume = 0.5f;
        host.AdvanceFrames(1);
        Assert.Equal(full * pausedLevel * 0.5f, s.MixGain, 3);
        world.Time.Scale = 1f;
        world.Audio.ListenerVolume = 1f;
        host.Advance(AudioMixer.PauseFadeSeconds + 0.02);
        Assert.Equal(full, s.MixGain, 3);
    }

    [Fact]
    public void The_limiter_holds_a_crowd_under_full_scale_and_lets_go_after()
    {
        var (host, world) = Listening();
        // At 1 unit, inside the near distance, each source has a gain of 1. The eight sum to 8,
        // and the limiter brings each down to 0.125.
        var loud = Enumerable.Range(0, 8).Select(_ => Placed(world, new Vector3(0, 0, 1))).ToList();
        host.AdvanceFrames(2);
        Assert.Equal(AudioMixer.Ceiling, world.Audio.Mixer.SummedGain, 3);
        Assert.Equal(1f / 8, loud[0].MixGain, 3);
        foreach (var s in loud.Skip(1)) s.Stop();
        // The limiter lets go gradually, so the remaining source is back at full gain only after
        // the release time and a small margin.
        host.Advance(AudioMixer.LimiterReleaseSeconds + 0.05);
        Assert.Equal(1f, loud[0].MixGain, 3);
    }
}
