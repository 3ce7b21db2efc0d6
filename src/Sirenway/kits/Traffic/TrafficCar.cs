using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

public enum TrafficCarState { Parked, Driving, Knocked }

/// <summary>Which way a car's indicators blink.</summary>
public enum Indicator { None, Left, Right }

/// <summary>
/// One traffic car (tag "Car"): where it is on its lane or turn, how fast it goes, and what holds it.
/// The traffic system drives it; a hard knock hands it to the physics world.
/// </summary>
public sealed class TrafficCar : Component
{
    /// <summary>A contact at least this fast (m/s) with a moving body knocks the car out of its lane.</summary>
    public float KnockSpeed = 4f;

    public TrafficCarState State { get; internal set; } = TrafficCarState.Parked;
    public RigidBody Body { get; internal set; } = null!;
    internal TrafficSystem System = null!;
    internal BoxCollider Collider = null!;

    /// <summary>The lane the car drives along, or has just left while it turns.</summary>
    public Lane? CurrentLane { get; internal set; }
    /// <summary>The turn through the junction ahead, once the car is on it.</summary>
    public JunctionTurn? CurrentTurn { get; internal set; }
    /// <summary>The lane the car takes after the junction ahead.</summary>
    public Lane? NextLane { get; internal set; }
    /// <summary>Distance along the current lane or turn.</summary>
    public float Along { get; internal set; }
    public float Speed { get; internal set; }
    public float CruiseSpeed { get; internal set; } = 11f;

    /// <summary>Held by its body's drag (a traffic stop), so it waits on purpose.</summary>
    public bool Held { get; internal set; }
    /// <summary>Standing behind a held car, directly or down a queue: waiting on purpose too.</summary>
    public bool QueuedBehindHeld { get; internal set; }
    /// <summary>Seconds the car has stood still for no purpose.</summary>
    public float StuckSeconds { get; internal set; }
    /// <summary>Seconds since the car was knocked out of its lane.</summary>
    public float KnockedSeconds { get; internal set; }
    public int Replacements { get; internal set; }

    /// <summary>
    /// What stopped the car last: the car ahead (null with <see cref="BlockedByPlayer"/> for the player or another
    /// obstacle), or its turn at a junction.
    /// </summary>
    public TrafficCar? BlockedBy { get; internal set; }
    public bool BlockedByPlayer { get; internal set; }
    public bool WaitingForJunction { get; internal set; }

    /// <summary>
    /// Which way the car means to go next: the turn ahead, or towards the kerb and back out for the siren.
    /// </summary>
    public Indicator Indicating { get; internal set; }
    /// <summary>Making way for the siren behind it: pulling over, waiting at the kerb, or rejoining its lane.</summary>
    public bool Yielding { get; internal set; }
    /// <summary>
    /// How far right of its lane's centre line the car drives (pulled over, or on its way back after a knock).
    /// </summary>
    public float SideOffset { get; internal set; }
    /// <summary>Seconds the player has stood in the car's way.</summary>
    public float BlockedByPlayerSeconds { get; internal set; }
    /// <summary>The car's horn, sounded at a player who blocks it.</summary>
    public AudioSource? Horn { get; internal set; }
    public int HornsSounded { get; internal set; }

    internal bool Rejoining;
    internal float SideSpeed;
    internal float HornDueAt;
    internal Quaternion? ReturnFrom;
    internal float ReturnBlend;
    internal double ArrivedAt;
    /// <summary>The turn the car was let into its junction for.</summary>
    internal JunctionTurn? Crossing;
    internal Junction? WaitingAt;
    internal Junction? InsideJunction;
    internal float RestSeconds;

    public Vector3 Position => Transform.Position;

    /// <summary>How far before a junction a driver shows the way it will turn.</summary>
    public const float SignalDistance = 35f;

    /// <summary>
    /// The turn the car is taking, or will take at the junction ahead once within signalling distance.
    /// </summary>
    public TurnKind Intention => CurrentTurn?.Kind
        ?? (CurrentLane != null && NextLane != null && CurrentLane.Length - Along < SignalDistance
            ? System.Turns.Get(CurrentLane, NextLane).Kind : TurnKind.Straight);

    /// <summary>Where the car was at the start of this frame's traffic update, or where the update put it.</summary>
    internal Vector3 At;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (State != TrafficCarState.Driving || collision.RelativeSpeed < KnockSpeed) return;
        var other = collision.OtherCollider.AttachedBody;
        if (other == null || other.IsKinematic) return;
        System.Knock(this, other, collision.RelativeSpeed);
    }
}
