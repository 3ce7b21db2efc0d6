using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The on-screen driving controls of the chosen controller type, shown while the player's car is being
/// driven: steer buttons (touch), tilt by the pointer's side of the screen (tilt), a wheel to turn by
/// dragging (wheel) or a stick to drag (joystick), with gas, brake and handbrake buttons.
/// </summary>
public sealed class OnScreenDriveControls : Component
{
    /// <summary>Degrees of wheel turn for a full steering lock.</summary>
    public const float WheelLockDegrees = 110f;

    public GameObject Pad = null!;
    public GameObject[] TypeGroups = Array.Empty<GameObject>();
    public UiButton Gas = null!, Brake = null!, Handbrake = null!, SteerLeft = null!, SteerRight = null!;
    public GameObject Pedals = null!;
    public UiButton Wheel = null!, Joystick = null!;
    public UiImage WheelMarker = null!, JoystickKnob = null!, TiltMarker = null!;
    public UiRect TiltTrack;

    private VehicleKit? _kit;
    private float _wheelGrabAngle;
    private float _wheelStartSteer;
    private float _wheelSteer;

    protected override void Awake()
    {
        _kit = Services.TryGet<VehicleKit>();
        Wheel.PointerDown += () =>
        {
            _wheelGrabAngle = PointerAngle(Input.PointerPosition);
            _wheelStartSteer = _wheelSteer;
        };
        Wheel.PointerUp += () => _wheelSteer = 0;
    }

    protected override void OnEnable()
    {
        if (_kit != null) _kit.Controls = this;
    }

    protected override void OnDisable()
    {
        if (_kit != null && _kit.Controls == this) _kit.Controls = null;
    }

    protected override void Update()
    {
        var car = _kit?.ActiveCar;
        bool driving = car != null && car.EngineRunning && !car.Body.IsKinematic;
        if (Pad.ActiveSelf != driving) Pad.SetActive(driving);
        if (!driving) return;
        var type = _kit!.ControllerType;
        // With keys or a pad in hand the view stays clear (the reset button stays); tilt, wheel and stick need
        // the pointer anyway.
        bool shown = World.Ui.WantsTouchControls(type != MobileControllerType.TouchScreen);
        for (int i = 0; i < TypeGroups.Length; i++)
            if (TypeGroups[i].ActiveSelf != (shown && i == (int)type)) TypeGroups[i].SetActive(shown && i == (int)type);
        bool pedals = shown && type != MobileControllerType.Joystick;
        if (Pedals.ActiveSelf != pedals) Pedals.SetActive(pedals);
        if (Handbrake.GameObject.ActiveSelf != shown) Handbrake.GameObject.SetActive(shown);
        PlaceMarkers(Sample(Input, type));
    }

    /// <summary>What the controls of the given type ask for right now.</summary>
    public DriveInput Sample(InputState input, MobileControllerType type)
    {
        if (!Pad.ActiveInHierarchy) return DriveInput.None;
        float gas = Gas.IsHeld ? 1f : 0f, brake = Brake.IsHeld ? 1f : 0f, steer = 0f;
        switch (type)
        {
            case MobileControllerType.TouchScreen:
                steer = (SteerRight.IsHeld ? 1f : 0f) - (SteerLeft.IsHeld ? 1f : 0f);
                break;
            case MobileControllerType.Gyro:
                steer = Tilt(input);
                break;
            case MobileControllerType.SteeringWheel:
                if (Wheel.IsHeld)
                {
                    float turned = Wrap180(PointerAngle(input.PointerPosition) - _wheelGrabAngle);
                    _wheelSteer = Math.Clamp(_wheelStartSteer + turned / WheelLockDegrees, -1f, 1f);
                }
                steer = _wheelSteer;
                break;
            case MobileControllerType.Joystick:
                var stick = JoystickVector(input);
                steer = stick.X;
                gas = MathF.Max(stick.Y, 0f);
                brake = MathF.Max(-stick.Y, 0f);
                break;
        }
        return new DriveInput(gas, brake, steer, Handbrake.IsHeld, false);
    }

    /// <summary>Tilt follows the pointer's distance from the middle of the screen, unless a control holds it.</summary>
    private float Tilt(InputState input)
    {
        if (Gas.IsHeld || Brake.IsHeld || Handbrake.IsHeld) return 0f;
        float x = (input.PointerPosition.X - World.Ui.Size.X / 2f) / 360f;
        return MathF.Abs(x) < 0.08f ? 0f : Math.Clamp(x, -1f, 1f);
    }

    /// <summary>The stick's deflection: x right, y up, at most length 1.</summary>
    private Vector2 JoystickVector(InputState input)
    {
        if (!Joystick.IsHeld) return Vector2.Zero;
        var r = Joystick.CanvasRect;
        var d = (input.PointerPosition - r.Center) / (r.Width / 2f);
        d.Y = -d.Y;
        return d.Length() > 1f ? Vector2.Normalize(d) : d;
    }

    /// <summary>Angle of the pointer around the wheel's centre: 0 at the top, growing clockwise.</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var d = pointer - Wheel.CanvasRect.Center;
        return MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
    }

    private static float Wrap180(float degrees)
    {
        float d = MathUtil.Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }

    private void PlaceMarkers(DriveInput now)
    {
        var wheel = Wheel.Rect;
        float angle = now.Steer * WheelLockDegrees * MathUtil.Deg2Rad;
        float radius = wheel.Width / 2f - 18f;
        WheelMarker.Rect = new UiRect(wheel.Width / 2f + MathF.Sin(angle) * radius - 14f,
            wheel.Height / 2f - MathF.Cos(angle) * radius - 14f, 28, 28);

        var stick = JoystickVector(Input);
        var pad = Joystick.Rect;
        JoystickKnob.Rect = new UiRect(
            pad.Width / 2f + stick.X * pad.Width / 3f - 40f, pad.Height / 2f - stick.Y * pad.Height / 3f - 40f, 80, 80);

        TiltMarker.Rect = new UiRect((now.Steer + 1f) / 2f * (TiltTrack.Width - 24f), 0, 24, TiltTrack.Height);
    }
}
