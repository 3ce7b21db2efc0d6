using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// Lays out the on-screen driving controls on their own canvas, below the HUD: steering on the left,
/// pedals and handbrake right of centre, the reset button (shown only when stuck) top middle, clear of the hearts, the
/// map, the speed gauge and the nitro and swap buttons. Every button carries an icon with a short label beneath it.
/// </summary>
public static class DriveControlsLayout
{
    public const int SortOrder = 5;

    /// <summary>
    /// The reset button's place: top middle, under the chase bar, clear of the map and the top buttons.
    /// </summary>
    public static readonly UiRect ResetButtonRect = new(530, 96, 220, 56);

    private static readonly Color Pedal = Color.FromBytes(28, 150, 80, 220);
    /// <summary>
    /// Colours the reset button as well as the brake.
    /// </summary>
    private static readonly Color Stop = Color.FromBytes(200, 50, 50, 220);
    /// <summary>
    /// Shared by the steering buttons, wheel, joystick, tilt track and handbrake, so a change here
    /// recolours them all.
    /// </summary>
    private static readonly Color Steer = Color.FromBytes(30, 40, 60, 200);
    private static readonly Color Knob = Color.FromBytes(230, 236, 250, 230);

    public static OnScreenDriveControls Build(World world)
    {
        var root = world.CreateObject("DriveControls");
        root.AddComponent(new UiCanvas { SortOrder = SortOrder, Layout = UiLayout.Edges });
        var pad = Panel(root.Transform, "DrivePad", new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight),
            Color.Clear);

        // The pedals and the handbrake grow with the text size as one cluster, so they never grow into each other;
        // it keeps its room, shown or not, so the panels beside it never jump as it shows.
        var cluster = Panel(pad.Transform, "PedalCluster", new UiRect(770, 440, 250, 250), Color.Clear);
        var clusterPanel = cluster.GetComponent<UiPanel>()!;
        (clusterPanel.GrowsWithText, clusterPanel.HoldsRoom) = (true, true);
        var pedals = Panel(cluster.Transform, "Pedals", new UiRect(0, 0, 250, 250), Color.Clear);
        var brake = Button(pedals.Transform, "BrakeBtn", new UiRect(0, 120, 110, 130), "BRAKE", Stop, "brake");
        var gas = Button(pedals.Transform, "GasBtn", new UiRect(125, 100, 125, 150), "GAS", Pedal, "gas");
        var handbrake = Button(
            cluster.Transform, "HandbrakeBtn", new UiRect(125, 0, 125, 86), "HANDBRAKE", Steer, "handbrake");
        handbrake.FontSize = 16;

        var touch = Panel(
            pad.Transform, "TouchSteering", new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Color.Clear);
        var left = Button(touch.Transform, "SteerLeftBtn", new UiRect(30, 500, 125, 130), "LEFT", Steer, "arrow-left");
        var right = Button(
            touch.Transform, "SteerRightBtn", new UiRect(170, 500, 125, 130), "RIGHT", Steer, "arrow-right");

        var tilt = Panel(
            pad.Transform, "TiltSteering", new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Color.Clear);
        var tiltTrack = new UiRect(500, 660, 280, 26);
        var track = Panel(tilt.Transform, "TiltTrack", tiltTrack, Steer);
        var tiltMarker = Image(track.Transform, "TiltMarker", new UiRect(128, 0, 24, 26), Knob, "");

        var wheelGroup = Panel(
            pad.Transform, "WheelSteering", new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Color.Clear);
        var wheel = Button(wheelGroup.Transform, "SteeringWheel", new UiRect(50, 436, 204, 204), "", Steer, "wheel");
        wheel.CornerRadius = 102;
        var wheelMarker = Image(wheel.GameObject.Transform, "WheelMarker", new UiRect(88, 4, 28, 28), Knob, "");

        var stickGroup = Panel(pad.Transform, "JoystickSteering",
            new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Color.Clear);
        var stick = Button(stickGroup.Transform, "DriveJoystick", new UiRect(50, 436, 204, 204), "", Steer, "joystick");
        stick.CornerRadius = 102;
        var knob = Image(stick.GameObject.Transform, "JoystickKnob", new UiRect(62, 62, 80, 80), Knob, "");

        var controls = root.AddComponent(new OnScreenDriveControls
        {
            Pad = pad,
            TypeGroups = new[] { touch, tilt, wheelGroup, stickGroup },
            Pedals = pedals,
            Gas = gas, Brake = brake, Handbrake = handbrake, SteerLeft = left, SteerRight = right,
            Wheel = wheel, Joystick = stick,
            WheelMarker = wheelMarker, JoystickKnob = knob, TiltMarker = tiltMarker, TiltTrack = tiltTrack,
        });
        var reset = Button(pad.Transform, "ResetCarBtn", ResetButtonRect, "RESET CAR", Stop, "");
        reset.FontSize = 20;
        // Its key shows as a glyph for the device in hand.
        (reset.Shortcut, reset.PadShortcut) = (Key.R, Key.PadBack);
        reset.GameObject.SetActive(false);
        root.AddComponent(new CarReset { Button = reset });
        pad.SetActive(false);
        return controls;
    }

    private static GameObject Panel(Transform parent, string name, UiRect rect, Color color)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.AddComponent(new UiPanel
        {
            Rect = rect, Color = color, BlocksPointer = false, CornerRadius = color.A > 0 ? 8 : 0,
        });
        return obj;
    }

    private static UiButton Button(Transform parent, string name, UiRect rect, string label, Color color, string icon)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        return obj.AddComponent(new UiButton
        {
            Rect = rect, Label = label, Color = color, Icon = icon, FontSize = 22, CornerRadius = 16,
        });
    }

    private static UiImage Image(Transform parent, string name, UiRect rect, Color color, string icon)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        return obj.AddComponent(new UiImage { Rect = rect, Color = color, Icon = icon });
    }
}
