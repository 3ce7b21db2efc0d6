namespace Sirenway.Kits.Traffic;

public enum SignalLamp { Red, Amber, Green }

/// <summary>
/// The traffic lights of one junction: the two axes take turns, each green then amber, with a moment of
/// red both ways between them so the junction empties. Walkers crossing an axis's roads go while it is red.
/// </summary>
public sealed class TrafficSignal
{
    public const float Green = 12f;
    public const float Amber = 3f;
    public const float AllRed = 1.5f;
    public const float Cycle = 2 * (Green + Amber + AllRed);

    /// <param name="offset">Seconds into the cycle at time zero, so neighbouring junctions do not switch
    /// together.</param>
    public TrafficSignal(RoadNode node, float offset)
    {
        Node = node;
        Offset = offset;
    }

    public RoadNode Node { get; }
    public float Offset { get; }

    /// <summary>Whether a lane runs east-west (the first axis) rather than north-south.</summary>
    public static bool OnFirstAxis(Lane lane) => MathF.Abs(lane.Direction.X) >= MathF.Abs(lane.Direction.Z);

    /// <summary>The lamp lit for traffic arriving along the lane at the given time.</summary>
    public SignalLamp LampFor(Lane lane, double now) => LampForAxis(OnFirstAxis(lane), now);

    public SignalLamp LampForAxis(bool firstAxis, double now)
    {
        float t = (float)((now + Offset) % Cycle);
        if (t < 0) t += Cycle;
        if (!firstAxis) t = (t + Cycle / 2) % Cycle;
        if (t < Green) return SignalLamp.Green;
        if (t < Green + Amber) return SignalLamp.Amber;
        return SignalLamp.Red;
    }

    /// <summary>
    /// Whether walkers may cross a road of the given axis now: its traffic has red and amber is over.
    /// </summary>
    public bool WalkersMayCross(bool roadOnFirstAxis, double now)
    {
        float t = (float)((now + Offset) % Cycle);
        if (t < 0) t += Cycle;
        if (!roadOnFirstAxis) t = (t + Cycle / 2) % Cycle;
        // The half-cycle the other axis has green, less its amber and the all-red either side.
        return t >= Green + Amber + AllRed && t < Cycle - AllRed - Amber;
    }

    /// <summary>Seconds until traffic on the axis gets green again: how long walkers over its roads have.</summary>
    public float WalkSecondsLeft(bool roadOnFirstAxis, double now)
    {
        float t = (float)((now + Offset) % Cycle);
        if (t < 0) t += Cycle;
        if (!roadOnFirstAxis) t = (t + Cycle / 2) % Cycle;
        return Cycle - t;
    }
}
