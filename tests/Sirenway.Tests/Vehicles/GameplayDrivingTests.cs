/*
 * Plays the first mission from a fresh install up to the point of driving, then checks the car,
 * its camera and its on-screen controls inside the full game. Both tests load the gameplay scene,
 * wait for the drive button, press it and let the game run on before they touch the car. The first
 * drives by keyboard and then pauses; the second goes through the controller types in the same
 * running game.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Vehicles;

public class GameplayDrivingTests
{
    [Fact]
    public void In_the_first_mission_the_car_drives_with_the_keyboard_under_the_chase_camera_and_the_pause_stops_it()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("Sirenway2025");
        // The button may not exist yet or may still be hidden, so a missing object counts as not
        // ready, and the wait gives up after 120 seconds.
        game.Host.RunUntil(() => game.World.Find("DriveBtn")?.ActiveInHierarchy == true, 120, "the drive button");
        game.Press("DriveBtn");
        game.Advance(1.5);
        var car = game.World.Services.Get<VehicleKit>().ActiveCar!;
        Assert.True(car.EngineRunning);
        Assert.True(game.World.Find("DrivePad")!.ActiveSelf);

        var start = car.Transform.Position;
        game.Host.Input.SetKey(Key.W, true);
        game.Advance(3);
        game.Host.Input.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 20f);
        var camera = game.Object("driveCam").Transform.Position;
        Assert.InRange(Vector3.Distance(camera, car.Transform.Position), 4f, 12f);

        game.Press("PauseBtn");
        // The host goes on advancing after the pause button is pressed, so this checks that the
        // pause itself switches the engine off and brings the car to rest.
        game.Advance(3);
        Assert.False(car.EngineRunning);
        Assert.True(car.SpeedKmh < 1f);
    }

    [Fact]
    public void Every_controller_type_shows_controls_that_nothing_on_the_driving_screen_covers()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("Sirenway2025");
        game.Host.RunUntil(() => game.World.Find("DriveBtn")?.ActiveInHierarchy == true, 120, "the drive button");
        game.Press("DriveBtn");
        game.Advance(2.5);
        var kit = game.World.Services.Get<VehicleKit>();
        var controls = new Dictionary<MobileControllerType, string[]>
        {
            [MobileControllerType.TouchScreen] = new[]
            {
                "SteerLeftBtn", "SteerRightBtn", "GasBtn", "BrakeBtn", "HandbrakeBtn",
            }, [MobileControllerType.Gyro] = new[] { "GasBtn", "BrakeBtn", "HandbrakeBtn" },
            [MobileControllerType.SteeringWheel] = new[] { "SteeringWheel", "GasBtn", "BrakeBtn", "HandbrakeBtn" },
            [MobileControllerType.Joystick] = new[] { "DriveJoystick", "HandbrakeBtn" },
        };
        foreach (var (type, names) in controls)
        {
            kit.ControllerType = type;
            // The new controller type needs a frame to show its own controls and hide those of the
            // previous type before they are looked up.
            game.Host.Frame();
            foreach (var name in names)
            {
                var button = game.Object(name).GetComponent<UiButton>()!;
                Assert.True(
                    game.World.Ui.IsClickable(button), $"{type} {name}: {game.World.Ui.WhyNotClickable(button)}");
                var r = button.CanvasRect;
                // Leaves out the button itself and any name listed for any controller type, so the
                // driving controls are compared only with the other buttons on the screen, not
                // with one another.
                foreach (var hud in ShownButtons(game)
                    .Where(b => b != button && !controls.Values.Any(n => n.Contains(b.GameObject.Name))))
                {
                    var o = hud.CanvasRect;
                    bool apart = r.X + r.Width <= o.X || o.X + o.Width <= r.X || r.Y + r.Height <= o.Y
                        || o.Y + o.Height <= r.Y;
                    Assert.True(apart, $"{type} {name} {r} overlaps {hud.GameObject.Name} {o}");
                }
            }
        }
    }

    /// <summary>
    /// Builds a new list on every call, so the result reflects the buttons shown for the controller
    /// type now in force.
    /// </summary>
    private static IEnumerable<UiButton> ShownButtons(TestGame game)
    {
        var all = new List<UiButton>();
        game.World.FindAll(all);
        return all.Where(b => b.GameObject.ActiveInHierarchy);
    }
}
