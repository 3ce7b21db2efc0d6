/*
 * Creates an AudioSource for each of the director's sounds and hands it to the director, or to
 * CarHorn for the horn and yelp. Sounds of the driven car also pass through PlaceOnCar, which
 * gives them a range and makes them follow the car. DirectorContent passes director.siren on to
 * the traffic, so Build has to run before that.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>The director's sounds, each on an object of its own under the director.</summary>
public static class SoundContent
{
    public static void Build(World world, GameManager2025 director)
    {
        var root = world.CreateObject("DirectorSounds", director.Transform);
        director.gamePlayAudio = Source(
            world, root, "GamePlayMusic", "music-gameplay", 64f, loop: true, music: true, volume: 0.6f);
        director.siren = Source(world, root, "SirenSound", "siren", 4f, loop: true, volume: 0.9f);
        PlaceOnCar(director.siren, SoundRange.Siren);
        // Horn and yelp are kept off the director; CarHorn holds them, along with the siren.
        var horn = Source(world, root, "HornSound", "horn-two-tone", 0.6f, volume: 0.8f);
        var yelp = Source(world, root, "YelpSound", "siren-yelp", 0.96f, volume: 0.9f);
        PlaceOnCar(horn, SoundRange.Horn);
        PlaceOnCar(yelp, SoundRange.Siren);
        root.AddComponent(new CarHorn { Horn = horn, Yelp = yelp, Siren = director.siren });
        // Shares the interface bus with the complete sound and the phone's ring.
        director.chkPSound = Source(world, root, "CheckpointSound", "checkpoint", 0.6f);
        director.chkPSound.Bus = AudioBus.Interface;
        director.completePSound = Source(world, root, "CompletePanelSound", "complete", 2.5f);
        director.completePSound.Bus = AudioBus.Interface;
        director.CompleteSceneSound = Source(world, root, "EndSceneSound", "end-scene", 4f);
        director.startEngineSound = Source(world, root, "EngineStartSound", "engine-start", 1.5f);
        director.ohNo = Source(world, root, "OhNoSound", "oh-no", 1f);
    }

    /// <summary>The sound rides with the car the player drives, and is never given up to the voice limit.</summary>
    private static void PlaceOnCar(AudioSource source, SoundRange range)
    {
        // SoundCaptions names a left or right side only for a source with a range.
        source.Range = range;
        source.AlwaysHeard = true;
        source.GameObject.AddComponent(new RidesActiveCar());
    }

    /// <summary>
    /// Length is in seconds. SoundCaptions looks captions up by clip name, so renaming "siren",
    /// "siren-yelp", "horn-two-tone" or "engine-start" here alone would drop theirs.
    /// </summary>
    private static AudioSource Source(World world, GameObject root, string name, string clip, float length,
        bool loop = false, bool music = false, float volume = 1f)
    {
        var obj = world.CreateObject(name, root.Transform);
        return obj.AddComponent(new AudioSource
        {
            Clip = new AudioClip(clip, length), Loop = loop, IsMusic = music, Volume = volume,
        });
    }
}
