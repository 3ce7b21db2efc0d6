using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.City;

/// <summary>What the rest of the gameplay scene needs to know of the city once it is built.</summary>
public sealed class CityLayout
{
    /// <summary>Named places the missions use (station, harbour, stadium, hills, ...).</summary>
    public Dictionary<string, Vector3> Landmarks { get; } = new();

    /// <summary>Root of the traffic and pedestrians; the director switches it.</summary>
    public GameObject TrafficSystem { get; set; } = null!;
}
