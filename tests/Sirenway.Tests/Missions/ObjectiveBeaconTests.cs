using System.Numerics;
using Sirenway.Engine;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

public class ObjectiveBeaconTests
{
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void An_objective_beyond_the_far_clip_shows_a_stand_in_inside_the_view_in_its_direction()
    {
        using var game = GameplayFlow.FirstRun();
        var play = new MissionPlaythrough(game.Host);
        var d = game.Director();
        play.ThroughTheCutScene();
        game.Host.RunUntil(() => d.redHearts.All(h => h.ActiveInHierarchy), 5, "the three hearts");
        game.Host.Frame();

        var camera = d.driveCam.GetComponent<Camera>()!;
        var eye = Flat(camera.Transform.Position);
        var goal = Flat(game.Object("EndPointLvl1").Transform.Position);
        Assert.True(Vector2.Distance(eye, goal) > camera.FarClip, "the first mission's end lies beyond the far clip at the start");

        var standIn = game.Object("ObjectiveBeaconStandIn");
        Assert.True(standIn.ActiveInHierarchy);
        var at = Flat(standIn.Transform.Position);
        Assert.InRange(Vector2.Distance(eye, at), camera.FarClip * 0.75f, camera.FarClip * 0.85f);
        float alignment = Vector2.Dot(Vector2.Normalize(at - eye), Vector2.Normalize(goal - eye));
        Assert.True(alignment > 0.999f, $"the stand-in points the way (alignment {alignment})");
        Assert.True(standIn.Transform.LocalScale.X < 1f);
    }
}
