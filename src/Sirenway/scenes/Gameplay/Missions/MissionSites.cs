using System.Numerics;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Where each mission happens, on the city's roads: the cut scene's start at the city's mission start of
/// the level, the offer volume a little behind it, the destinations at the city's landmarks, the finales
/// where the chases lead, and the chase loops along the road graph.
/// </summary>
public sealed class MissionSites
{
    private readonly CityLayout _city;

    /// <summary>How far behind its cut scene's start an offer volume stands, so the start is clear of it.</summary>
    public const float OfferSetBack = 40f;

    /// <summary>Where each level leads: the landmark its end point, finale or chase heads for.</summary>
    private static readonly string[] Destinations =
        { "Park", "Harbour", "Downtown", "Stadium", "Harbour", "Hills", "Park", "Downtown" };

    public MissionSites(CityLayout city) => _city = city;

    public static Vector3 Heading(float yawDegrees)
    {
        float y = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y), 0, MathF.Cos(y));
    }

    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>The road point nearest p (p itself in a city with no roads).</summary>
    public Vector3 Snap(Vector3 p) => _city.Roads == null || _city.Roads.Roads.Count == 0 ? p : _city.Roads.NearestRoadPoint(p).Point;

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
        _city.Roads == null || _city.Roads.Roads.Count == 0 ? new List<Vector3> { from, to } : _city.Roads.FindRoute(from, to);

    /// <summary>Where a level's cut scene holds the car, facing along the road.</summary>
    public CitySpot Start(int level) =>
        level < _city.MissionStarts.Count ? _city.MissionStarts[level] : new CitySpot("Start" + level, Snap(new Vector3(level * 20, 0, 0)), 0);

    /// <summary>The offer volume of missions 1 to 7.</summary>
    public Vector3 MissionVolume(int level)
    {
        var start = Start(level);
        return Snap(start.Position - Heading(start.Heading) * OfferSetBack);
    }

    public Vector3 Destination(int level)
    {
        var spot = _city.Landmarks.TryGetValue(Destinations[level], out var p) ? p : Start(level).Position + new Vector3(150, 0, 0);
        return Snap(spot);
    }

    public Vector3 FirstMissionStart => Start(0).Position;
    public Vector3 FirstMissionEnd => Destination(0);
    public Vector3 Level1End => Destination(1);
    public Vector3 Level3End => Destination(3);

    /// <summary>Where the open world starts after a level: on the road where that level ended.</summary>
    public Vector3 OpenWorldStart(int level) => Snap(Destination(level) + RoadDirection(Destination(level)) * 15f);

    /// <summary>Where the walker starts each on-foot finale (levels 2, 3, 4, 5): where the chase was heading,
    /// or just past level 3's parked car.</summary>
    public Vector3 FinaleStart(int level) =>
        level == 3 ? Level3End + RoadDirection(Level3End) * 8f : Destination(level);

    /// <summary>The shortest road route from one place to another that sets off in the given direction.</summary>
    public List<Vector3> RouteLeaving(Vector3 from, Vector3 to, Vector3 leaving) =>
        _city.Roads == null || _city.Roads.Roads.Count == 0 ? new List<Vector3> { from, to } : _city.Roads.FindRouteLeaving(from, to, leaving);

    /// <summary>
    /// A chase loop: from ahead of the level's start to its destination and back, along the roads. It sets
    /// off away from the player's start, whichever side the destination lies, and comes home from behind
    /// so that each lap runs on the same way.
    /// </summary>
    public List<Vector3> ChaseLoop(int level)
    {
        var start = Start(level);
        var from = Snap(start.Position + Heading(start.Heading) * 30f);
        var away = (from - start.Position) with { Y = 0 };
        if (away.LengthSquared() < 1f) away = Heading(start.Heading);
        var to = Destination(level);
        var home = RouteLeaving(from, to, -away);
        home.Reverse();
        var loop = new List<Vector3>();
        foreach (var p in RouteLeaving(from, to, away).Concat(home))
            if (loop.Count == 0 || Vector3.DistanceSquared(loop[^1], p) > 1f) loop.Add(p);
        if (loop.Count > 1 && Vector3.DistanceSquared(loop[0], loop[^1]) < 1f) loop.RemoveAt(loop.Count - 1);
        if (loop.Count < 2) loop.Add(from + Heading(start.Heading) * 100f);
        return loop;
    }
}
