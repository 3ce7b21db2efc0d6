/*
 * Checks how the time of day and graphics level are picked on the command line, how play time
 * turns into a darkness from 0 to 1, and how that darkness changes the scene's light.
 */
using System.Numerics;
using Sirenway.Desktop.Hosting;
using Sirenway.Desktop.Rendering;

namespace Sirenway.Tests.Window;

public class DayLookTests
{
    [Theory]
    [InlineData("--time-of-day", "night", TimeOfDay.Night, null)]
    [InlineData("--time-of-day", "Dusk", TimeOfDay.Dusk, null)]
    [InlineData("--graphics", "high", null, GraphicsLevel.High)]
    [InlineData("--graphics", "LOW", null, GraphicsLevel.Low)]
    public void The_command_line_picks_a_look_for_one_run(
        string option, string value, TimeOfDay? time, GraphicsLevel? graphics)
    {
        var o = OptionParser.Parse(new[] { option, value }, Array.Empty<string>()).Options!;
        Assert.Equal((time, graphics), (o.TimeOfDay, o.Graphics));
    }

    /// <summary>
    /// Only Cycle follows the clock: 720 s is full night, 1440 s is day again and 2160 s is the
    /// second night. Day at 700 s stays at 0, where Cycle would be nearly dark.
    /// </summary>
    [Theory]
    [InlineData(TimeOfDay.Day, 700, 0f)]
    [InlineData(TimeOfDay.Dusk, 0, 0.5f)]
    [InlineData(TimeOfDay.Night, 0, 1f)]
    [InlineData(TimeOfDay.Cycle, 0, 0f)]
    [InlineData(TimeOfDay.Cycle, 12 * 60, 1f)]
    [InlineData(TimeOfDay.Cycle, 24 * 60, 0f)]
    [InlineData(TimeOfDay.Cycle, 24 * 60 + 12 * 60, 1f)]
    public void Cycle_turns_through_night_and_back_to_day_in_24_minutes_of_play(
        TimeOfDay time, double seconds, float darkness)
    {
        Assert.Equal(darkness, DayLook.Darkness(time, seconds), 3);
    }

    [Fact]
    public void Day_is_the_scenes_own_light_and_night_is_far_darker_with_a_lower_sun_by_dusk()
    {
        var sun = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.4f));
        var (sunColor, ambient, fog, sky) = (new Vector3(1f, 0.96f, 0.88f), new Vector3(0.5f),
            new Vector3(0.7f, 0.75f, 0.8f), new Vector3(0.55f, 0.7f, 0.9f));
        var day = DayLook.At(0f, sun, sunColor, ambient, fog, sky);
        var dusk = DayLook.At(0.5f, sun, sunColor, ambient, fog, sky);
        var night = DayLook.At(1f, sun, sunColor, ambient, fog, sky);
        // Darkness 0 must hand the scene's values back exactly, with the fog colour used a second
        // time as the sixth value.
        Assert.Equal(new Look(sun, sunColor, ambient, fog, sky, fog, 0f), day);
        // The sun's direction points down, so its negated Y is its height: about 0.85 by day, and
        // dusk must come below 0.42.
        Assert.True(-dusk.SunDir.Y < -day.SunDir.Y / 2, "the dusk sun stands low");
        Assert.True(
            night.Ambient.Length() < ambient.Length() * 0.3f && night.SunColor.Length() < sunColor.Length() * 0.2f);
        Assert.True(night.SkyTop.Length() < sky.Length() * 0.1f);
    }
}
