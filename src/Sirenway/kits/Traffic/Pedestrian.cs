using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

/// <summary>One walker on a sidewalk loop; the traffic system moves it and makes it step out of a car's way.</summary>
public sealed class Pedestrian : Component
{
    public float WalkSpeed = 1.3f;

    public SidewalkLoop? Loop { get; internal set; }
    public float Along { get; internal set; }
    /// <summary>+1 or -1: which way round the loop.</summary>
    public int Heading { get; internal set; } = 1;
    /// <summary>How far the walker has stepped off its line to let a car by.</summary>
    public Vector3 Dodge { get; internal set; }
    public bool Dodging { get; internal set; }
    /// <summary>Seconds left lying down after a car caught it.</summary>
    public float DownSeconds { get; internal set; }
    public int TimesHit { get; internal set; }
    /// <summary>How many of those hits were by a traffic car (the rest by the player or a mission's car).</summary>
    public int TimesHitByTraffic { get; internal set; }
    /// <summary>The crossing the walker is on, or waits at the kerb of.</summary>
    public Crossing? Crossing { get; internal set; }
    public bool WaitingToCross { get; internal set; }
    /// <summary>Seconds left running away from a car that came onto the pavement.</summary>
    public float RunSeconds { get; internal set; }

    internal float CrossAlong;
    internal float WaitedSeconds;

    public bool Active => Loop != null && GameObject.ActiveSelf;
    public Vector3 Position => Transform.Position;
}
