/*
 * Follows the music through scene changes, a stored choice to turn it off, and a second player in
 * a later scene. The tests reach the player through the static MusicManager.instance, so what one
 * test leaves there can affect another.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class MusicTests
{
    /// <summary>
    /// Looks up the instance on each read, so after a restart it reports on whichever player is
    /// current then.
    /// </summary>
    private static bool Playing => MusicManager.instance!.audioSource.IsPlaying;

    [Fact]
    public void Music_plays_from_the_boot_scene_on_and_is_silent_only_in_the_garage_and_the_city()
    {
        using var game = TestGame.FreshInstall();
        var source = MusicManager.instance!.audioSource;
        Assert.True(source.IsPlaying);
        Assert.True(source.IsMusic);
        Assert.Equal("music-menu", source.Clip!.Name);
        // Garage is left for a playing scene twice, which gives two starts besides the first. The
        // city comes last, twice in a row, to check that silence holds from one silent scene to
        // the next.
        foreach (var (scene, playing) in new[] { ("Splash", true), ("MainMenu", true), ("Garage", false),
            ("ModeSelection", true),
                     ("GamePlay Sirenway", true), ("Garage", false), ("LevelSelection", true), ("Sirenway2025", false),
                     ("Sirenway2025", false) })
        {
            game.LoadScene(scene);
            Assert.True(playing == Playing, $"music in {scene}");
        }
        // Never restarted while it plays: one start for the boot scene, one after each silent scene.
        Assert.Equal(3, source.PlayCount);
    }

    [Fact]
    public void Music_off_holds_across_scenes_and_a_restart_until_music_on()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("MainMenu");
        game.Host.Frame();
        game.Press("SettingsBtn");
        game.Press("MusicOffBtn");
        Assert.False(Playing);
        // The default of 1 means that a 0 here must have been stored.
        Assert.Equal(0, game.Settings.GetInt("MusicOn", 1));
        game.LoadScene("ModeSelection");
        Assert.False(Playing);

        using var again = game.Restart();
        Assert.False(Playing);
        again.LoadScene("MainMenu");
        again.Host.Frame();
        again.Press("SettingsBtn");
        again.Press("MusicOnBtn");
        Assert.True(Playing);
        again.LoadScene("Splash");
        Assert.True(Playing);
    }

    [Fact]
    public void A_second_music_player_removes_itself_and_the_first_plays_on()
    {
        // A player left over from another test would make the first one here count as the second.
        MusicManager.instance = null;
        static void WithPlayer(World w)
        {
            var obj = w.CreateObject("Player");
            obj.AddComponent(new AudioSource { Clip = new AudioClip("music-menu", 30), Loop = true });
            obj.AddComponent<MusicManager>();
        }
        var host = TestWorld.Create(("first", WithPlayer), ("second", WithPlayer));
        var first = MusicManager.instance!;
        Assert.True(first.audioSource.IsPlaying);
        host.World.Scenes.Load("second");
        host.Frame();
        Assert.Same(first, MusicManager.instance);
        var players = new List<MusicManager>();
        // Inactive objects are included, so a second player that was only switched off would still
        // be found.
        host.World.FindAll(players, includeInactive: true);
        Assert.Equal(new[] { first }, players);
        Assert.Equal(1, first.audioSource.PlayCount);
        // Cleared so that later tests do not meet a player from this world.
        MusicManager.instance = null;
    }
}
