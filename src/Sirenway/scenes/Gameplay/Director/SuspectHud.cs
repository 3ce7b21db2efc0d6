using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Chase;
using Sirenway.Kits.Markers;
using Sirenway.Kits.Minimap;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// What keeps the chased car in the player's eye: the arrows over it and at the screen's edge, its mark on
/// the minimap (a cross, unlike every other mark there), and the chase camera turned to keep it in the frame.
/// </summary>
public static class SuspectHud
{
    /// <summary>The chased car while a chase runs and its car is in play, else null.</summary>
    public static Transform? RunningSuspect(GameManager2025 director)
    {
        int level = LevelSelection.LevelNo;
        if (!Levels.IsLevel(level) || level >= MissionTable.Rows.Count
            || !MissionTable.Rows[level].IsChase) return null;
        return ObjectiveBeacon.RunningObjective(director)?.Transform;
    }

    public static void Build(GameManager2025 director, Transform canvas)
    {
        Transform? Suspect() => RunningSuspect(director);
        Transform? Car() => director.Player.Entry(VehicleSelection._index)?.Transform;

        // Over the driving HUD and its minimap, under the panels; shown only while the driving HUD is.
        var layer = UiFactory.Canvas(director.World, "SuspectArrowsCanvas", HudContent.SortOrder + 1);
        var colour = MarkerPalette.Of(Marker.Suspect, ColourFilter.Off);
        var over = UiFactory.Image(layer.Transform, "SuspectOverArrow", new UiRect(0, 0, 34, 40), colour, "pointer");
        var edge = UiFactory.Image(layer.Transform, "SuspectEdgeArrow", new UiRect(0, 0, 58, 66), colour, "pointer");
        var label = UiFactory.Text(layer.Transform, "SuspectDistance", new UiRect(0, 0, 120, 32), "", 24,
            color: Palette.Gold, bold: true);
        layer.AddComponent(new MarkerTint { Kind = Marker.Suspect }).Add(over).Add(edge);
        foreach (var e in new UiElement[] { over, edge, label })
        {
            // Set each frame at the suspect's point in the view, on a canvas of any shape.
            e.Pinned = true;
            e.GameObject.SetActive(false);
        }
        canvas.GameObject.AddComponent(new SuspectArrows
        {
            Suspect = Suspect,
            Pursuer = Car,
            View = director.driveCam.IsAlive() ? director.driveCam.GetComponent<Camera>() : null,
            OverArrow = over.GameObject,
            EdgeArrow = edge.GameObject,
            Label = label,
        });

        var mark = canvas.GameObject.World.CreateObject("SuspectMark", director.miniMap.Transform);
        var tint = mark.AddComponent(new MarkerTint { Kind = Marker.Suspect });
        var arms = new[] { ("Across", new Vector3(12f, 0.4f, 3f)), ("Along", new Vector3(3f, 0.4f, 12f)) };
        foreach (var (arm, size) in arms)
        {
            var bar = canvas.GameObject.World.CreateObject("SuspectMark" + arm, mark.Transform);
            bar.Transform.LocalScale = size;
            tint.Add(bar.AddComponent(new MeshRenderer
            {
                Shape = MeshShape.Box, Color = colour,
                Surface = Surface.Glow, CastsShadow = false, OnlyInTargetViews = true,
            }));
        }
        mark.SetActive(false);
        director.miniMap.AddComponent(new MinimapMark { Target = Suspect, Mark = mark });

        if (director.driveCamRig.IsAlive() && director.driveCamRig.GetComponent<ChaseCameraRig>() is { } rig)
            rig.Subject = () => Suspect()?.Position;
    }
}
