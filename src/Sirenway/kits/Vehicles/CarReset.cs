using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// Gets a stuck driver going again: R (or the pad's Back button) at any time while driving, or the
/// on-screen button that shows once the car has been stuck or upside down for a while, puts the car on the
/// nearest lane, facing along it, clear of traffic and of every trigger volume, so a reset never decides
/// a mission. With an objective to drive to, the lane is the nearest one whose way leads along the road
/// route there, so a reset never leaves the driver to turn round.
/// </summary>
public sealed class CarReset : Component
{
    /// <summary>Seconds stuck (asking to move and not moving) or upside down before the button shows.</summary>
    public const float StuckSecondsForButton = 3f;

    /// <summary>A car whose driver holds a pedal and that stays within this many metres counts as stuck.</summary>
    private const float StuckRoom = 1.5f;

    /// <summary>Room kept between the reset car and any traffic car.</summary>
    private const float TrafficClearance = 12f;

    /// <summary>Room kept between the car's middle and the edge of any trigger volume.</summary>
    private const float VolumeClearance = 4f;

    /// <summary>Distance kept from either end of a lane, out of the junctions.</summary>
    private const float LaneEndMargin = 8f;

    /// <summary>How many of the nearest lanes are tried before giving up.</summary>
    private const int LanesTried = 16;

    private static readonly float[] AlongOffsets = { 0f, 10f, -10f, 20f, -20f, 35f, -35f };

    /// <summary>Extra metres a lane counts as further when it leads off the route: more than a road's width.</summary>
    private const float OffRouteLanePenalty = 20f;

    /// <summary>Metres along the route that show which way it leaves a lane spot.</summary>
    private const float RouteLegLook = 3f;

    public RoadGraph? Roads;
    public TrafficSystem? Traffic;

    /// <summary>Where the driver is headed now, as the scene tells it; null when nowhere in particular.</summary>
    public Func<Vector3?>? Objective;

    /// <summary>The on-screen reset button, shown only while the car is stuck.</summary>
    public UiButton? Button;

    private VehicleKit? _kit;
    private readonly List<BoxCollider> _volumes = new();
    private readonly List<Collider> _overlaps = new();
    private Vector3 _stuckAt;

    /// <summary>Seconds the active car has been stuck or upside down.</summary>
    public float StuckSeconds { get; private set; }

    /// <summary>Resets done so far.</summary>
    public int Resets { get; private set; }

    protected override void Awake()
    {
        _kit = Services.TryGet<VehicleKit>();
        if (Button != null) Button.Clicked += ResetActiveCar;
    }

    protected override void Update()
    {
        var car = Driving();
        if (car == null)
        {
            StuckSeconds = 0;
            ShowButton(false);
            return;
        }
        // Stuck: a pedal held while the car gets nowhere (it may rock against a wall), or lying on its side or roof.
        bool asking = Input.GetAxis("Vertical") != 0 || Input.PadLeftTrigger > 0 || Input.PadRightTrigger > 0;
        var at = car.Transform.Position;
        bool stuck = (asking && Vector3.Distance(at, _stuckAt) < StuckRoom) || car.Transform.Up.Y < 0.3f;
        if (!stuck) _stuckAt = at;
        StuckSeconds = stuck ? StuckSeconds + Time.DeltaTime : 0;
        ShowButton(StuckSeconds >= StuckSecondsForButton);
        if (Input.GetKeyDown(Key.R) || Input.GetKeyDown(Key.PadBack)) ResetActiveCar();
    }

    private CarController? Driving()
    {
        var car = _kit?.ActiveCar;
        return car != null && car.EngineRunning && car.Body.IsSimulated && !car.Body.IsKinematic
            && Time.Scale > 0 ? car : null;
    }

    private void ShowButton(bool show)
    {
        if (Button != null && Button.GameObject.ActiveSelf != show) Button.GameObject.SetActive(show);
    }

    /// <summary>Puts the car being driven on the nearest free lane spot; does nothing when there is none.</summary>
    public void ResetActiveCar()
    {
        var car = Driving();
        // The scene's traffic, and its roads, are found when first needed: the controls are built before them.
        Traffic ??= World.FindFirst<TrafficSystem>(includeInactive: true);
        Roads ??= Traffic?.Roads;
        if (car == null || Roads == null) return;
        if (!FindSpot(car, out var spot, out var heading)) return;
        car.PlaceAt(spot, heading);
        StuckSeconds = 0;
        ShowButton(false);
        Resets++;
    }

    /// <summary>
    /// The nearest lane spot clear of traffic, solids and volumes, and the lane's heading in degrees.
    /// </summary>
    public bool FindSpot(CarController car, out Vector3 spot, out float heading)
    {
        var from = car.Transform.Position;
        var lanes = new List<(float Distance, Lane Lane, float Along)>();
        foreach (var lane in Roads!.Lanes)
        {
            if (lane.Length < 2 * LaneEndMargin) continue;
            var (point, along) = RoadGraph.ClosestOnSegment(lane.Start, lane.End, from);
            lanes.Add((Vector3.Distance(point with { Y = from.Y }, from), lane, along));
        }
        lanes.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        if (lanes.Count > LanesTried) lanes.RemoveRange(LanesTried, lanes.Count - LanesTried);
        if (Objective?.Invoke() is Vector3 goal)
        {
            // Of the lanes near by, one that leads along the route wins over a nearer one that leads away.
            for (int i = 0; i < lanes.Count; i++)
            {
                var (distance, lane, along) = lanes[i];
                if (LeadsToward(lane, lane.PointAt(along), goal)) continue;
                lanes[i] = (distance + OffRouteLanePenalty, lane, along);
            }
            lanes.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        }
        World.FindAll(_volumes, includeInactive: true);
        for (int i = 0; i < lanes.Count; i++)
        {
            var (_, lane, along) = lanes[i];
            foreach (float offset in AlongOffsets)
            {
                float s = Math.Clamp(along + offset, LaneEndMargin, lane.Length - LaneEndMargin);
                var p = lane.PointAt(s);
                if (!IsClear(car, p, lane.Direction)) continue;
                spot = p;
                heading = MathF.Atan2(lane.Direction.X, lane.Direction.Z) * MathUtil.Rad2Deg;
                return true;
            }
        }
        spot = default;
        heading = 0;
        return false;
    }

    /// <summary>Whether driving on along the lane from the point sets off along the road route to the goal.</summary>
    private bool LeadsToward(Lane lane, Vector3 point, Vector3 goal)
    {
        var route = Roads!.FindRoute(point, goal);
        var leg = Vector3.Zero;
        foreach (var p in route)
        {
            leg = (p - route[0]) with { Y = 0 };
            if (leg.Length() >= RouteLegLook) break;
        }
        // Already at the goal's road point: the straight line says which way it lies.
        if (leg.Length() < RouteLegLook) leg = (goal - point) with { Y = 0 };
        return Vector3.Dot(leg, lane.Direction) >= 0;
    }

    private bool IsClear(CarController car, Vector3 p, Vector3 along)
    {
        if (Traffic != null)
            foreach (var other in Traffic.Cars)
                if (other.GameObject.ActiveInHierarchy && Vector3.Distance(other.Position, p) < TrafficClearance)
                    return false;
        foreach (var volume in _volumes)
            if (volume.IsTrigger && !Under(volume.Transform, car.Transform) && Inside(volume, p, VolumeClearance))
                return false;
        // Two balls along the lane cover the car's body above the kerbs, leaving the road itself out.
        _overlaps.Clear();
        World.Physics.OverlapSphere(p + new Vector3(0, 1.5f, 0) + along * 1.4f, 1.2f, _overlaps);
        World.Physics.OverlapSphere(p + new Vector3(0, 1.5f, 0) - along * 1.4f, 1.2f, _overlaps);
        foreach (var solid in _overlaps)
            if (solid.AttachedBody != car.Body) return false;
        return true;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>True when the point lies within the box volume grown by the margin on every side.</summary>
    private static bool Inside(BoxCollider box, Vector3 p, float margin)
    {
        var local = Vector3.Transform(p, box.Transform.WorldToLocal) - box.Center;
        var scale = box.Transform.LossyScale;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) * scale.X < half.X * scale.X + margin
            && MathF.Abs(local.Y) * scale.Y < half.Y * scale.Y + margin
            && MathF.Abs(local.Z) * scale.Z < half.Z * scale.Z + margin;
    }
}
