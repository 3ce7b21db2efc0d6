/*
 * Checks how a command line turns into either a set of DesktopOptions or one line of error text.
 * Valid argument lists go through Ok, which insists that Error is null before it hands back the
 * options, while the bad ones call OptionParser.Parse directly and read Error. Both pass the same
 * fixed scene list. The last test tries the settings folder check against the real file system.
 */
using Sirenway.Desktop.Hosting;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class OptionParserTests
{
    /// <summary>
    /// One name contains a space, so reading it back shows that a scene name is taken as one whole
    /// argument.
    /// </summary>
    private static readonly string[] Scenes = { "Boot", "MainMenu", "GamePlay Sirenway" };

    private static DesktopOptions Ok(params string[] args)
    {
        var r = OptionParser.Parse(args, Scenes);
        Assert.Null(r.Error);
        return r.Options!;
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = Ok("--scene", "GamePlay Sirenway", "--frames", "60", "--screenshot", "out/shot.png", "--fixed-step",
            "--config-dir", "/tmp/x", "--windowed", "1600x900", "--mute", "--stats");
        Assert.Equal("GamePlay Sirenway", o.Scene);
        Assert.Equal(60, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.True(o.FixedStep && o.Mute && o.Stats);
        Assert.Equal("/tmp/x", o.ConfigDir);
        Assert.Equal((1600, 900), o.WindowSize);
        Assert.False(o.Fullscreen);
    }

    [Fact]
    public void No_options_open_the_boot_scene_in_a_window()
    {
        var o = Ok();
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.Help || o.Fullscreen || o.FixedStep);
    }

    /// <summary>
    /// Each row pairs a fragment of the message with the arguments that cause it. "mainmenu"
    /// differs from a known scene only in case and is still refused. 99999999999 is all digits but
    /// too large for an int, and 100x100 has the right form yet is turned down. With 60 frames,
    /// --stats-after 60 leaves 60 - 60 = 0 to count.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown scene 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("known scenes: Boot, MainMenu", "--scene", "mainmenu")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-5")]
    [InlineData("--frames needs a whole number", "--frames", "99999999999")]
    [InlineData("--frames needs a whole number", "--frames", "--fixed-step")]
    [InlineData("does not end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--config-dir needs a folder", "--config-dir")]
    [InlineData("--windowed needs a size like 1280x720", "--windowed", "big")]
    [InlineData("--windowed needs a size like 1280x720", "--windowed", "100x100")]
    [InlineData("--windowed needs a size like 1280x720", "--windowed", "1280x720x2")]
    [InlineData("cannot be used together", "--fullscreen", "--windowed", "800x600")]
    [InlineData("--stats-after needs a whole number", "--stats-after", "x")]
    [InlineData("leaves none of the 60 frames", "--frames", "60", "--stats-after", "60")]
    [InlineData("--time-of-day needs day, dusk, night or cycle, not 'noon'", "--time-of-day", "noon")]
    [InlineData("--time-of-day needs day, dusk, night or cycle, not '2'", "--time-of-day", "2")]
    [InlineData("--time-of-day needs day, dusk, night or cycle", "--time-of-day")]
    [InlineData("--graphics needs auto, low, medium or high, not 'ultra'", "--graphics", "ultra")]
    public void Bad_input_is_one_line_saying_what_is_wrong(string expected, params string[] args)
    {
        var r = OptionParser.Parse(args, Scenes);
        // A failed parse must give no options at all, so a caller cannot start with half-read
        // ones.
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }

    [Fact]
    public void A_settings_folder_that_cannot_be_written_is_reported()
    {
        using var dir = new TempDir();
        // A folder cannot be created beneath a plain file, whatever rights the user running the
        // tests has.
        File.WriteAllText(dir.File("taken"), "a file, not a folder");
        string? why = OptionParser.CheckWritableFolder(Path.Combine(dir.File("taken"), "sub"));
        Assert.Contains("not writable", why);
        Assert.Null(OptionParser.CheckWritableFolder(dir.File("fresh")));
        // GetFiles throws when the folder is missing, so this needs the check to leave the folder
        // in place with no file in it.
        Assert.Empty(Directory.GetFiles(dir.File("fresh")));
    }
}
