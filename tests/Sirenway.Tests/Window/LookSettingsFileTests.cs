/*
 * Checks how DesktopSettingsFile saves and loads the look settings. One test saves changed values
 * and reads them back; the other writes a file with one bad field and expects that field alone to
 * fall back to its default. The Log given to Load is part of the result: no lines for a good file,
 * one for a bad field.
 */
using Sirenway.Desktop.Rendering;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class LookSettingsFileTests
{
    [Fact]
    public void Graphics_time_of_day_the_frame_counter_and_the_minimap_are_remembered()
    {
        using var dir = new TempDir();
        var log = new Log();
        var file = new DesktopSettingsFile(dir.Path);
        var s = file.Load(log);
        // No file exists yet, so these are the defaults. Each differs from the value set next, so
        // a setting that was not saved would show.
        Assert.Equal((GraphicsLevel.Auto, TimeOfDay.Day, false, false, OnScreenControls.Auto), (s.Graphics,
            s.TimeOfDay, s.ShowFps, s.MinimapNorthUp, s.OnScreenControls));
        (s.Graphics, s.TimeOfDay, s.ShowFps, s.MinimapNorthUp) = (GraphicsLevel.Medium, TimeOfDay.Cycle, true, true);
        s.OnScreenControls = OnScreenControls.Never;
        Assert.True(file.Save(s, log));

        // A new object has to take the values from disk, not from the first one's memory.
        var again = new DesktopSettingsFile(dir.Path).Load(log);
        Assert.Equal((GraphicsLevel.Medium, TimeOfDay.Cycle, true, true, OnScreenControls.Never), (again.Graphics,
            again.TimeOfDay, again.ShowFps, again.MinimapNorthUp, again.OnScreenControls));
        // The same log served both loads and the save, so a missing file must not be reported
        // either.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Reads the directory afresh with a new log, which must stay empty. The test below makes no
    /// call to Save, so its Load must itself have left a file that reads without complaint.
    /// </summary>
    private static (GraphicsLevel, TimeOfDay, bool, OnScreenControls) Reloaded(string dir)
    {
        var log = new Log();
        var s = new DesktopSettingsFile(dir).Load(log);
        Assert.Empty(log.Lines);
        return (s.Graphics, s.TimeOfDay, s.ShowFps, s.OnScreenControls);
    }

    /// <summary>
    /// Besides wrong words and wrong JSON types, the cases hold "1" and "Auto,Never", which .NET's
    /// plain enum parsing would accept.
    /// </summary>
    [Theory]
    [InlineData("\"graphics\": \"Ultra\"", "graphics")]
    [InlineData("\"graphics\": 2", "graphics")]
    [InlineData("\"graphics\": \"1\"", "graphics")]
    [InlineData("\"timeOfDay\": \"Midnight\"", "timeOfDay")]
    [InlineData("\"timeOfDay\": null", "timeOfDay")]
    [InlineData("\"showFps\": \"yes\"", "showFps")]
    [InlineData("\"onScreenControls\": \"Sometimes\"", "onScreenControls")]
    [InlineData("\"onScreenControls\": 1", "onScreenControls")]
    [InlineData("\"onScreenControls\": \"Auto,Never\"", "onScreenControls")]
    public void An_unknown_value_is_the_default_with_one_log_line_and_the_file_is_kept(string field, string name)
    {
        using var dir = new TempDir();
        var log = new Log();
        var file = new DesktopSettingsFile(dir.Path);
        // The other fields hold values that are not their defaults, to show that they were read.
        // The field under test is taken out, so its key does not appear twice.
        var fields = new[] { "\"graphics\": \"High\"", "\"timeOfDay\": \"Night\"", "\"showFps\": true",
            "\"onScreenControls\": \"Never\"" }.Where(f => !f.Contains($"\"{name}\"", StringComparison.Ordinal));
        string text = "{ \"musicVolume\": 0.3, " + string.Join(", ", fields.Append(field)) + " }";
        File.WriteAllText(file.FilePath, text);

        var s = file.Load(log);
        // For showFps the expected value is false, its default; in the other cases the file's true
        // stands.
        var expected = (name == "graphics" ? GraphicsLevel.Auto : GraphicsLevel.High,
            name == "timeOfDay" ? TimeOfDay.Day : TimeOfDay.Night, name != "showFps",
            name == "onScreenControls" ? OnScreenControls.Auto : OnScreenControls.Never);
        Assert.Equal(expected, (s.Graphics, s.TimeOfDay, s.ShowFps, s.OnScreenControls));
        Assert.Equal(0.3f, s.MusicVolume);
        // Exactly one line, and it must name the bad field.
        Assert.Contains($"\"{name}\"", Assert.Single(log.Lines));
        // The file as it was stays on disk, and what was read is what the game saves next.
        Assert.Contains(
            Directory.GetFiles(dir.Path, DesktopSettingsFile.FileName + "*"), f => File.ReadAllText(f) == text);
        Assert.Equal(expected, Reloaded(dir.Path));
    }
}
