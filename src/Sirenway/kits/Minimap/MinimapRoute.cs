using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Markers;
using Sirenway.Platform;

namespace Sirenway.Kits.Minimap;

/// <summary>
/// The minimap's route: a line of glowing dots along the roads from the starting point to the
/// destination, laid again whenever either end has moved far from where the line was laid, and a few times a
/// second at most while the destination creeps on (the chased car).
/// </summary>
public sealed class MinimapRoute : Component, IMinimapRoute
{
    private readonly List<GameObject> _dots = new();
    private readonly List<Vector3> _path = new();
    private Vector3 _laidFrom, _laidTo;
    private bool _laid;
    private double _laidAt = double.NegativeInfinity;

    public Transform? StartPoint { get; set; }
    public Transform? Destination { get; set; }

    /// <summary>The road path between two places, ends included; without one the line runs straight.</summary>
    public Func<Vector3, Vector3, IReadOnlyList<Vector3>>? RoadPath { get; set; }

    /// <summary>How far an end may move before the line is laid again, in metres.</summary>
    public float RelayDistance { get; set; } = 25f;

    /// <summary>How far the destination may move before the line is laid again, in metres.</summary>
    public float DestinationRelayDistance { get; set; } = 10f;

    /// <summary>The least time between two layings of a line whose ends moved, in seconds of game time.</summary>
    public float MinRelaySeconds { get; set; } = 0.3f;

    /// <summary>Closest spacing of the dots in metres; long routes spread the dots further.</summary>
    public float Spacing { get; set; } = 8f;

    public int DotCount { get; set; } = 160;
    public float DotHeight { get; set; } = 0.35f;

    /// <summary>Dots currently on the road.</summary>
    public int ShownDots { get; private set; }

    /// <summary>The path the dots follow, as last laid.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    protected override void Awake()
    {
        var tint = GameObject.AddComponent(new MarkerTint { Kind = Marker.Route });
        for (int i = 0; i < DotCount; i++)
        {
            var dot = World.CreateObject("RouteDot", Transform);
            dot.Transform.LocalScale = new Vector3(2.2f, 0.2f, 2.2f);
            tint.Add(dot.AddComponent(new MeshRenderer
            {
                Shape = MeshShape.Cylinder, Color = MarkerPalette.Of(Marker.Route, ColourFilter.Off),
                Surface = Engine.Surface.Glow, CastsShadow = false, OnlyInTargetViews = true,
            }));
            dot.SetActive(false);
            _dots.Add(dot);
        }
    }

    protected override void LateUpdate()
    {
        if (StartPoint == null || Destination == null || StartPoint.GameObject.IsDestroyed
            || Destination.GameObject.IsDestroyed)
        {
            Lay(0);
            _laid = false;
            return;
        }
        var from = StartPoint.Position;
        var to = Destination.Position;
        // An end that jumped far is followed at once; a destination that creeps on, a few times a second.
        bool jumped = Vector3.Distance(from, _laidFrom) >= RelayDistance
                      || Vector3.Distance(to, _laidTo) >= RelayDistance;
        bool crept = Vector3.Distance(to, _laidTo) >= DestinationRelayDistance && Time.Now - _laidAt >= MinRelaySeconds;
        if (_laid && !jumped && !crept) return;
        _laidAt = Time.Now;
        _laidFrom = from;
        _laidTo = to;
        _laid = true;
        _path.Clear();
        var roads = RoadPath?.Invoke(from, to);
        if (roads != null && roads.Count >= 2) _path.AddRange(roads);
        else { _path.Add(from); _path.Add(to); }
        LayAlongPath();
    }

    private void LayAlongPath()
    {
        float length = 0;
        for (int i = 1; i < _path.Count; i++) length += Vector3.Distance(_path[i - 1], _path[i]);
        if (length < 1e-3f) { Lay(0); return; }
        float step = MathF.Max(Spacing, length / Math.Max(1, _dots.Count - 1));
        int count = Math.Min(_dots.Count, (int)(length / step) + 1);
        int segment = 1;
        float segmentStart = 0;
        for (int d = 0; d < count; d++)
        {
            float at = d * step;
            while (segment < _path.Count - 1
                && segmentStart + Vector3.Distance(_path[segment - 1], _path[segment]) < at)
            {
                segmentStart += Vector3.Distance(_path[segment - 1], _path[segment]);
                segment++;
            }
            float segLength = Vector3.Distance(_path[segment - 1], _path[segment]);
            float t = segLength < 1e-4f ? 0 : MathUtil.Clamp01((at - segmentStart) / segLength);
            var p = Vector3.Lerp(_path[segment - 1], _path[segment], t);
            _dots[d].Transform.Position = new Vector3(p.X, p.Y + DotHeight, p.Z);
        }
        Lay(count);
    }

    private void Lay(int count)
    {
        ShownDots = count;
        for (int i = 0; i < _dots.Count; i++)
        {
            bool on = i < count;
            if (_dots[i].ActiveSelf != on) _dots[i].SetActive(on);
        }
    }
}
