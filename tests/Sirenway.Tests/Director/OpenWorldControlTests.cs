/*
 * Exercises the controls and readouts of open-world driving: map zoom, route, nitro, car swap,
 * speed text, steering choice, and whether the HUD buttons can be reached. Each test loads a visit
 * with GameplayFlow.OpenWorld, most go on to DrivingInOpenWorld, and then a button, key or
 * director method is used and the director's objects are read back. The static
 * VehicleSelection._index picks the driven car out of director.Player, so a test that changes it
 * must also bring the active cars into line.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Tests.Director;

public sealed class OpenWorldControlTests
{
    [Fact]
    public void Each_zoom_press_alternates_the_minimap_between_wide_and_close()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        var camera =
            director.Player[VehicleSelection._index].GetComponentInChildren<IMinimapCamera>(includeInactive: true)!;
        game.DrivingInOpenWorld();

        game.Press("MapZoomBtn");
        // The wide view raises the field of view to 250 and enlarges both the map and its button
        // by half; the second press brings back 120 and normal size.
        Assert.Equal(250f, camera.FieldOfView);
        Assert.Equal(new Vector3(1.5f), director.miniMapRender.Transform.LocalScale);
        Assert.Equal(new Vector3(1.5f), director.mapZoomBtn.Transform.LocalScale);
        // The flag reads the other way round from what the press did: false while the map is wide,
        // true once it is close again.
        Assert.False(director.isZooming);

        game.Press("MapZoomBtn");
        Assert.Equal(120f, camera.FieldOfView);
        Assert.Equal(Vector3.One, director.miniMapRender.Transform.LocalScale);
        Assert.True(director.isZooming);
    }

    [Fact]
    public void The_minimap_shows_the_driven_car_s_camera_and_routes_to_the_level_s_destination()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var director = game.Director();
        var car = director.Player[VehicleSelection._index];
        // One frame on foot is enough for the route and the shown camera to be set; the drive
        // button has not been pressed.
        game.Host.Frame();

        var route = director.miniMapRoute.GetComponent<IMinimapRoute>()!;
        Assert.Same(car.Transform, route.StartPoint);
        // The destination is picked by level number, so level 3 leads to completePoints[3].
        Assert.Same(director.completePoints[3].Transform, route.Destination);
        Assert.Same(car.GetComponentInChildren<IMinimapCamera>(includeInactive: true),
            director.miniMapRender.GetComponent<IMinimapRenderer>()!.ShownCamera);
        Assert.Equal(VehicleSelection._index, director.playercar);
    }

    [Fact]
    public void Nitro_is_held_on_its_button_and_released_to_the_cruising_speed()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        var controller = director.Player[VehicleSelection._index].GetComponent<ICarController>()!;
        var rig = director.driveCamRig.GetComponent<ICameraRig>()!;
        // The flame is found by position, as the first child of the drive camera; putting another
        // child before it would make this test read the wrong object.
        var flame = director.driveCam.Transform.GetChild(0).GameObject;
        game.DrivingInOpenWorld();

        // Hold leaves the pointer down, so the boosted values can be read before ReleasePointer
        // ends the press.
        game.Host.Hold(game.Object("NitroBtn"));
        Assert.Equal(10000f, controller.NitroReserve);
        Assert.True(flame.ActiveSelf);
        Assert.Equal(10f, rig.Distance);
        Assert.Equal(300f, controller.MaxSpeedKmh);

        game.Host.ReleasePointer();
        Assert.False(flame.ActiveSelf);
        Assert.Equal(8f, rig.Distance);
        Assert.Equal(100f, controller.MaxSpeedKmh);
    }

    [Theory]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightShift)]
    [InlineData(Key.PadX)]
    public void Nitro_is_held_on_either_shift_key_or_the_pad_button(Key key)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var controller = game.Director().Player[VehicleSelection._index].GetComponent<ICarController>()!;
        game.DrivingInOpenWorld();

        game.Host.Input.SetKey(key, true);
        // A key change takes effect when the next frame reads the input, hence a frame after both
        // the press and the release.
        game.Host.Frame();
        Assert.Equal(300f, controller.MaxSpeedKmh);
        game.Host.Input.SetKey(key, false);
        game.Host.Frame();
        Assert.Equal(100f, controller.MaxSpeedKmh);
    }

    [Fact]
    public void Nitro_release_without_a_press_still_sets_the_cruising_values()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        var controller = director.Player[VehicleSelection._index].GetComponent<ICarController>()!;
        // The speed and the flame are set away from their cruising state first, so the checks
        // below fail if the release does nothing.
        controller.MaxSpeedKmh = 180f;
        director.driveCam.Transform.GetChild(0).GameObject.SetActive(true);

        // NitroDown is the release, despite its name: it puts the flame out and sets distance 8
        // and speed 100.
        director.NitroDown();

        Assert.False(director.driveCam.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(8f, director.driveCamRig.GetComponent<ICameraRig>()!.Distance);
        Assert.Equal(100f, controller.MaxSpeedKmh);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(2, 0)]
    public void Swapping_to_a_parked_car_brings_it_in_at_its_place_and_silences_the_siren(int driven, int parked)
    {
        using var game = GameplayFlow.OpenWorld(1, new() { [StoredKeys.SirenState] = 1 });
        // The scene is already loaded when the index changes, so the active cars are switched by
        // hand to match. When driven is 0 the same car goes off and on again, and ends active.
        VehicleSelection._index = driven;
        var director = game.Director();
        director.Player[0].SetActive(false);
        director.Player[driven].SetActive(true);
        // The stored siren state is 1, and this short wait gives the siren time to start, so the
        // silence checked after the swap is a real change.
        game.Advance(0.35);
        Assert.True(director.siren.IsPlaying);
        // Driving into parked car's volume offers the swap.
        director.vehcileChangeIndex = driven;
        // At the moment of the press vehcileChangeIndex names the car being left and _index the
        // parked car being taken.
        VehicleSelection._index = parked;
        director.GariChangeBtn.SetActive(true);

        game.Press("GariChangeBtn");

        var car = director.Player[parked];
        Assert.False(director.Player[driven].ActiveSelf);
        Assert.True(car.ActiveSelf);
        GameplayFlow.AssertStandsAt(director.DummyPlayersPos[parked], car);
        Assert.False(director.DummyPlayers[parked].ActiveSelf);
        Assert.False(car.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(car.GetComponent<ICarController>()!.EngineRunning);
        Assert.True(car.Child(VehicleChild.Driver)!.ActiveSelf);
        Assert.True(car.Child(VehicleChild.SirenLights)!.ActiveSelf);
        Assert.False(director.siren.IsPlaying);
        Assert.True(game.Shows("SirenOffBtn"));
        Assert.False(game.Shows("SirenOnBtn"));
        // The swap silences the siren and changes its buttons but leaves the stored setting at 1.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SirenState, 0));
        Assert.Equal(parked, director.playercar);
    }

    [Fact]
    public void The_speed_readout_follows_the_driven_car()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        // Play is still on foot here, so the HUD is switched on by hand and a frame fills in the
        // text.
        director.UI.SetActive(true);
        game.Host.Frame();
        var controller = director.Player[VehicleSelection._index].GetComponent<ICarController>()!;
        // The sign is dropped before rounding, so reversing at -12.4 reads 12 km/h.
        Assert.Equal(MathF.Round(MathF.Abs(controller.SpeedKmh)) + " km/h",
            game.Object("SpeedText").GetComponent<UiText>()!.Text);
    }
}

public sealed class DrivingHudTests
{
    [Fact]
    public void The_controller_button_switches_to_the_wheel_and_back_while_driving()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var kit = game.World.Services.Get<IVehicleKit>();
        game.DrivingInOpenWorld(2);

        game.Press("SteeringBtn");
        Assert.Equal(MobileControllerType.SteeringWheel, kit.ControllerType);
        // Only one of the two buttons shows at a time: each press hides the button used and brings
        // up the one that leads back.
        Assert.False(game.Shows("SteeringBtn"));
        Assert.Contains("steering", game.Log.Lines);

        game.Press("ArrowBtn");
        Assert.Equal(MobileControllerType.TouchScreen, kit.ControllerType);
        Assert.True(game.Shows("SteeringBtn"));
        Assert.False(game.Shows("ArrowBtn"));
        Assert.Contains("touch screen", game.Log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_control_of_the_driving_hud_can_be_reached_while_driving(bool mapZoomed)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        game.DrivingInOpenWorld(2);
        // No parked car has been driven up to, so the swap button is shown by hand to have it take
        // part in the overlap check.
        director.GariChangeBtn.SetActive(true);
        // The zoomed map is half as large again and could cover its neighbours, which is why the
        // whole list is checked in both sizes.
        if (mapZoomed) game.Press("MapZoomBtn");

        foreach (var name in new[] { "MapZoomBtn", "NitroBtn", "PauseBtn", "MusicOnBtn", "SirenOffBtn", "SteeringBtn",
            "GariChangeBtn", "GasBtn", "BrakeBtn" })
        {
            var button = game.Object(name).GetComponent<UiButton>()!;
            Assert.True(game.World.Ui.IsClickable(button), $"{name}: {game.World.Ui.WhyNotClickable(button)}");
        }
    }
}
