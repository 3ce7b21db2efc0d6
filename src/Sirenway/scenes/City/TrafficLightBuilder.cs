using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Platform;

namespace Sirenway.Scenes.City;

/// <summary>
/// Lights at the junctions of the main avenues: a pole at every stop line, its dark housing with three
/// unlit lamps built once, and one glowing lamp the city moves to the lit slot.
/// </summary>
public static class TrafficLightBuilder
{
    private static readonly Color Pole = Color.FromBytes(56, 60, 66);
    private static readonly Color Housing = Color.FromBytes(28, 30, 34);
    private static readonly Color Unlit = Color.FromBytes(60, 62, 58);
    private const float PoleHeight = 4.2f;

    /// <summary>Avenues run along these grid lines; every junction on one gets lights.</summary>
    public static bool OnAvenue(int i, int j) => i is -3 or 0 or 3 || j == 0;

    /// <summary>Signals for every avenue junction, offset along the avenue so a green wave runs its length.</summary>
    public static List<TrafficSignal> Signals(RoadGraph roads)
    {
        var list = new List<TrafficSignal>();
        foreach (var node in roads.Nodes)
        {
            if (node.Roads.Count < 3) continue;
            int i = (int)MathF.Round(node.Position.X / CityPlan.Spacing),
                j = (int)MathF.Round(node.Position.Z / CityPlan.Spacing);
            if (MathF.Abs(node.Position.X - CityPlan.Line(i)) > 0.5f
                || MathF.Abs(node.Position.Z - CityPlan.Line(j)) > 0.5f) continue;
            if (!OnAvenue(i, j)) continue;
            list.Add(new TrafficSignal(
                node, ((i + j) * 5.5f % TrafficSignal.Cycle + TrafficSignal.Cycle) % TrafficSignal.Cycle));
        }
        return list;
    }

    /// <summary>Poles and housings under the city, each at the back of the pavement beside its stop line with an
    /// arm out over the lane; the lit lamps on the poles, as they change.</summary>
    public static void Draw(World world, Transform cityRoot, CityLayout layout, TrafficSystem traffic)
    {
        var root = world.CreateObject("TrafficLightPoles", cityRoot).Transform;
        var lampsRoot = world.CreateObject("TrafficLights");
        var lamps = lampsRoot.AddComponent(new TrafficLightLamps { Traffic = traffic });
        var poles = new List<(TrafficSignal, Vector3, Func<bool>)>();
        foreach (var signal in traffic.Signals)
            foreach (var lane in signal.Node.Incoming)
            {
                var right = RoadGraph.RightOf(lane.Direction);
                var foot = lane.To.Position - lane.Direction * StreetFurniture.FromJunction
                    + right * (lane.Road.HalfWidth + StreetFurniture.BackOfPavement);
                foot.Y = lane.End.Y;
                string name = $"Signal{signal.Node.Id}_{lane.Id}";
                // The head faces the traffic it speaks to, out over the lane a metre inside the kerb.
                var face = -lane.Direction with { Y = 0 };
                float reach = StreetFurniture.BackOfPavement + 1f;
                var head = -right * reach + new Vector3(0, PoleHeight + 0.55f, 0);
                var armSize = new Vector3(MathF.Abs(right.X) * reach + 0.12f, 0.12f,
                    MathF.Abs(right.Z) * reach + 0.12f);
                var parts = new List<PolePart>
                {
                    new("Pole", MeshShape.Cylinder, new Vector3(0, PoleHeight / 2, 0),
                        new Vector3(0.2f, PoleHeight, 0.2f), Pole),
                    new("Housing", MeshShape.Box, head, new Vector3(0.45f, 1.3f, 0.45f), Housing),
                    new("Arm", MeshShape.Box, -right * (reach / 2) + new Vector3(0, PoleHeight - 0.06f, 0), armSize,
                        Pole),
                };
                for (int k = 0; k < 3; k++)
                    parts.Add(new($"Lamp{k}", MeshShape.Sphere, head + face * 0.2f + Slot(k), new Vector3(0.3f),
                        Unlit));
                var pole = StreetFurniture.Pole(world, root, layout, name, foot, PoleHeight, parts, knockedParts: 3);
                var lit = world.CreateObject(name + "Lit", lampsRoot.Transform);
                lit.Transform.LocalScale = new Vector3(0.34f);
                var renderer = lit.AddComponent(new MeshRenderer
                {
                    Shape = MeshShape.Sphere, Surface = Surface.Glow, CastsShadow = false, IsDetail = false,
                });
                lamps.Add(signal, lane, pole, lit.Transform, renderer, foot + head + face * 0.23f, face);
                poles.Add((signal, foot, () => pole.IsDown));
            }
        CrossingTicks(world, traffic, poles.ToArray());
    }

    /// <summary>Voices enough for the kerbs round one junction: the nearest tick, the rest wait their turn.</summary>
    public const int TickVoices = 4;

    private static void CrossingTicks(World world, TrafficSystem traffic,
        (TrafficSignal, Vector3, Func<bool>)[] poles)
    {
        var root = world.CreateObject("CrossingTicks");
        var voices = new AudioSource[TickVoices];
        for (int i = 0; i < voices.Length; i++)
            voices[i] = world.CreateObject($"CrossingTick{i}", root.Transform)
                .AddComponent(new AudioSource { Volume = 0.8f, Range = SoundRange.Ticking });
        root.AddComponent(new CrossingTicks { Traffic = traffic, Voices = voices, Poles = poles });
    }

    /// <summary>Red on top, amber in the middle, green below.</summary>
    internal static Vector3 Slot(int lamp) => new(0, 0.4f - 0.4f * lamp, 0);
}

/// <summary>
/// Moves each light's glowing lamp to the slot its signal says is lit, in the lamp's colour from the chosen
/// palette and in a shape of its own: a square for stop, a diamond for wait, a ball for go.
/// </summary>
public sealed class TrafficLightLamps : Component
{
    public TrafficSystem Traffic = null!;
    private readonly List<(TrafficSignal Signal, Lane Lane, BreakawayPole Pole, Transform Lamp, MeshRenderer Renderer,
        Vector3 Head, Quaternion Facing, SignalLamp Shown)> _lamps = new();
    private ColourFilter _filter;

    private static readonly MeshShape[] Shapes = { MeshShape.Box, MeshShape.Box, MeshShape.Sphere };

    public int Count => _lamps.Count;

    /// <summary>Time spent moving and painting the lit lamps.</summary>
    public FrameCost Cost { get; } = new();

    internal void Add(TrafficSignal signal, Lane lane, BreakawayPole pole, Transform lamp, MeshRenderer renderer,
        Vector3 head, Vector3 face)
    {
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(face.X, face.Z));
        _lamps.Add((signal, lane, pole, lamp, renderer, head, facing, (SignalLamp)(-1)));
        Show(_lamps.Count - 1, signal.LampFor(lane, 0));
    }

    /// <summary>The lamp a light shows now, as drawn.</summary>
    public SignalLamp Shown(int index) => _lamps[index].Shown;
    public Lane LaneOf(int index) => _lamps[index].Lane;
    /// <summary>The glowing lamp of a light, in the colour and shape it shows now.</summary>
    public MeshRenderer Lit(int index) => _lamps[index].Renderer;

    protected override void Update()
    {
        Cost.Start();
        Light();
        Cost.Stop();
    }

    private void Light()
    {
        double now = Time.Now;
        var filter = MarkerPalette.Current(Services);
        bool repaint = filter != _filter;
        _filter = filter;
        for (int i = 0; i < _lamps.Count; i++)
        {
            // A light knocked down goes dark.
            var shown = _lamps[i].Lamp.GameObject;
            if (_lamps[i].Pole.IsDown && shown.ActiveSelf) shown.SetActive(false);
            var lamp = _lamps[i].Signal.LampFor(_lamps[i].Lane, now);
            if (lamp != _lamps[i].Shown || repaint) Show(i, lamp);
        }
    }

    private void Show(int i, SignalLamp lamp)
    {
        var l = _lamps[i];
        int slot = lamp switch { SignalLamp.Red => 0, SignalLamp.Amber => 1, _ => 2 };
        l.Lamp.LocalPosition = l.Head + TrafficLightBuilder.Slot(slot);
        l.Renderer.Color = MarkerPalette.Of(MarkerPalette.SignalMarkers[slot], _filter);
        l.Renderer.Shape = Shapes[slot];
        // The wait lamp's square stands on a corner, turned in the face the traffic sees.
        l.Lamp.LocalRotation = slot == 1 ? l.Facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4)
            : l.Facing;
        _lamps[i] = l with { Shown = lamp };
    }
}
