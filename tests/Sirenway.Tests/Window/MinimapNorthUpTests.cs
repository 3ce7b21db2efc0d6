/*
 * Checks that the minimap's north-up choice is kept in the settings file and obeyed in play. The
 * theory saves the choice, reads it back and registers it as ILookSettings before the gameplay
 * scene loads, then steers the car off north and compares the map and its arrow with the car's
 * heading. The other test gives Load a value of the wrong type.
 */
using System.Numerics;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Minimap;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>The minimap's way of turning, as chosen on the Display &amp; controls page and kept in
/// desktop.json.</summary>
public class MinimapNorthUpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_minimap_turns_with_the_car_or_keeps_north_up_as_chosen(bool northUp)
    {
        using var game = TestGame.WithSettings(new Dictionary<string, int> { [StoredKeys.GargePref] = 1 });
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        var saved = file.Load(game.Log);
        saved.MinimapNorthUp = northUp;
        Assert.True(file.Save(saved, game.Log));
        // As the window starts: the choice read back from the file.
        var settings = new DesktopSettingsFile(game.SettingsDirectory).Load(game.Log);
        game.World.Services.Register<ILookSettings>(new LookSettingsService(settings, file, game.Log));
        LevelSelection.LevelNo = 2;
        game.LoadScene(SceneNames.Gameplay);
        game.Host.Frame();
        game.DrivingInOpenWorld();
        // The car gathers speed for 1.5 seconds before it steers, and Up stays held through the
        // turn.
        game.Host.Input.SetKey(Key.Up, true);
        game.Advance(1.5);
        game.Host.Input.SetKey(Key.Right, true);
        game.Advance(1.5);
        game.Host.Input.SetKey(Key.Right, false);
        game.Host.Input.SetKey(Key.Up, false);
        game.Host.Frame();

        var car = game.Director().Player[Sirenway.Garage.VehicleSelection._index].Transform;
        var map = car.GameObject.GetComponentInChildren<MinimapCamera>(includeInactive: true)!.Transform;
        // Yaw is 0 along +Z, which is north here, and 90 along +X.
        float carYaw = MathF.Atan2(car.Forward.X, car.Forward.Z) * MathUtil.Rad2Deg;
        // A car still facing north would make both settings look alike.
        Assert.True(MathF.Abs(carYaw) > 20f, $"the car turned to {carYaw:0} degrees");
        // The top of the map: north, or the way the car faces.
        var top = map.Up with { Y = 0 };
        var expected = northUp ? Vector3.UnitZ : Vector3.Normalize(car.Forward with { Y = 0 });
        // A dot product of 0.99 allows about 8 degrees. The car is more than 20 degrees off north,
        // where the product is below 0.94, so the wrong way of turning fails.
        Assert.True(Vector3.Dot(Vector3.Normalize(top), expected) > 0.99f, $"the map's top points {top}");
        var arrow = game.Object("MiniMapArrow").GetComponent<UiImage>()!;
        // With north up the arrow shows the car's yaw; otherwise the map does the turning and the
        // arrow stays at 0. Both angles are wrapped, so -30 and 330 compare as equal, to within
        // one degree.
        Assert.Equal(northUp ? MathUtil.Wrap360(carYaw) : 0f, MathUtil.Wrap360(arrow.Rotation), 1f);
    }

    [Fact]
    public void A_minimap_choice_that_is_not_true_or_false_turns_with_the_car_with_one_log_line()
    {
        using var dir = new TempDir();
        var log = new Log();
        var file = new DesktopSettingsFile(dir.Path);
        // showFps is set to true, not its default, to show that the bad field did not cost the
        // others their values.
        File.WriteAllText(file.FilePath, "{ \"musicVolume\": 0.3, \"showFps\": true, \"minimapNorthUp\": \"yes\" }");
        var s = file.Load(log);
        Assert.False(s.MinimapNorthUp);
        Assert.True(s.ShowFps);
        Assert.Contains("\"minimapNorthUp\"", Assert.Single(log.Lines));
    }
}
