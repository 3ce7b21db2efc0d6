using Sirenway.Desktop.Rendering;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Window;

/// <summary>
/// The route's glowing marks belong to the minimap: the driving view never shows them under the wheels.
/// </summary>
public class MapMarkTests
{
    [Fact]
    public void Route_marks_are_drawn_in_the_minimap_and_not_in_the_driving_view()
    {
        using var game = GameplayFlow.FirstRun();
        new Sirenway.Testing.MissionPlaythrough(game.Host).ThroughTheCutScene();
        MinimapRoute? route = null;
        game.Host.RunUntil(
            () => (route = game.World.FindFirst<MinimapRoute>()) is { ShownDots: > 0 }, 30, "the route laid");
        var cameras = new List<Camera>();
        game.World.FindAll(cameras);
        cameras.RemoveAll(c => !c.IsActiveAndEnabled);
        var main = cameras.Where(c => c.TargetElement == null).MaxBy(c => c.Depth)!;
        var map = cameras.Single(c => c.TargetElement != null);
        var marks = route!.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()!)
            .Where(r => r.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(marks);
        Assert.All(marks, r => Assert.True(SceneScan.SeenBy(r, map)));
        Assert.All(marks, r => Assert.False(SceneScan.SeenBy(r, main)));
        // The objective's beacon is a mark in the world and stays in the driving view.
        var beacon = game.Object("ObjectiveBeaconColumnColumn").GetComponent<MeshRenderer>()!;
        Assert.True(SceneScan.SeenBy(beacon, main));
    }
}
