using System.Numerics;
using Sirenway.Scenes.Gameplay.Director;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Where each mission happens, from the director's mission places: the offer volume a little behind the
/// cut scene's start, the end points at the places' destinations, the finales where the chases lead, and
/// chase loops over the city's roads. Points are pulled onto the roads when the city can say where they are.
/// </summary>
public sealed class MissionSites
{
    private readonly IReadOnlyList<MissionPlace> _places;
    private readonly Func<Vector3, Vector3> _snap;
    private readonly Func<Vector3, Vector3, List<Vector3>> _route;

    /// <summary>How far behind its cut scene's start an offer volume stands: the start is clear of it.</summary>
    public const float OfferSetBack = 45f;

    public MissionSites(IReadOnlyList<MissionPlace> places, Func<Vector3, Vector3>? snapToRoad, Func<Vector3, Vector3, List<Vector3>>? route)
    {
        _places = places;
        _snap = snapToRoad ?? (p => p);
        _route = route ?? ((a, b) => new List<Vector3> { a, b });
    }

    public MissionPlace Place(int level) => _places[level];

    private static Vector3 Heading(float yawDegrees)
    {
        float y = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y), 0, MathF.Cos(y));
    }

    /// <summary>The offer volume of missions 1 to 7.</summary>
    public Vector3 MissionVolume(int level) => _snap(_places[level].Start - Heading(_places[level].StartYaw) * OfferSetBack);

    public Vector3 FirstMissionEnd => _places[0].Destination;
    public Vector3 Level1End => _places[1].Destination;
    public Vector3 Level3End => _places[3].Destination;
    public Vector3 FirstMissionStart => _places[0].Start;

    /// <summary>Where the walker starts each on-foot finale (levels 2, 3, 4, 5): where the chase was heading,
    /// or beside level 3's end point.</summary>
    public Vector3 FinaleStart(int level) => level == 3 ? _places[3].Destination : _snap(_places[level].Destination);

    /// <summary>A chase loop: from the robbery scene towards the destination, across, and back, along the roads.</summary>
    public List<Vector3> ChaseLoop(int level)
    {
        var place = _places[level];
        var from = _snap(place.Scene);
        var to = _snap(place.Destination);
        var along = to - from;
        var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * 80f;
        var corners = new[] { from, to, _snap(to + side), _snap(from + side) };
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
