using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.Director;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Words over the beacons in the driving view, so a beacon is told by its label as well as its colour and
/// shape: "MISSION n" over each offer, "END" over the running mission's end point. The chased car has its own
/// arrow and distance instead. Shown with the driving HUD, for beacons near enough to matter, and only in the
/// middle of the view, where no part of the HUD or a panel stands: a word never lies over either.
/// </summary>
public sealed class BeaconLabels : Component
{
    /// <summary>Beyond this a beacon's word would only clutter the view, in metres.</summary>
    public const float Range = 300f;

    /// <summary>How high over a beacon's foot its word is pinned, in metres.</summary>
    public const float Above = 7f;

    /// <summary>
    /// How far in from the canvas's edges a word must stay: past the zoomed minimap on the left, the call panel
    /// on the right, the chase bar at the top and the sound captions at the bottom.
    /// </summary>
    public const float ClearLeft = 350, ClearRight = 380, ClearTop = 70, ClearBottom = 330;

    public GameManager2025 manager = null!;
    public GameObject[] Beacons = Array.Empty<GameObject>();
    public GameObject[] Labels = Array.Empty<GameObject>();

    /// <summary>Time spent placing the words.</summary>
    public FrameCost Cost { get; } = new();

    protected override void LateUpdate()
    {
        Cost.Start();
        Place();
        Cost.Stop();
    }

    private void Place()
    {
        var camera = manager.driveCam.IsAlive() ? manager.driveCam.GetComponent<Camera>() : null;
        bool driving = camera is { IsActiveAndEnabled: true } && manager.UI.IsAlive() && manager.UI.ActiveSelf
                       && !Up(manager.CallPanel) && !Array.Exists(manager.InstPanelMissions, Up);
        bool chase = SuspectHud.RunningSuspect(manager) != null;
        for (int i = 0; i < Beacons.Length; i++)
        {
            var beacon = Beacons[i].Transform;
            bool on = driving && Beacons[i].ActiveInHierarchy && !(chase && i == Beacons.Length - 1)
                      && Vector3.Distance(beacon.Position, camera!.Transform.Position) <= Range
                      && camera.ToCanvas(beacon.Position + Vector3.UnitY * Above, World.Ui.Size, out var at)
                      && Pin(Labels[i], at);
            if (Labels[i].ActiveSelf != on) Labels[i].SetActive(on);
        }
    }

    private static bool Up(GameObject? panel) => panel.IsAlive() && panel!.ActiveInHierarchy;

    private bool Pin(GameObject label, Vector2 at)
    {
        var panel = label.GetComponent<UiPanel>()!;
        var r = panel.Rect;
        var size = World.Ui.Size;
        float x = at.X - r.Width / 2, y = at.Y - r.Height / 2;
        if (x < ClearLeft || y < ClearTop || x + r.Width > size.X - ClearRight || y + r.Height > size.Y - ClearBottom)
            return false;
        panel.Rect = new UiRect(x, y, r.Width, r.Height);
        return true;
    }

    /// <summary>A label for each offer's beacon and, last, the running objective's column.</summary>
    internal static void Build(MissionScene scene)
    {
        var beacons = new List<(GameObject Beacon, string Text)>();
        foreach (var mission in scene.Missions.All)
            if (scene.World.Find("Mission" + mission.Number + "Beacon") is { } offer)
                beacons.Add((offer, "MISSION " + mission.Number));
        beacons.Add((scene.World.Find("ObjectiveBeaconColumn")!, "END"));

        // Under the suspect's arrows and the panels, over the world.
        var canvas = UiFactory.Canvas(scene.World, "BeaconLabelsCanvas", HudContent.SortOrder);
        var labels = beacons.Select(b =>
        {
            var panel = UiFactory.Panel(canvas.Transform, b.Beacon.Name + "Label", new UiRect(0, 0, 150, 30),
                Palette.PanelDark, 8, blocksPointer: false);
            panel.GetComponent<UiPanel>()!.Pinned = true;
            UiFactory.Text(panel.Transform, b.Beacon.Name + "LabelText", new UiRect(0, 0, 150, 30), b.Text, 20,
                bold: true);
            panel.SetActive(false);
            return panel;
        }).ToArray();
        canvas.AddComponent(new BeaconLabels
        {
            manager = scene.Director, Beacons = beacons.Select(b => b.Beacon).ToArray(), Labels = labels,
        });
    }
}
