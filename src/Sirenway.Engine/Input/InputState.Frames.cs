using System.Numerics;

namespace Sirenway.Engine;

/// <summary>Everything a host writes into the input before a frame, as plain values a replay can keep.</summary>
public struct InputFrame
{
    /// <summary>Held keys, one bit per <see cref="Key"/> value.</summary>
    public ulong Keys;
    /// <summary>The pointer in canvas pixels.</summary>
    public Vector2 PointerAt;
    /// <summary>The pointer's button is held.</summary>
    public bool PointerDown;
    /// <summary>The pad's raw sticks and triggers.</summary>
    public Vector2 PadLeftStick;
    /// <summary>The pad's raw right stick.</summary>
    public Vector2 PadRightStick;
    /// <summary>The pad's raw left trigger.</summary>
    public float PadLeftTrigger;
    /// <summary>The pad's raw right trigger.</summary>
    public float PadRightTrigger;
    /// <summary>The sticks' dead zone the player chose.</summary>
    public float StickDeadZone;
    /// <summary>The mouse's movement in window pixels.</summary>
    public Vector2 MouseDelta;
    /// <summary>Forced named axes in <see cref="InputState.ReplayedAxes"/> order; NaN where none is forced.</summary>
    public Vector4 Axes;
}

public sealed partial class InputState
{
    /// <summary>The named axes a replay keeps when they are forced.</summary>
    public static readonly string[] ReplayedAxes = { "Horizontal", "Vertical", "Mouse X", "Mouse Y" };

    static InputState()
    {
        // Held keys are kept as bits of one word.
        if (Enum.GetValues<Key>().Length > 64) throw new InvalidOperationException("more keys than a replay can hold");
    }

    /// <summary>The raw state as the host left it for this frame; allocates nothing.</summary>
    public void Capture(ref InputFrame frame)
    {
        ulong keys = 0;
        foreach (var k in _held) keys |= 1UL << (int)k;
        frame.Keys = keys;
        frame.PointerAt = _pointer;
        frame.PointerDown = _pointerDown;
        frame.PadLeftStick = PadLeftStick;
        frame.PadRightStick = PadRightStick;
        frame.PadLeftTrigger = PadLeftTrigger;
        frame.PadRightTrigger = PadRightTrigger;
        frame.StickDeadZone = StickDeadZone;
        frame.MouseDelta = MouseDelta;
        frame.Axes = new Vector4(Forced(0), Forced(1), Forced(2), Forced(3));
    }

    /// <summary>Writes a kept state back, as the host that recorded it wrote it.</summary>
    public void Apply(in InputFrame frame)
    {
        _held.Clear();
        for (int k = 0; k < 64; k++)
            if ((frame.Keys & (1UL << k)) != 0) _held.Add((Key)k);
        _pointer = frame.PointerAt;
        _pointerDown = frame.PointerDown;
        PadLeftStick = frame.PadLeftStick;
        PadRightStick = frame.PadRightStick;
        PadLeftTrigger = frame.PadLeftTrigger;
        PadRightTrigger = frame.PadRightTrigger;
        StickDeadZone = frame.StickDeadZone;
        MouseDelta = frame.MouseDelta;
        for (int i = 0; i < ReplayedAxes.Length; i++)
        {
            float v = frame.Axes[i];
            SetAxis(ReplayedAxes[i], float.IsNaN(v) ? null : v);
        }
    }

    private float Forced(int axis) => _axisOverrides.TryGetValue(ReplayedAxes[axis], out float v) ? v : float.NaN;
}
