using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Scenes.City;

/// <summary>A named place with the way a car standing there faces (degrees about Y, 0 = +Z).</summary>
public readonly record struct CitySpot(string Name, Vector3 Position, float Heading);

/// <summary>The ground outline of a building or another solid block, for placing things clear of it.</summary>
public readonly record struct Footprint(Vector2 Min, Vector2 Max, float Height)
{
    public bool Contains(Vector3 p, float margin = 0) =>
        p.X > Min.X - margin && p.X < Max.X + margin && p.Z > Min.Y - margin && p.Z < Max.Y + margin && p.Y < Height;
}

/// <summary>What the rest of the gameplay scene needs to know of the city once it is built.</summary>
public sealed class CityLayout
{
    /// <summary>
    /// Named places the missions use: "PoliceStation", "Harbour", "Pier", "Stadium", "Hills", "Park", "Downtown".
    /// </summary>
    public Dictionary<string, Vector3> Landmarks { get; } = new();

    /// <summary>Root of the traffic and pedestrians; the director switches it.</summary>
    public GameObject TrafficSystem { get; set; } = null!;

    /// <summary>The traffic kit on <see cref="TrafficSystem"/>: set its Focus and View (the driving camera).</summary>
    public TrafficSystem Traffic { get; set; } = null!;

    /// <summary>The roads as a graph: lanes for traffic, routes for the minimap.</summary>
    public RoadGraph Roads { get; set; } = null!;

    /// <summary>Root of every static thing of the city.</summary>
    public GameObject Root { get; set; } = null!;

    /// <summary>Five places at the police station where the spare vehicles stand.</summary>
    public List<CitySpot> ParkingPlaces { get; } = new();

    /// <summary>Places on the roads, in the driving direction, where a mission can start (one per level 0-7).</summary>
    public List<CitySpot> MissionStarts { get; } = new();

    /// <summary>
    /// More places on the roads, in the driving direction, for anything that has to appear on a road.
    /// </summary>
    public List<CitySpot> SpawnPoints { get; } = new();

    /// <summary>The zebra crossings as painted, one way over each.</summary>
    public List<Crossing> Crossings { get; } = new();

    /// <summary>
    /// The sidewalk round each block: its outer rectangle; the walk is the strip of sidewalk width inside it.
    /// </summary>
    public List<(Vector2 Min, Vector2 Max)> Sidewalks { get; } = new();

    /// <summary>Buildings and other solid blocks standing on the ground.</summary>
    public List<Footprint> Solids { get; } = new();

    /// <summary>The drivable ground inside the city's walls, min and max corners on the ground plane.</summary>
    public Vector2 DrivableMin { get; set; }
    public Vector2 DrivableMax { get; set; }
}
