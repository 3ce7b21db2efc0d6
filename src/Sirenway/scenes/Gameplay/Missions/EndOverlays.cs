using System.Numerics;
using Sirenway.State;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.WorldTriggers;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The end-of-mission overlays endSceneUI[1..7]: each a view of the place it ended with its caption.
/// The arrest runs 42 seconds and is a small scene of its own (<see cref="ArrestScene"/>).
/// </summary>
internal static class EndOverlays
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var overlays = new GameObject[scene.Missions.Length];
        foreach (var mission in scene.Missions.Where(m => m.Ending != MissionEnding.FirstMissionEnd))
        {
            int level = mission.Number;
            var canvas = scene.Canvas("endSceneUI" + level, 6, active: false);
            UiFactory.Panel(canvas.Transform, "endSceneUI" + level + "BarTop",
                new UiRect(0, 0, UiSystem.CanvasWidth, 80), Color.Black, blocksPointer: false);
            UiFactory.Panel(canvas.Transform, "endSceneUI" + level + "BarBottom",
                new UiRect(0, UiSystem.CanvasHeight - 110, UiSystem.CanvasWidth, 110), Color.Black,
                blocksPointer: false);
            var caption = UiFactory.Text(canvas.Transform, "endSceneUI" + level + "Caption",
                new UiRect(0, UiSystem.CanvasHeight - 95, UiSystem.CanvasWidth, 60), mission.Caption, 34,
                TextAlign.Center, Palette.Gold, bold: true);
            var focus = Focus(scene, mission);
            if (mission.Ending == MissionEnding.ArrestScene) ArrestScene.Build(scene, canvas, caption, focus);
            else if (mission.Ending == MissionEnding.CaughtCar) CaughtCarScene(scene, canvas, level);
            else scene.ViewCamera("endSceneUI" + level + "View", focus + new Vector3(14, 9, -14), focus,
                canvas.Transform);
            overlays[level] = canvas;
        }
        director.endSceneUI = MissionScene.Fill(director.endSceneUI, overlays.Length, i => overlays[i]);
    }

    /// <summary>A chase's end: the stopped getaway car in front of the player's car, its driver out with raised
    /// hands.</summary>
    private static void CaughtCarScene(MissionScene scene, GameObject canvas, int level)
    {
        var view = scene.ViewCamera("endSceneUI" + level + "View", Vector3.Zero, Vector3.UnitZ, canvas.Transform);
        var stage = scene.Group("endSceneUI" + level + "Stage", canvas.Transform);
        var car = Props.Mesh(scene.World, "endSceneUI" + level + "CaughtCar", MeshShape.Car,
            new Vector3(0.6f, 0.75f, 8), new Vector3(2f, 1.5f, 4.4f), Color.FromBytes(30, 30, 34), stage.Transform);
        car.Transform.LocalRotation = MathUtil.Euler(0, 25, 0);
        scene.Figure("endSceneUI" + level + "Suspect", new Vector3(-2.2f, 0, 8), 180, Color.FromBytes(200, 120, 40),
            stage.Transform);
        var director = scene.Director;
        canvas.AddComponent(new EndSceneFraming
        {
            Stage = stage.Transform,
            View = view.Transform,
            Focus = () => director.Player.Entry(VehicleSelection._index)?.Transform,
        });
    }

    /// <summary>What each overlay looks at: the end point, the finale's street, or the chased car.</summary>
    private static Vector3 Focus(MissionScene scene, MissionRow mission)
    {
        var director = scene.Director;
        if (mission.Finale is { } finale)
        {
            int start = finale.WalkerStart;
            return start < director.shootingPlayerPos.Length
                ? director.shootingPlayerPos[start].Position
                : scene.Sites.FinaleStart(mission);
        }
        if (mission.IsChase) return scene.Sites.ChaseLoop(mission.Number)[0];
        return mission.Destination.OnCentre;
    }
}

/// <summary>Sets an end scene where the chase stopped: its stage in front of the player's car and the view over
/// both.</summary>
internal sealed class EndSceneFraming : Component
{
    public Transform Stage = null!;
    public Transform View = null!;
    public Func<Transform?> Focus = () => null;

    protected override void OnEnable()
    {
        var car = Focus();
        if (car == null) return;
        var flat = car.Forward with { Y = 0 };
        float yaw = flat.LengthSquared() > 1e-4f ? MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg : 0;
        Stage.Position = car.Position with { Y = 0 };
        Stage.Rotation = MathUtil.Euler(0, yaw, 0);
        View.Position = Stage.Position + Vector3.Transform(new Vector3(9, 5, -3), Stage.Rotation);
        View.LookAt(Stage.Position + Vector3.Transform(new Vector3(0, 1, 5), Stage.Rotation));
    }
}
