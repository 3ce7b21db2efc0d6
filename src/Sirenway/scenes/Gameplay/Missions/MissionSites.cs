using System.Numerics;
using Sirenway.Kits.Chase;
using Sirenway.Scenes.City;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Where each mission happens on the city's roads, as the mission table places it: the cut scene's start,
/// the offer volume behind it on the same lane, the destination, the finales where the chases lead, and
/// the chase loops along the road graph.
/// </summary>
public sealed class MissionSites
{
    private readonly CityLayout _city;

    public MissionSites(CityLayout city, MissionSet missions)
    {
        _city = city;
        Missions = missions;
    }

    public MissionSet Missions { get; }

    public static Vector3 Heading(float yawDegrees)
    {
        float y = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y), 0, MathF.Cos(y));
    }

    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>The road point nearest p (p itself in a city with no roads).</summary>
    public Vector3 Snap(Vector3 p) => _city.Roads == null
        || _city.Roads.Roads.Count == 0 ? p : _city.Roads.NearestRoadPoint(p).Point;

    /// <summary>The direction the road runs at its point nearest p.</summary>
    public Vector3 RoadDirection(Vector3 p)
    {
        if (_city.Roads == null || _city.Roads.Roads.Count == 0) return Vector3.UnitZ;
        var road = _city.Roads.NearestRoadPoint(p).Road;
        var d = road.B.Position - road.A.Position;
        d.Y = 0;
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public List<Vector3> Route(Vector3 from, Vector3 to) =>
        _city.Roads == null
            || _city.Roads.Roads.Count == 0 ? new List<Vector3> { from, to } : _city.Roads.FindRoute(from, to);

    /// <summary>Where a level's cut scene holds the car: in its lane, facing along the road.</summary>
    public CitySpot Start(int level) => Start(Missions[level]);

    public static CitySpot Start(MissionRow mission)
        => new("Start" + mission.Number, mission.Start.InLane, mission.Start.Heading);

    /// <summary>The offer volume of an open-world mission, on the road behind the start.</summary>
    public Vector3 MissionVolume(int level) => Missions[level].Offer.OnCentre;

    public Vector3 Destination(int level) => Missions[level].Destination.OnCentre;

    /// <summary>How far short of its offer volume's near edge the open world of a level puts the car.</summary>
    public const float OpenWorldGap = 12f;

    /// <summary>
    /// Where the open world starts for a level: a mission picked from the list or restarted stands just
    /// short of its own offer, in the lane that runs into it, so the job is the glowing marker ahead. The
    /// first mission has no offer: after it, a little past its end, setting off towards the nearest one.
    /// </summary>
    public CitySpot OpenWorldStart(int level)
    {
        var mission = Missions[level];
        if (mission.Ending != MissionEnding.FirstMissionEnd)
        {
            var before = mission.Offer.Ahead(-(MissionVolumes.Size.Z / 2 + OpenWorldGap));
            return new CitySpot("OpenWorldStart" + level, before.InLane, before.Heading);
        }
        var end = mission.Destination;
        var at = end.Ahead(15).OnCentre;
        var offer = Missions.Where(m => m.Ending != MissionEnding.FirstMissionEnd && m.Number != level)
            .Select(m => m.Offer.OnCentre).MinBy(o => Vector3.DistanceSquared(o, at));
        var route = Route(at, offer);
        var leg = route.Count > 1 ? (route[1] - route[0]) with { Y = 0 } : end.Direction;
        var along = leg.LengthSquared() > 1f ? Vector3.Normalize(leg) : end.Direction;
        var lane = at + Kits.Traffic.RoadGraph.RightOf(along) * CityPlan.LaneOffset;
        return new CitySpot("OpenWorldStart" + level, lane, Yaw(along));
    }

    /// <summary>Where the walker starts an on-foot finale: where the chase was heading, or just past the
    /// parked car of a drive that ends on foot.</summary>
    public Vector3 FinaleStart(MissionRow mission) =>
        mission.Kind == MissionKind.ReachThenOnFoot
            ? mission.Destination.Ahead(8).OnCentre
            : Destination(mission.Number);

    /// <summary>The shortest road route from one place to another that sets off in the given direction.</summary>
    public List<Vector3> RouteLeaving(Vector3 from, Vector3 to, Vector3 leaving) =>
        _city.Roads == null
            || _city.Roads.Roads.Count == 0 ? new List<Vector3> { from, to } : _city.Roads.FindRouteLeaving(from, to,
            leaving);

    /// <summary>
    /// A chase loop: from ahead of the level's start to its destination and home by other streets, through
    /// the junctions it passes. It sets off away from the player's start, whichever side the destination
    /// lies, and never turns back at the pursuer; each lap runs on the same way.
    /// </summary>
    public List<Vector3> ChaseLoop(int level)
    {
        var start = Start(level);
        var from = Snap(start.Position + Heading(start.Heading) * 30f);
        var away = (from - start.Position) with { Y = 0 };
        if (away.LengthSquared() < 1f) away = Heading(start.Heading);
        var to = Destination(level);
        if (_city.Roads is { Roads.Count: > 0 } roads && ChaseCircuit.Through(roads, from, away, to) is { } round)
            return round.Select(l => l.To.Position).Prepend(from).ToList();
        return RoundTrip(from, away, to);
    }

    /// <summary>Out along the roads and back the shortest way, where no round by other streets can be laid.</summary>
    private List<Vector3> RoundTrip(Vector3 from, Vector3 away, Vector3 to)
    {
        var home = RouteLeaving(from, to, -away);
        home.Reverse();
        var loop = new List<Vector3>();
        foreach (var p in RouteLeaving(from, to, away).Concat(home))
            if (loop.Count == 0 || Vector3.DistanceSquared(loop[^1], p) > 1f) loop.Add(p);
        if (loop.Count > 1 && Vector3.DistanceSquared(loop[0], loop[^1]) < 1f) loop.RemoveAt(loop.Count - 1);
        if (loop.Count < 2) loop.Add(from + Vector3.Normalize(away) * 100f);
        return loop;
    }
}
