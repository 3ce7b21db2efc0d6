using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.Director;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Words on the minimap beside its marks, so that none needs its colour to be told: the running mission's target
/// says "END" or "SUSPECT" (held on the map's rim, on its side, while it lies beyond the map), and each offer's pad
/// its mission's number. The player is the only arrow, in the middle; the route is the dotted line between them.
/// </summary>
public sealed class MinimapLabels : Component
{
    public const string End = "END", Suspect = "SUSPECT";

    /// <summary>How far in from the map's edges a word stays, and how far beside its mark it stands, in pixels
    /// of the map as laid out.</summary>
    public const float Inset = 6, Gap = 7;

    /// <summary>How far a word keeps off its own mark, so it never covers it: the marks' half size on the map.
    /// </summary>
    public const float MarkClear = 5;

    /// <summary>A word's plate at the designed text size: its height, and its width for a word of n letters.</summary>
    public const float PlateHeight = 20, PlatePad = 12, LetterWidth = 9;

    /// <summary>The map's parts that a word must leave clear: the zoom button in the top right corner and the
    /// objective's distance along the bottom.</summary>
    public static readonly UiRect ZoomButton = new(160, 0, 60, 60), DistanceStrip = new(0, 188, 220, 32),
        Arrow = new(95, 92, 30, 36);

    public GameManager2025 manager = null!;
    public GameObject[] Offers = Array.Empty<GameObject>();
    public GameObject[] OfferLabels = Array.Empty<GameObject>();
    public GameObject TargetLabel = null!;
    public UiText TargetText = null!;

    /// <summary>Time spent placing the words.</summary>
    public FrameCost Cost { get; } = new();

    private UiRect[] _placed = Array.Empty<UiRect>();
    private int _placedCount;

    protected override void LateUpdate()
    {
        Cost.Start();
        Place();
        Cost.Stop();
    }

    private void Place()
    {
        var renderer = manager.miniMapRender.IsAlive() ? manager.miniMapRender.GetComponent<MinimapRenderer>() : null;
        var camera = renderer?.ShownCamera as MinimapCamera;
        var view = renderer?.Surface;
        bool shown = camera != null && view != null && view.GameObject.ActiveInHierarchy;
        var size = view == null ? Vector2.One : new Vector2(view.Rect.Width, view.Rect.Height);
        float scale = World.Ui.TextScale;
        if (_placed.Length < Offers.Length + 1) _placed = new UiRect[Offers.Length + 1];
        _placedCount = 0;

        var suspect = shown ? SuspectHud.RunningSuspect(manager) : null;
        var target = suspect ?? (shown ? ObjectiveBeacon.RunningObjective(manager)?.Transform : null);
        bool targeted = target != null, running = targeted;
        if (targeted)
        {
            TargetText.Text = suspect != null ? Suspect : End;
            var at = OnTheRim(camera!.ToMap(target!.Position, size.X / size.Y) * size, size);
            targeted = Pin(TargetLabel, at, size, scale);
        }
        if (TargetLabel.ActiveSelf != targeted) TargetLabel.SetActive(targeted);

        for (int i = 0; i < Offers.Length; i++)
        {
            bool on = shown && !running && Offers[i].ActiveInHierarchy;
            if (on)
            {
                var share = camera!.ToMap(Offers[i].Transform.Position, size.X / size.Y);
                on = share.X is >= 0 and <= 1 && share.Y is >= 0 and <= 1;
                on = on && Pin(OfferLabels[i], share * size, size, scale);
            }
            if (OfferLabels[i].ActiveSelf != on) OfferLabels[i].SetActive(on);
        }
    }

    /// <summary>A place on the map, or where the line from the map's middle to it leaves the part of the map above
    /// the distance strip.</summary>
    private static Vector2 OnTheRim(Vector2 at, Vector2 map)
    {
        var middle = map / 2;
        var away = at - middle;
        float reach = 1;
        if (away.X != 0) reach = MathF.Min(reach, ((away.X > 0 ? map.X - Inset : Inset) - middle.X) / away.X);
        if (away.Y != 0) reach = MathF.Min(reach, ((away.Y > 0 ? DistanceStrip.Y - Inset : Inset) - middle.Y) / away.Y);
        return middle + away * MathF.Max(reach, 0);
    }

    /// <summary>
    /// Sets a word beside its mark, at the text size chosen: of the places right of it, left, below or above, the
    /// nearest that lies inside the map, off the mark itself and clear of its zoom button, distance strip, arrow
    /// and the words already set; a mark that one of those covers has its word beside that. False when there is
    /// no room.
    /// </summary>
    private bool Pin(GameObject label, Vector2 mark, Vector2 map, float scale)
    {
        var panel = label.GetComponent<UiPanel>()!;
        var text = label.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
        float w = (PlatePad + LetterWidth * text.Text.Length) * scale, h = PlateHeight * scale;
        // Beside the mark; then, for a mark under the zoom button or the arrow, beside that.
        Span<Vector2> places = stackalloc Vector2[]
        {
            new(mark.X + Gap, mark.Y - h / 2), new(mark.X - Gap - w, mark.Y - h / 2),
            new(mark.X - w / 2, mark.Y + Gap), new(mark.X - w / 2, mark.Y - Gap - h),
            new(ZoomButton.X - w, mark.Y - h / 2), new(mark.X - w / 2, ZoomButton.Y + ZoomButton.Height),
            new(Arrow.X + Arrow.Width, mark.Y - h / 2), new(Arrow.X - w, mark.Y - h / 2),
        };
        UiRect best = default;
        float nearest = float.MaxValue;
        foreach (var p in places)
        {
            var r = new UiRect(Math.Clamp(p.X, Inset, map.X - Inset - w), Math.Clamp(p.Y, Inset, map.Y - Inset - h),
                w, h);
            float away = Vector2.Distance(mark, Vector2.Clamp(mark, new(r.X, r.Y), new(r.X + w, r.Y + h)));
            if (away < MarkClear || away >= nearest || !Clear(r)) continue;
            (best, nearest) = (r, away);
        }
        if (nearest == float.MaxValue) return false;
        panel.Rect = best;
        text.Rect = new UiRect(0, 0, w, h);
        _placed[_placedCount++] = best;
        return true;
    }

    private bool Clear(UiRect r)
    {
        if (Overlap(r, ZoomButton) || Overlap(r, DistanceStrip) || Overlap(r, Arrow)) return false;
        for (int i = 0; i < _placedCount; i++)
            if (Overlap(r, _placed[i])) return false;
        return true;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The words, on the minimap's view so that they grow and hide with it; over its arrow and
    /// frame.</summary>
    internal static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var view = director.miniMapRender.Transform;
        var offers = new List<GameObject>();
        var labels = new List<GameObject>();
        foreach (var mission in scene.Missions.All)
            if (scene.World.Find("Mission" + mission.Number + "Beacon") is { } offer)
            {
                offers.Add(offer);
                labels.Add(Plate(view, "MiniMapOffer" + mission.Number, mission.Number.ToString()).Plate);
            }
        var (target, text) = Plate(view, "MiniMapTarget", End);
        director.miniMapRender.AddComponent(new MinimapLabels
        {
            manager = director, Offers = offers.ToArray(), OfferLabels = labels.ToArray(), TargetLabel = target,
            TargetText = text,
        });
    }

    private static (GameObject Plate, UiText Text) Plate(Transform view, string name, string word)
    {
        var rect = new UiRect(0, 0, PlatePad + LetterWidth * word.Length, PlateHeight);
        var plate = UiFactory.Panel(view, name + "Label", rect, Palette.PanelDark, 5, blocksPointer: false);
        var text = UiFactory.Text(plate.Transform, name + "LabelText", rect, word, 14, bold: true);
        plate.SetActive(false);
        return (plate, text);
    }
}
