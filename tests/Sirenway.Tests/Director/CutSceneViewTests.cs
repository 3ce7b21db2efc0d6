using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

/// <summary>Each mission's cut scene, placed where its mission waits, in the real city.</summary>
public sealed class CutSceneViewTests
{
    [Theory]
    [MemberData(nameof(MissionLevels.All), MemberType = typeof(MissionLevels))]
    public void The_cut_scene_camera_sees_its_scene_from_start_to_end_with_nothing_solid_in_the_way(int level)
    {
        using var game = GameplayFlow.OpenWorld(level == 0 ? 1 : level);
        var root = game.Director().Level[level];
        root.SetActive(true);
        var cut = root.Transform.GetChild(0).GameObject;
        cut.SetActive(true);
        var shot = cut.GetComponentInChildren<CutSceneShot>()!;
        var focus = Vector3.Transform(shot.Focus, shot.Transform.Parent!.LocalToWorld);
        var blocked = new List<string>();
        while (shot.Progress < 1f)
        {
            game.Host.Frame();
            var eye = shot.Transform.Position;
            // Both ways: an eye inside a building sees out of it without hitting its inside.
            if (game.World.Physics.StaticBetween(eye, focus) || game.World.Physics.StaticBetween(focus, eye))
                blocked.Add($"{shot.Progress:0.00}");
        }
        Assert.True(blocked.Count == 0,
            $"level {level}: the view is blocked at {string.Join(", ", blocked.Take(10))} of the move");
    }
}
