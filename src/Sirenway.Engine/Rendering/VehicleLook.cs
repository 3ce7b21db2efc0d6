namespace Sirenway.Engine;

/// <summary>Which indicator a car shows.</summary>
public enum TurnSignal
{
    /// <summary>No indicator.</summary>
    None,
    /// <summary>The left-hand indicators.</summary>
    Left,
    /// <summary>The right-hand indicators.</summary>
    Right,
}

/// <summary>
/// What a drawn car shows beyond its body, on the object that carries the car's shape or its parent:
/// wheels rolled and steered, brake, reversing and indicator lamps.
/// </summary>
public sealed class VehicleLook : Component
{
    /// <summary>A car shape's wheels are drawn with this radius as a share of the shape's height.</summary>
    public const float WheelRadiusShare = 0.24f;

    /// <summary>A car shape's axles sit this share of its length apart.</summary>
    public const float WheelbaseShare = 0.64f;

    /// <summary>How far the wheels have rolled, in radians; one turn is 2π.</summary>
    public float WheelSpin { get; set; }

    /// <summary>Angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerDegrees { get; set; }

    /// <summary>The brake lamps are lit.</summary>
    public bool Braking { get; set; }

    /// <summary>The reversing lamps are lit.</summary>
    public bool Reversing { get; set; }

    /// <summary>Which indicators blink.</summary>
    public TurnSignal Signal { get; set; }

    /// <summary>True in the lit half of the indicator's blink.</summary>
    public bool SignalLit { get; set; }

    /// <summary>How large the indicator lamps are drawn, as a multiple of a plain car's: a car that others must
    /// follow through its turns shows them from further back.</summary>
    public float SignalSize { get; set; } = 1f;
}

/// <summary>
/// How a drawn person's arms and legs swing, on the object that carries the person's shape or its parent.
/// </summary>
public sealed class FigureLook : Component
{
    /// <summary>Where in its stride the figure is, in radians; one stride of both legs is 2π.</summary>
    public float StridePhase { get; set; }

    /// <summary>How wide the limbs swing: 0 standing, 1 a full run.</summary>
    public float Swing { get; set; }
}
