using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Markers;
using Sirenway.Platform;

namespace Sirenway.Kits.Minimap;

/// <summary>
/// A few chevrons standing over the road just ahead along the minimap's route, in the main view: each faces the
/// driver and points the way the route goes where it stands, so at a junction they show which way to turn
/// without a look at the map, and in a chase which way the hunted car went.
/// </summary>
public sealed class RouteChevrons : Component
{
    private readonly List<GameObject> _chevrons = new();

    /// <summary>The route they show; while it is hidden, so are they.</summary>
    public MinimapRoute? Route { get; set; }

    public int Count { get; set; } = 4;

    /// <summary>Along the route from the start point to the first chevron, and between chevrons, in metres.</summary>
    public float FirstAt { get; set; } = 18f;
    public float Spacing { get; set; } = 12f;

    /// <summary>How far off the route the start point may stray before the chevrons go, until the route is laid
    /// again from where it is: pointing from a road it has left, they would mislead.</summary>
    public float MostOffRoute { get; set; } = 12f;

    /// <summary>How far short of the route's end the last chevron stands, in metres: the car or ring there has
    /// its own marks, and a chevron over it would hide it.</summary>
    public float ClearOfEnd { get; set; } = 10f;

    /// <summary>How high over the road the chevrons' middles stand, in metres.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Chevrons on the road now.</summary>
    public int Shown { get; private set; }

    public IReadOnlyList<GameObject> Chevrons => _chevrons;

    protected override void Awake()
    {
        // In the route's colour from the chosen palette, as its dots on the map.
        var tint = GameObject.AddComponent(new MarkerTint { Kind = Marker.Route });
        for (int i = 0; i < Count; i++) _chevrons.Add(Chevron(i, tint));
    }

    private GameObject Chevron(int index, MarkerTint tint)
    {
        var chevron = World.CreateObject("RouteChevron" + index, Transform);
        // Two bars meeting at the top, a "^" facing the driver; turned about its face, it points the way.
        foreach (float side in new[] { -1f, 1f })
        {
            var bar = World.CreateObject("Bar", chevron.Transform);
            bar.Transform.LocalPosition = new Vector3(side * 0.68f, -0.55f, 0);
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.85f);
            bar.Transform.LocalScale = new Vector3(0.4f, 1.9f, 0.08f);
            tint.Add(bar.AddComponent(new MeshRenderer
            {
                Shape = MeshShape.Box, Color = MarkerPalette.Of(Marker.Route, ColourFilter.Off), Surface = Surface.Glow,
                CastsShadow = false,
            }));
        }
        chevron.SetActive(false);
        return chevron;
    }

    protected override void LateUpdate()
    {
        var path = Route?.Path;
        var start = Route?.StartPoint;
        if (Route is not { IsActiveAndEnabled: true, ShownDots: > 0 } || path == null || path.Count < 2
            || start == null || start.GameObject.IsDestroyed)
        {
            Show(0);
            return;
        }
        var (segment, along, off) = Nearest(path, start.Position);
        if (off > MostOffRoute) { Show(0); return; }
        var ahead = start.Forward with { Y = 0 };
        float facing = ahead.LengthSquared() > 1e-6f ? MathF.Atan2(ahead.X, ahead.Z) : 0f;
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing);
        int shown = 0;
        float at = along + FirstAt, last = GroundLength(path) - ClearOfEnd;
        for (int i = 0; i < _chevrons.Count && at <= last; i++, at += Spacing)
        {
            if (!PointAt(path, segment, at, out var point, out var direction)) break;
            var t = _chevrons[i].Transform;
            t.Position = point + Vector3.UnitY * Height;
            float turn = WrapAngle(MathF.Atan2(direction.X, direction.Z) - facing);
            t.Rotation = face * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn);
            shown++;
        }
        Show(shown);
    }

    /// <summary>The path's segment nearest the point, how far along the path that nearest spot lies, and how far
    /// the point is from it.</summary>
    private static (int Segment, float Along, float Off) Nearest(IReadOnlyList<Vector3> path, Vector3 point)
    {
        int best = 1;
        float bestAlong = 0, bestOff = float.MaxValue, before = 0;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1] with { Y = 0 };
            var ab = (path[i] with { Y = 0 }) - a;
            var p = point with { Y = 0 };
            float length = ab.Length();
            float t = length < 1e-4f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / (length * length), 0, 1);
            float off = Vector3.Distance(p, a + ab * t);
            if (off < bestOff) (best, bestAlong, bestOff) = (i, before + t * length, off);
            before += length;
        }
        return (best, bestAlong, bestOff);
    }

    /// <summary>The spot <paramref name="at"/> metres along the path and the path's way there; false past its end.
    /// </summary>
    private static bool PointAt(IReadOnlyList<Vector3> path, int fromSegment, float at, out Vector3 point,
        out Vector3 direction)
    {
        float before = 0;
        for (int i = 1; i < path.Count; i++)
        {
            // Measured on the ground, as the nearest spot was: a ramp must not shift the chevrons along.
            float length = Vector3.Distance(path[i - 1] with { Y = 0 }, path[i] with { Y = 0 });
            if (i >= fromSegment && before + length >= at && length > 1e-4f)
            {
                direction = Vector3.Normalize((path[i] - path[i - 1]) with { Y = 0 });
                point = Vector3.Lerp(path[i - 1], path[i], (at - before) / length);
                return true;
            }
            before += length;
        }
        point = direction = Vector3.Zero;
        return false;
    }

    private static float GroundLength(IReadOnlyList<Vector3> path)
    {
        float length = 0;
        for (int i = 1; i < path.Count; i++)
            length += Vector3.Distance(path[i - 1] with { Y = 0 }, path[i] with { Y = 0 });
        return length;
    }

    private static float WrapAngle(float a) => MathF.Atan2(MathF.Sin(a), MathF.Cos(a));

    private void Show(int count)
    {
        Shown = count;
        for (int i = 0; i < _chevrons.Count; i++)
            if (_chevrons[i].ActiveSelf != i < count) _chevrons[i].SetActive(i < count);
    }
}
