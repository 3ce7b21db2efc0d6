using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Traffic;

/// <summary>
/// The city's traffic and pedestrians around the player: cars keep to their lanes, turn at junctions,
/// keep their distance and wait their turn; they come and go beyond the driving camera's far clip.
/// Everything it moves is a child of its object, so deactivating the object stops all of it.
/// </summary>
public sealed partial class TrafficSystem : Component
{
    public RoadGraph Roads = null!;
    public IReadOnlyList<SidewalkLoop> Sidewalks = Array.Empty<SidewalkLoop>();
    public int Seed = 2025;
    public int CarCount = 60;
    public int PedestrianCount = 40;

    /// <summary>What the traffic gathers around when no player car is being driven (the director keeps it).</summary>
    public Transform? Focus;

    /// <summary>The driving camera: its far clip is where cars appear and vanish unseen.</summary>
    public Camera? View;

    /// <summary>Other things on the roads the cars must stop for (a mission's chased car, a roadblock).</summary>
    public List<Transform> Obstacles { get; } = new();

    /// <summary>The far clip used when there is no camera.</summary>
    public float FarClip = 140f;

    public const float Accel = 3.5f;
    public const float ComfortBrake = 4.5f;
    public const float HardBrake = 9f;
    public const float TurnSpeed = 7f;
    public const float FollowGap = 7.5f;
    private const float LookAhead = 32f;
    private const float ProbeStep = 2.5f;
    private const float ProbeRadius = 2.3f;
    private const float JunctionApproach = 28f;

    private readonly List<TrafficCar> _cars = new();
    private readonly List<Pedestrian> _pedestrians = new();
    private readonly TurnTable _turns = new();
    private readonly NeighbourGrid _grid = new(16f);
    private readonly List<TrafficCar?> _gridCars = new();
    private readonly List<Vector3> _gridVelocity = new();
    private Junction[] _junctions = Array.Empty<Junction>();
    private List<Crossing> _crossings = new();
    private readonly Dictionary<(SidewalkLoop, int), List<Crossing>> _crossingsFrom = new();
    private Random _random = null!;
    private Transform? _player;
    private Vector3 _playerAt;
    private bool _filled;
    private Vector3 _lastFocus;

    public IReadOnlyList<TrafficCar> Cars => _cars;
    public IReadOnlyList<Pedestrian> Pedestrians => _pedestrians;
    /// <summary>The zebra crossings beside the junctions, each way over.</summary>
    public IReadOnlyList<Crossing> Crossings => _crossings;
    public Junction JunctionAt(RoadNode node) => _junctions[node.Id];
    public TurnTable Turns => _turns;
    public int ReplacedCars { get; private set; }

    /// <summary>The far clip in use now.</summary>
    public float CurrentFarClip => View != null ? View.FarClip : FarClip;

    /// <summary>Builds every car and pedestrian up front (parked out of the world), so a scene can name them.</summary>
    public void CreatePool()
    {
        if (_cars.Count > 0) throw new InvalidOperationException("the traffic pool is already built");
        // The scene's one seed moves every draw, so a replay of the scene draws the same cars.
        _random = new Random(unchecked(Seed + World.Scenes.Seed));
        _junctions = new Junction[Roads.Nodes.Count];
        for (int i = 0; i < _junctions.Length; i++) _junctions[i] = new Junction(_turns);
        for (int i = 0; i < CarCount; i++) _cars.Add(TrafficActors.CreateCar(World, Transform, this, i, _random));
        for (int i = 0; i < PedestrianCount; i++)
            _pedestrians.Add(TrafficActors.CreatePedestrian(World, Transform, i, _random));
        IndexSignals();
        _crossings = Crossing.Find(Sidewalks, Roads);
        foreach (var c in _crossings)
        {
            if (!_crossingsFrom.TryGetValue((c.FromLoop, c.FromCorner), out var list))
                _crossingsFrom[(c.FromLoop, c.FromCorner)] = list = new();
            list.Add(c);
        }
    }

    /// <summary>Milliseconds the last frame's traffic update took, for the benchmark.</summary>
    public double LastUpdateMilliseconds { get; private set; }

    protected override void Update()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        UpdateTraffic();
        LastUpdateMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void UpdateTraffic()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || _cars.Count + _pedestrians.Count == 0) return;
        var focus = FocusPosition();
        if (!_filled || Flat(focus - _lastFocus).Length() > 100f)
        {
            // First frame or the player was placed somewhere new: fill the whole neighbourhood at once.
            RemoveFar(focus, force: true);
            FillCars(focus, minDistance: 15f, maxPerFrame: int.MaxValue);
            FillPedestrians(focus, minDistance: 10f, maxPerFrame: int.MaxValue);
            _filled = true;
        }
        _lastFocus = focus;
        ReadSiren();
        foreach (var car in _cars)
            if (car.State != TrafficCarState.Parked) car.At = car.Transform.Position;
        BuildGrid();
        foreach (var car in _cars)
        {
            if (car.State == TrafficCarState.Driving) Drive(car, dt);
            else if (car.State == TrafficCarState.Knocked) WatchKnocked(car, focus, dt);
        }
        RemoveFar(focus, force: false);
        FillCars(focus, CurrentFarClip + 10f, maxPerFrame: 6);
        KeepBodiesNear(focus);
        foreach (var p in _pedestrians)
            if (p.Active) WalkPedestrian(p, dt);
        FillPedestrians(focus, CurrentFarClip + 5f, maxPerFrame: 4);
    }

    /// <summary>How near the player (or a named obstacle) a car must be to carry a body in the physics world.</summary>
    public const float PhysicsReach = 75f;
    private const float ObstacleReach = 45f;

    /// <summary>
    /// Only cars near the player's car or an obstacle the scene names carry a body: a kinematic car meets
    /// nothing else, and leaving the rest out keeps the broad phase the size of the neighbourhood, not of the traffic.
    /// </summary>
    private void KeepBodiesNear(Vector3 focus)
    {
        foreach (var car in _cars)
        {
            if (car.State != TrafficCarState.Driving) continue;
            float margin = car.Body.Enabled ? 15f : 0f;
            bool wanted = Flat(car.At - focus).Length() < PhysicsReach + margin;
            foreach (var o in Obstacles)
                wanted |= o.GameObject.ActiveInHierarchy && Flat(car.At - o.Position).Length() < ObstacleReach + margin;
            if (wanted == car.Body.Enabled) continue;
            car.Collider.Enabled = wanted;
            car.Body.Enabled = wanted;
        }
    }

    /// <summary>The player's car when one is driven, else the focus the scene keeps, else the origin.</summary>
    public Vector3 FocusPosition()
    {
        _player = (Services.TryGet<IVehicleKit>()?.ActivePlayerVehicle as Component)?.Transform;
        if (_player != null && _player.GameObject.ActiveInHierarchy) return _playerAt = _player.Position;
        _player = null;
        return Focus?.Position ?? Vector3.Zero;
    }

    private void BuildGrid()
    {
        _grid.Clear();
        _gridCars.Clear();
        _gridVelocity.Clear();
        foreach (var car in _cars)
        {
            if (car.State == TrafficCarState.Parked) continue;
            _grid.Add(car.At);
            _gridCars.Add(car);
            _gridVelocity.Add(
                car.State == TrafficCarState.Driving ? car.Transform.Forward * car.Speed : car.Body.Velocity);
        }
        foreach (var p in _pedestrians)
            if (p.Active && p.Crossing != null && !p.WaitingToCross && p.DownSeconds <= 0)
            {
                _grid.Add(p.Position);
                _gridCars.Add(null);
                _gridVelocity.Add(Vector3.Zero);
            }
        if (_player != null) AddObstacle(_player, _playerAt);
        foreach (var o in Obstacles)
            if (o.GameObject.ActiveInHierarchy && o != _player) AddObstacle(o, o.Position);
    }

    private void AddObstacle(Transform t, Vector3 at)
    {
        _grid.Add(at);
        _gridCars.Add(null);
        var body = t.GameObject.GetComponent<RigidBody>();
        _gridVelocity.Add(body?.Velocity ?? Vector3.Zero);
    }

    /// <summary>
    /// Takes a car out of its lane and gives it to the physics world. The contact that knocked it met a
    /// car that would not give way, so the ram's push is shared out as if both had been free: the two
    /// go on together at the speed their masses give.
    /// </summary>
    internal void Knock(TrafficCar car, RigidBody? by = null, float impactSpeed = 0)
    {
        var velocity = car.Transform.Forward * car.Speed;
        LeaveJunctions(car);
        car.State = TrafficCarState.Knocked;
        car.Collider.Enabled = car.Body.Enabled = true;
        car.KnockedSeconds = 0;
        car.RestSeconds = 0;
        car.Body.IsKinematic = false;
        if (by != null && impactSpeed > 0)
        {
            var away = Flat(car.Transform.Position - by.Transform.Position);
            if (away.LengthSquared() > 1e-6f)
            {
                away = Vector3.Normalize(away);
                float common = impactSpeed * by.Mass / (by.Mass + car.Body.Mass);
                velocity += away * common;
                by.Velocity += away * common;
            }
        }
        car.Body.Velocity = velocity;
    }

    private void WatchKnocked(TrafficCar car, Vector3 focus, float dt)
    {
        car.KnockedSeconds += dt;
        car.RestSeconds = car.Body.Velocity.Length() < 0.5f ? car.RestSeconds + dt : 0;
        // A wreck stays where it came to rest while the player can see it; unseen, it makes way for a new car.
        bool unseen = Flat(car.At - focus).Length() > CurrentFarClip;
        if ((unseen && (car.RestSeconds > 2f || car.KnockedSeconds > 10f)) || car.At.Y < -3f) Replace(car);
        else if (!unseen && car.State == TrafficCarState.Knocked) TryReturnToLane(car);
    }

    /// <summary>Takes the car out of the world; the next fill brings it back somewhere unseen.</summary>
    private void Replace(TrafficCar car)
    {
        Park(car);
        car.Replacements++;
        ReplacedCars++;
    }

    private static void Park(TrafficCar car)
    {
        LeaveJunctions(car);
        car.State = TrafficCarState.Parked;
        car.Speed = 0;
        car.StuckSeconds = 0;
        car.GameObject.SetActive(false);
    }

    private static void LeaveJunctions(TrafficCar car)
    {
        car.WaitingAt?.Leave(car);
        car.InsideJunction?.Leave(car);
        car.WaitingAt = null;
        car.InsideJunction = null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
