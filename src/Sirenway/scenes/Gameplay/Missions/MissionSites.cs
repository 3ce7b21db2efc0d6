using System.Numerics;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Where each mission happens. Points are laid out over the city's extent and pulled onto its roads, so
/// every volume, start and end lies where a car can drive; chase loops follow the road graph.
/// </summary>
public sealed class MissionSites
{
    private readonly Func<Vector3, Vector3> _snap;
    private readonly Func<Vector3, Vector3, List<Vector3>> _route;

    public MissionSites(float halfExtent, Func<Vector3, Vector3>? snapToRoad, Func<Vector3, Vector3, List<Vector3>>? route)
    {
        HalfExtent = halfExtent;
        _snap = snapToRoad ?? (p => p);
        _route = route ?? ((a, b) => new List<Vector3> { a, b });
    }

    public float HalfExtent { get; }

    private Vector3 At(float fx, float fz) => _snap(new Vector3(fx * HalfExtent, 0, fz * HalfExtent));

    /// <summary>The offer volume of missions 1 to 7 (index 0 unused).</summary>
    public Vector3 MissionVolume(int level) => level switch
    {
        1 => At(0.15f, 0.1f),
        2 => At(-0.35f, 0.3f),
        3 => At(0.45f, -0.3f),
        4 => At(-0.5f, -0.45f),
        5 => At(0.3f, 0.55f),
        6 => At(-0.1f, -0.6f),
        7 => At(0.6f, 0.2f),
        _ => At(0, 0),
    };

    /// <summary>Where the cut scene of a level puts the car: beside its offer volume, the first mission at the centre.</summary>
    public Vector3 CutSceneStart(int level) => level == 0 ? At(-0.05f, -0.05f) : MissionVolume(level);

    /// <summary>Where the open world starts after a level: a short way from where that level began.</summary>
    public Vector3 OpenWorldStart(int level) => level == 0 ? At(0.05f, -0.2f) : _snap(MissionVolume(level) + new Vector3(24, 0, 24));

    public Vector3 FirstMissionEnd => At(-0.55f, 0.1f);
    public Vector3 Level1End => At(-0.6f, 0.6f);
    public Vector3 Level3End => At(0.7f, -0.65f);

    /// <summary>Where the walker starts each on-foot finale (levels 2, 3, 4, 5), clear of the roads' traffic.</summary>
    public Vector3 FinaleStart(int level) => level switch
    {
        2 => new Vector3(-0.82f * HalfExtent, 0, 0.82f * HalfExtent),
        3 => Level3End + new Vector3(6, 0, 0),
        4 => new Vector3(-0.82f * HalfExtent, 0, -0.82f * HalfExtent),
        _ => new Vector3(0.82f * HalfExtent, 0, 0.82f * HalfExtent),
    };

    /// <summary>A chase loop through four points of the city, along its roads.</summary>
    public List<Vector3> ChaseLoop(int level)
    {
        var corners = level switch
        {
            2 => new[] { At(-0.35f, 0.45f), At(-0.05f, 0.6f), At(0.1f, 0.3f), At(-0.3f, 0.1f) },
            4 => new[] { At(-0.5f, -0.3f), At(-0.2f, -0.35f), At(-0.25f, -0.7f), At(-0.65f, -0.6f) },
            5 => new[] { At(0.3f, 0.4f), At(0.6f, 0.5f), At(0.55f, 0.8f), At(0.2f, 0.75f) },
            6 => new[] { At(-0.1f, -0.45f), At(0.25f, -0.5f), At(0.3f, -0.8f), At(-0.15f, -0.8f) },
            _ => new[] { At(0.6f, 0.05f), At(0.8f, 0.1f), At(0.75f, 0.45f), At(0.45f, 0.4f) },
        };
        var loop = new List<Vector3>();
        for (int i = 0; i < corners.Length; i++)
        {
            var leg = _route(corners[i], corners[(i + 1) % corners.Length]);
            foreach (var p in leg)
                if (loop.Count == 0 || Vector3.DistanceSquared(loop[^1], p) > 1f) loop.Add(p);
        }
        if (loop.Count > 1 && Vector3.DistanceSquared(loop[0], loop[^1]) < 1f) loop.RemoveAt(loop.Count - 1);
        return loop;
    }

    public Vector3 Snap(Vector3 p) => _snap(p);
    public List<Vector3> Route(Vector3 from, Vector3 to) => _route(from, to);
}
