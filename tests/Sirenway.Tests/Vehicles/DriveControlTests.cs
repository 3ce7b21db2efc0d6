/*
 * Drives a car on the flat test track through touch buttons, joystick, steering wheel, tilt,
 * keyboard and gamepad, and checks speed and steer angle, where a positive angle is to the right.
 * Most tests get their scene from Running, which sets the controller type, starts the engine and
 * moves the pointer, in that order. Input is then set on the scene and takes effect only as the
 * host advances frames. Further tests cover when the controls are shown, how they are laid out,
 * and what a trigger volume reports as the car passes.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Tests.Physics;

namespace Sirenway.Tests.Vehicles;

public class DriveControlTests
{
    /// <summary>
    /// The type is set before the engine starts, and a frame runs before the pointer moves, so a
    /// test begins with a running car and its controls already on show.
    /// </summary>
    private static DrivingScene Running(MobileControllerType type)
    {
        var scene = DrivingScene.Create();
        scene.Kit.ControllerType = type;
        scene.Car().StartEngine();
        scene.Host.Frame();
        MouseInHand(scene);
        return scene;
    }

    /// <summary>The mouse moved, as a player who drives with the touch controls moves it first.</summary>
    private static void MouseInHand(DrivingScene scene)
    {
        scene.Input.SetPointer(new Vector2(640, 200), false);
        scene.Host.Frame();
    }

    /// <summary>
    /// Throws with the object's name when it is missing, so a renamed button fails by name and not
    /// as a null reference.
    /// </summary>
    private static GameObject Find(DrivingScene scene, string name) =>
        scene.World.Find(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void The_touch_buttons_drive_and_steer_the_car()
    {
        var scene = Running(MobileControllerType.TouchScreen);
        var car = scene.Car();
        scene.Host.Hold(Find(scene, "GasBtn"));
        scene.Host.Advance(3);
        Assert.True(car.SpeedKmh > 30f, $"{car.SpeedKmh} km/h");
        // There is one pointer, so the gas has to be let go before the steering button can be
        // held; the car coasts through the turn on the speed it has gained.
        scene.Host.ReleasePointer();

        scene.Host.Hold(Find(scene, "SteerRightBtn"));
        scene.Host.Advance(0.5);
        Assert.True(car.SteerAngle > 3f);
        scene.Host.ReleasePointer();
        scene.Host.Advance(1);
        // The car starts out facing along +Z, so a positive X in its forward vector means it has
        // turned to the right; 0.02 is a little over one degree.
        Assert.True(car.Transform.Forward.X > 0.02f, "the car turned right");

        scene.Host.Hold(Find(scene, "BrakeBtn"));
        scene.Host.RunUntil(() => car.SpeedKmh < 1f, 3, "the car stopped");
    }

    [Fact]
    public void The_joystick_drives_forward_when_dragged_up_and_steers_when_dragged_aside()
    {
        var scene = Running(MobileControllerType.Joystick);
        var car = scene.Car();
        var stick = Find(scene, "DriveJoystick").GetComponent<UiButton>()!;
        var centre = stick.CanvasRect.Center;
        // The press lands on the centre and gets a frame of its own, so that the next pointer
        // position counts as a drag that began on the stick.
        scene.Input.SetPointer(centre, true);
        scene.Host.Frame();
        // Canvas Y grows downwards, so -115 is a drag up for gas, and +60 is a smaller drag to the
        // right for steering.
        scene.Input.SetPointer(centre + new Vector2(60, -115), true);
        scene.Host.Advance(3);
        Assert.True(car.SpeedKmh > 20f, $"{car.SpeedKmh} km/h");
        Assert.True(car.SteerAngle > 3f);
        scene.Host.ReleasePointer();
        Assert.False(Find(scene, "GasBtn").ActiveInHierarchy);
    }

    [Fact]
    public void The_steering_wheel_turns_by_dragging_round_its_rim_and_comes_back_when_let_go()
    {
        var scene = Running(MobileControllerType.SteeringWheel);
        var car = scene.Car();
        var wheel = Find(scene, "SteeringWheel").GetComponent<UiButton>()!;
        var r = wheel.CanvasRect;
        // A grip point 20 units inside the top edge. Dragging from here to the matching point at
        // the right edge is a quarter turn clockwise about the centre, which must give more than
        // 20 degrees of steer.
        var top = new Vector2(r.Center.X, r.Y + 20);
        scene.Input.SetPointer(top, true);
        scene.Host.Frame();
        scene.Input.SetPointer(new Vector2(r.X + r.Width - 20, r.Center.Y), true);
        scene.Host.Advance(0.5);
        Assert.True(car.SteerAngle > 20f, $"{car.SteerAngle} degrees");
        scene.Host.ReleasePointer();
        scene.Host.Advance(0.5);
        // Compared to three decimals: after half a second the wheel has to be fully centred, not
        // merely on its way back.
        Assert.Equal(0f, car.SteerAngle, 3);
    }

    [Fact]
    public void Tilting_follows_the_pointer_across_the_screen()
    {
        var scene = Running(MobileControllerType.Gyro);
        var car = scene.Car();
        scene.Input.SetPointer(new Vector2(UiSystem.CanvasWidth - 100, 300), false);
        scene.Host.Advance(0.5);
        Assert.True(car.SteerAngle > 10f);
        scene.Input.SetPointer(new Vector2(100, 300), false);
        scene.Host.Advance(0.6);
        Assert.True(car.SteerAngle < -10f);
    }

    [Theory]
    [InlineData(Key.W, Key.None)]
    [InlineData(Key.Up, Key.Right)]
    public void The_keyboard_drives_whatever_the_controller_type(Key gas, Key steer)
    {
        // A fresh scene is built for each type, so speed and held keys don't carry over. Key.None
        // in the data means that the row tests the gas key alone.
        foreach (var type in Enum.GetValues<MobileControllerType>())
        {
            var scene = Running(type);
            var car = scene.Car();
            scene.Input.SetKey(gas, true);
            if (steer != Key.None) scene.Input.SetKey(steer, true);
            scene.Host.Advance(2);
            Assert.True(car.SpeedKmh > 15f, $"{type}: {car.SpeedKmh} km/h");
            if (steer != Key.None) Assert.True(car.SteerAngle > 3f, $"{type}: steer {car.SteerAngle}");
        }
    }

    [Fact]
    public void The_gamepad_drives_with_its_trigger_and_stick()
    {
        var scene = Running(MobileControllerType.TouchScreen);
        var car = scene.Car();
        scene.Input.PadRightTrigger = 1f;
        scene.Input.PadLeftStick = new Vector2(-1f, 0f);
        scene.Host.Advance(2);
        Assert.True(car.SpeedKmh > 15f);
        Assert.True(car.SteerAngle < -3f);
    }

    [Fact]
    public void The_controls_show_only_while_the_car_is_driven()
    {
        // Running is not used here because it starts the engine, and the pad must first be seen
        // hidden while the car is off.
        var scene = DrivingScene.Create();
        var car = scene.Car();
        var pad = Find(scene, "DrivePad");
        scene.Host.Frame();
        Assert.False(pad.ActiveSelf);
        car.StartEngine();
        MouseInHand(scene);
        Assert.True(pad.ActiveSelf);
        Assert.True(scene.World.Ui.IsClickable(Find(scene, "SteerLeftBtn").GetComponent<UiButton>()!));
        // The engine is not stopped here: making the body kinematic is enough to hide the pad on
        // the next frame.
        car.Body.IsKinematic = true;
        scene.Host.Frame();
        Assert.False(pad.ActiveSelf);
    }

    [Fact]
    public void A_car_driven_through_a_volume_reports_one_enter_and_one_leave()
    {
        GameObject zone = null!;
        var scene = DrivingScene.Create(extra: w =>
        {
            // The volume stands 40 m past the start line and the run goes on to 70 m, which leaves
            // the car room to clear it entirely, so the leave event has time to arrive.
            zone = PhysicsScene.Volume(
                w, "Checkpoint", DrivingScene.Start + new Vector3(0, 1.5f, 40), new Vector3(12, 3, 4));
            zone.AddComponent<ContactLog>();
        });
        var car = scene.Car();
        car.GameObject.AddComponent<ContactLog>();
        car.StartEngine();
        scene.Input.SetKey(Key.W, true);
        scene.Host.RunUntil(() => car.Transform.Position.Z > DrivingScene.Start.Z + 70, 30, "past the volume");
        // The whole event list is compared, so a second enter or leave, for instance from another
        // collider on the car, fails the test as surely as a missing one. Both sides keep a log,
        // and each names the other.
        Assert.Equal(new[] { "enter PoliceCar", "leave PoliceCar" }, zone.GetComponent<ContactLog>()!.Events);
        Assert.Equal(
            new[] { "enter Checkpoint", "leave Checkpoint" }, car.GameObject.GetComponent<ContactLog>()!.Events);
    }

    [Theory]
    [InlineData(MobileControllerType.TouchScreen)]
    [InlineData(MobileControllerType.Gyro)]
    [InlineData(MobileControllerType.SteeringWheel)]
    [InlineData(MobileControllerType.Joystick)]
    public void Each_control_shows_an_icon_and_a_short_label_clear_of_the_others_and_inside_the_screen(
        MobileControllerType type)
    {
        var scene = Running(type);
        var all = new List<UiButton>();
        scene.World.FindAll(all);
        var buttons = all.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.CanvasRect;
            Assert.True(b.Icon.Length > 0, $"{b.GameObject.Name} has no icon");
            Assert.True(b.Label.Length <= 9, $"{b.GameObject.Name}: '{b.Label}' is too long to sit under its icon");
            Assert.True(r.Width >= 80 && r.Height >= 80, $"{b.GameObject.Name} {r} is small for a mouse");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= UiSystem.CanvasWidth
                && r.Y + r.Height <= UiSystem.CanvasHeight, $"{b.GameObject.Name} {r}");
            foreach (var other in buttons.Where(o => o != b))
            {
                var o = other.CanvasRect;
                // Two rectangles are apart when one ends before the other begins on either axis.
                // Shared edges pass: a button spanning X 100 to 200 is clear of one starting at
                // 200, but one starting at 199 overlaps it if their heights meet as well.
                bool apart = r.X + r.Width <= o.X || o.X + o.Width <= r.X || r.Y + r.Height <= o.Y
                    || o.Y + o.Height <= r.Y;
                Assert.True(apart, $"{b.GameObject.Name} {r} overlaps {other.GameObject.Name} {o}");
            }
        }
    }
}
