/*
 * Keeps the pooled cars and walkers gathered round a focus point by parking those too far away and
 * putting parked ones back on lanes and sidewalks in range. The update calls RemoveFar before the
 * fills, so actors freed there can be placed again in the same frame. FillCars also refreshes the
 * loops FillPedestrians draws from, so it has to run first.
 */
using System.Numerics;

namespace Sirenway.Kits.Traffic;

public sealed partial class TrafficSystem
{
    /// <summary>Cars beyond this distance from the player (past the far clip) leave; new ones come in nearer.</summary>
    public float CarRadius => CurrentFarClip + 60f;
    public float PedestrianRadius => CurrentFarClip + 40f;
    private const float SpawnClearance = 16f;

    private readonly List<Lane> _candidateLanes = new();
    private readonly List<SidewalkLoop> _candidateLoops = new();
    /// <summary>
    /// Starting this far off makes the first RefreshCandidates call see a huge move and build both
    /// lists.
    /// </summary>
    private Vector3 _candidatesAt = new(float.MaxValue);
    private double _carFillPause;

    /// <summary>
    /// With force set, held cars are parked too, as on the first fill or after the focus jumps over
    /// 100 m.
    /// </summary>
    private void RemoveFar(Vector3 focus, bool force)
    {
        foreach (var car in _cars)
        {
            if (car.State == TrafficCarState.Parked || (car.Held && !force)) continue;
            // Parking starts 20 m beyond the spawn limit, so a car placed at the edge is not
            // removed at once: with a far clip of 140, cars appear up to 200 m away and leave past
            // 220.
            if (Flat(car.At - focus).Length() > CarRadius + 20f) Park(car);
        }
        foreach (var p in _pedestrians)
        {
            if (!p.Active) continue;
            if (Flat(p.Position - focus).Length() > PedestrianRadius + 20f) ParkPedestrian(p);
        }
    }

    private void RefreshCandidates(Vector3 focus)
    {
        // The 30 m added to the lane test below covers these 25 m of drift, so with an unchanged
        // far clip no lane comes into range unlisted.
        if (Flat(focus - _candidatesAt).Length() < 25f) return;
        _candidatesAt = focus;
        _candidateLanes.Clear();
        foreach (var lane in Roads.Lanes)
        {
            var (p, _) = RoadGraph.ClosestOnSegment(lane.Start, lane.End, focus);
            if (Flat(p - focus).Length() < CarRadius + 30f) _candidateLanes.Add(lane);
        }
        _candidateLoops.Clear();
        // Only corners are measured, so the wide 150 m margin lets in a loop whose long side
        // passes near while its corners are far.
        foreach (var loop in Sidewalks)
            foreach (var c in loop.Corners)
                if (Flat(c - focus).Length() < PedestrianRadius + 150f)
                {
                    _candidateLoops.Add(loop);
                    break;
                }
    }

    /// <summary>Brings parked cars onto free lane spots between minDistance and the traffic radius.</summary>
    private void FillCars(Vector3 focus, float minDistance, int maxPerFrame)
    {
        RefreshCandidates(focus);
        int active = 0;
        foreach (var c in _cars)
            if (c.State != TrafficCarState.Parked) active++;
        if (active >= CarCount || _candidateLanes.Count == 0 || Time.Now < _carFillPause) return;
        int spawned = 0;
        // Twelve tries per wanted car bound the search: 6 per frame gives 72. Taking the minimum
        // with CarCount first keeps an int.MaxValue request from overflowing.
        for (int attempt = 0;
            attempt < Math.Min(maxPerFrame, CarCount) * 12 && spawned < maxPerFrame && active < CarCount; attempt++)
        {
            var lane = _candidateLanes[_random.Next(_candidateLanes.Count)];
            float s = _random.NextSingle() * lane.Length;
            var p = lane.PointAt(s);
            float d = Flat(p - focus).Length();
            if (d < minDistance || d > CarRadius || !IsClear(p)) continue;
            TrafficCar? car = null;
            foreach (var c in _cars)
                if (c.State == TrafficCarState.Parked) { car = c; break; }
            // Reached only if CarCount exceeds the pool, since every car not parked is counted as
            // active.
            if (car == null) return;
            PlaceCar(car, lane, s);
            active++;
            spawned++;
        }
        // With no free spot on the ring, look again a little later rather than every frame.
        if (spawned == 0) _carFillPause = Time.Now + 0.25;
    }

    private bool IsClear(Vector3 p)
    {
        foreach (var c in _cars)
            if (c.State != TrafficCarState.Parked && Flat(c.At - p).LengthSquared() < SpawnClearance * SpawnClearance)
                return false;
        if (_player != null && Flat(_playerAt - p).LengthSquared() < SpawnClearance * SpawnClearance) return false;
        return true;
    }

    /// <summary>Puts a car on a lane, driving, with a fresh kinematic body.</summary>
    public void PlaceCar(TrafficCar car, Lane lane, float along)
    {
        LeaveJunctions(car);
        car.State = TrafficCarState.Driving;
        car.CurrentLane = lane;
        car.CurrentTurn = null;
        car.NextLane = ChooseNext(lane);
        car.Along = Math.Clamp(along, 0, lane.Length);
        car.Speed = car.CruiseSpeed * 0.6f;
        car.StuckSeconds = 0;
        car.Held = false;
        car.QueuedBehindHeld = false;
        car.Yielding = car.Rejoining = false;
        car.SideOffset = car.SideSpeed = 0;
        car.ReturnFrom = null;
        car.BlockedByPlayerSeconds = car.HornDueAt = 0;
        // Undoes Knock, which made the body dynamic; a wreck returning to its lane comes through
        // here.
        car.Body.IsKinematic = true;
        car.Body.AngularVelocity = Vector3.Zero;
        Pose(car);
        car.GameObject.SetActive(true);
    }

    private void FillPedestrians(Vector3 focus, float minDistance, int maxPerFrame)
    {
        if (_candidateLoops.Count == 0) return;
        int active = 0;
        foreach (var p in _pedestrians)
            if (p.Active) active++;
        int spawned = 0;
        for (int attempt = 0; attempt < Math.Min(maxPerFrame, PedestrianCount) * 12 && spawned < maxPerFrame
            && active < PedestrianCount; attempt++)
        {
            var loop = _candidateLoops[_random.Next(_candidateLoops.Count)];
            float s = _random.NextSingle() * loop.Perimeter;
            var (point, _) = loop.At(s);
            float d = Flat(point - focus).Length();
            if (d < minDistance || d > PedestrianRadius) continue;
            Pedestrian? walker = null;
            foreach (var p in _pedestrians)
                if (!p.Active) { walker = p; break; }
            if (walker == null) return;
            PlacePedestrian(walker, loop, s, _random.Next(2) == 0 ? 1 : -1);
            active++;
            spawned++;
        }
    }

    public void PlacePedestrian(Pedestrian walker, SidewalkLoop loop, float along, int heading)
    {
        walker.Loop = loop;
        walker.Along = along;
        walker.Heading = heading;
        walker.Dodge = Vector3.Zero;
        walker.Dodging = false;
        walker.DownSeconds = 0;
        // Cleared before the pose so that the walker stands on its loop. CrossAlong and
        // WaitedSeconds may stay stale, as TryQueueAtCrossing zeroes them.
        walker.Crossing = null;
        walker.WaitingToCross = false;
        walker.RunSeconds = 0;
        PosePedestrian(walker);
        walker.GameObject.SetActive(true);
    }

    private static void ParkPedestrian(Pedestrian p)
    {
        // Off a crossing a walker is posed from its loop, so a parked one must get a new loop
        // before it is posed again.
        p.Loop = null;
        p.GameObject.SetActive(false);
    }
}
