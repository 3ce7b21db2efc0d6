using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>Builds one root per level; child 0 of each is that level's cut scene: a camera move over the mission's
/// place and its actors.</summary>
public static class CutSceneContent
{
    /// <summary>Above the driving camera, so the cut scene fills the window while it shows.</summary>
    public const int CameraDepth = 10;

    /// <summary>The caption band sits above the HUD and below the cut-scene controls.</summary>
    public const int CaptionSortOrder = 12;

    public static GameObject[] BuildLevels(World world, GameManager2025 director, MissionSet missions)
    {
        var roots = new GameObject[missions.Length];
        foreach (var mission in missions.All)
        {
            int level = mission.Number;
            var root = world.CreateObject($"Level{level}");
            var cut = world.CreateObject($"CutScene{level}", root.Transform);
            int l = level;
            // The missions decide where each level waits; the cut scene goes there when it shows.
            cut.AddComponent(new CutScenePlace
            {
                Place = () => l < director.startp.Length ? director.startp[l]?.Transform : null,
            });
            BuildShot(world, cut, mission);
            cut.SetActive(false);
            root.SetActive(false);
            roots[level] = root;
        }
        return roots;
    }

    private static void BuildShot(World world, GameObject cut, MissionRow mission)
    {
        var place = mission.Shot;
        int level = mission.Number;
        var camera = world.CreateObject($"CutSceneCamera{level}", cut.Transform);
        camera.AddComponent(new Camera { Depth = CameraDepth, FieldOfView = 55f, FarClip = 400f });
        camera.AddComponent(new CutSceneShot
        {
            From = place.Scene + place.CameraFrom,
            To = place.Scene + place.CameraTo,
            Focus = place.Scene + new Vector3(0, 1.5f, 0),
            Duration = mission.Hold,
        });

        var actors = world.CreateObject($"CutSceneActors{level}", cut.Transform);
        actors.Transform.LocalPosition = place.Scene;
        for (int i = 0; i < place.Actors.Length; i++)
        {
            var a = place.Actors[i];
            var actor = Props.Mesh(world, $"Actor{level}_{i}", a.Shape, a.Offset, a.Scale, a.Color, actors.Transform);
            actor.Transform.LocalRotation = MathUtil.Euler(0, a.Yaw, 0);
            if (a.Drift == Vector3.Zero) continue;
            actor.AddComponent(new CutSceneDrift { Velocity = a.Drift });
            if (a.Shape == MeshShape.Car) CarLooks.Roll(actor, a.Scale);
            if (a.Shape == MeshShape.Person) CarLooks.Walk(actor);
        }

        var (title, brief) = (mission.Title, mission.Briefing);
        var canvas = world.CreateObject($"CutSceneCaption{level}", cut.Transform);
        canvas.AddComponent(new UiCanvas { SortOrder = CaptionSortOrder });
        canvas.AddComponent(new AudioDuck());
        // The band stops short of the fast-forward and skip buttons at the bottom right.
        var band = UiFactory.Panel(canvas.Transform,
            $"CaptionBand{level}", new UiRect(0, 560, 970, 110), Palette.PanelDark, blocksPointer: false);
        UiFactory.Text(band.Transform,
            $"CaptionTitle{level}", new UiRect(40, 11, 900, 46), title, 34, TextAlign.Left, Palette.Gold, bold: true);
        UiFactory.Text(band.Transform,
            $"CaptionBriefing{level}", new UiRect(40, 58, 900, 36), brief, 24, TextAlign.Left);
    }
}
