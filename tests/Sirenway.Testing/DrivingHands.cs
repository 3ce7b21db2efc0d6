using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;

namespace Sirenway.Testing;

/// <summary>
/// How a player's hands drive: with the keys alone, or with the on-screen control of the chosen controller
/// type under the mouse (the steer buttons, tilt by the pointer's side of the screen, the wheel dragged
/// round, the stick dragged) while the other hand keeps the pedal keys. The stick needs no keys at all.
/// </summary>
public sealed class DrivingHands
{
    /// <summary>Steering beyond this share of a full lock holds a steer key or button.</summary>
    private const float DigitalSteer = 1f / 3f;

    private readonly IPlayerSeat _seat;
    private UiButton? _held;
    private bool _releasing;
    private long _liftedFrame;

    /// <param name="onScreen">The controller type whose on-screen control steers, or null for the keys alone.</param>
    public DrivingHands(IPlayerSeat seat, MobileControllerType? onScreen)
    {
        _seat = seat;
        OnScreen = onScreen;
    }

    public MobileControllerType? OnScreen { get; }

    /// <summary>Frames in which the on-screen control was showing and in the hand.</summary>
    public int FramesOnTheControl { get; private set; }

    private OnScreenDriveControls? Controls
    {
        get
        {
            var controls = _seat.World.Services.TryGet<VehicleKit>()?.Controls;
            return controls != null && controls.Pad.ActiveInHierarchy ? controls : null;
        }
    }

    /// <summary>Asks for this steering (-1 left .. 1 right) and these pedals for the coming frame.</summary>
    public void Drive(float steer, bool gas, bool brake)
    {
        steer = Math.Clamp(steer, -1f, 1f);
        var controls = OnScreen == null ? null : Controls;
        bool keysSteer = OnScreen == null;
        bool keysPedal = OnScreen != MobileControllerType.Joystick;
        _seat.SetKey(Key.Left, keysSteer && steer <= -DigitalSteer);
        _seat.SetKey(Key.Right, keysSteer && steer >= DigitalSteer);
        _seat.SetKey(Key.Up, keysPedal && gas);
        _seat.SetKey(Key.Down, keysPedal && brake);
        if (OnScreen == null) return;
        if (controls == null)
        {
            LiftPointer();
            return;
        }
        FramesOnTheControl++;
        switch (OnScreen.Value)
        {
            case MobileControllerType.TouchScreen:
                Hold(steer >= DigitalSteer ? controls.SteerRight
                    : steer <= -DigitalSteer ? controls.SteerLeft : null, null);
                break;
            case MobileControllerType.Gyro:
                LiftPointer();
                if (!StillLifting())
                    _seat.SetPointer(new Vector2(UiSystem.CanvasWidth / 2f + steer * 360f, 300f), false);
                break;
            case MobileControllerType.SteeringWheel:
            {
                // Grabbed at its top, then, once the game has felt the grab there, turned round its centre
                // as far as the steering asks.
                float angle = steer * OnScreenDriveControls.WheelLockDegrees * MathUtil.Deg2Rad;
                float radius = controls.Wheel.CanvasRect.Width * 0.4f;
                bool gripped = _held == controls.Wheel && controls.Wheel.IsHeld;
                var grip = gripped
                    ? new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius : new Vector2(0, -radius);
                Hold(controls.Wheel, controls.Wheel.CanvasRect.Center + grip);
                break;
            }
            case MobileControllerType.Joystick:
            {
                float up = gas ? 1f : brake ? -1f : 0f;
                var stick = controls.Joystick.CanvasRect;
                Hold(controls.Joystick, stick.Center + new Vector2(steer, -up) * (stick.Width / 2f));
                break;
            }
        }
    }

    /// <summary>Lets go of every key and the pointer.</summary>
    public void LetGo()
    {
        foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) _seat.SetKey(k, false);
        LiftPointer();
    }

    /// <summary>Keeps the pointer down on the button (at a place of its own, if given); a different
    /// button is pressed only once the game has seen the pointer lifted, as a finger does.</summary>
    private void Hold(UiButton? button, Vector2? at)
    {
        if (_held != button) LiftPointer();
        if (StillLifting() || button == null) return;
        _held = button;
        _seat.SetPointer(at ?? button.CanvasRect.Center, true);
    }

    private void LiftPointer()
    {
        if (_held == null) return;
        _seat.SetPointer(_seat.World.Input.PointerPosition, false);
        _held = null;
        _releasing = true;
        _liftedFrame = _seat.World.Time.FrameCount;
    }

    /// <summary>
    /// True for at least the frame after a lift, and for as long as the game still feels the pointer down.
    /// </summary>
    private bool StillLifting()
    {
        if (!_releasing) return false;
        if (_seat.World.Time.FrameCount == _liftedFrame || _seat.World.Input.PointerHeld) return true;
        _releasing = false;
        return false;
    }
}
