/*
 * Pins down the stored data that existing players depend on: key names and defaults, level keys,
 * the cash limit and the choice of settings folder. These are checked as plain values without a
 * game. The last test differs: it starts a fresh game and walks the whole scene catalogue, loading
 * each scene both by name and by index.
 */
using System.Reflection;
using Sirenway.Engine;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.State;

public class StoredStateTests
{
    [Theory]
    [InlineData("TotalCash", 0)]
    [InlineData("GargePref", 0)]
    [InlineData("MusicState", 1)]
    [InlineData("SirenState", 0)]
    [InlineData("MusicOn", 1)]
    [InlineData("MusicPrefs", 0)]
    [InlineData("controll", 0)]
    [InlineData("Level", 0)]
    [InlineData("Music", 0)]
    [InlineData("Sound", 0)]
    [InlineData("VehcileBuy", 0)]
    [InlineData("SkipGargeAnime", 0)]
    public void Each_key_a_players_file_holds_is_spelled_and_defaulted_as_before(string key, int expected)
    {
        Assert.True(StoredKeys.Defaults.TryGetValue(key, out int actual), $"no default for \"{key}\"");
        Assert.Equal(expected, actual);
        // IsLiteral keeps only const fields, so the key must exist as a constant as well as in
        // Defaults. The cast also requires each public constant there to be a string.
        var spelled = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string?)f.GetRawConstantValue());
        Assert.Contains(key, spelled);
    }

    [Fact]
    public void There_are_exactly_twelve_keys()
    {
        // The theory above has twelve distinct keys, so this count rules out any further one; a
        // new key needs a row there and a new number here.
        Assert.Equal(12, StoredKeys.Defaults.Count);
    }

    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(2, "Level2")]
    [InlineData(10, "Level10")]
    public void Level_keys_are_the_word_and_the_digits(int n, string key) => Assert.Equal(key, StoredKeys.Level(n));

    /// <summary>
    /// The reward is 500. From int.MaxValue - 500 the sum lands exactly on the limit; from
    /// int.MaxValue - 100 plain addition would wrap to a negative amount.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1200, 1700)]
    [InlineData(int.MaxValue - 500, int.MaxValue)]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Cash_grows_by_the_reward_and_saturates_instead_of_wrapping(int stored, int expected)
    {
        Assert.Equal(expected, Cash.Add(stored, Cash.MissionReward));
    }

    /// <summary>
    /// Each row sets one more source, and the new one must win. The option and SIRENWAY_CONFIG_DIR
    /// are used as given, while the two fallbacks get a sirenway folder added.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/p", "/home/p/.config/sirenway")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/sirenway")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData("/cli", "/env", "/xdg", "/home/p", "/cli")]
    public void The_settings_folder_comes_from_the_option_the_variable_or_the_config_home(
        string? cli, string? env, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            ["SIRENWAY_CONFIG_DIR"] = env, ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home,
        };
        Assert.Equal(expected, SettingsLocation.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void Every_catalogue_scene_loads_by_name_and_by_build_index()
    {
        using var game = TestGame.FreshInstall();
        for (int i = 0; i < SceneNames.BuildOrder.Count; i++)
        {
            string name = SceneNames.BuildOrder[i];
            game.World.Scenes.Load(name);
            // A load is asked for first and checked only after a frame has run.
            game.Host.Frame();
            Assert.Equal(name, game.SceneName);
            game.World.Scenes.Load(i);
            game.Host.Frame();
            Assert.Equal(i, game.World.Scenes.ActiveScene!.BuildIndex);
            // Lets the scene run for thirty more frames, so a failure in its updates shows up
            // before the next one replaces it.
            game.Host.AdvanceFrames(30);
        }
        Assert.Equal(SceneNames.Boot, game.World.Scenes.Catalogue.Get(0).Name);
    }
}
