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
        Assert.True(Vector2.Distance(eye, goal) > camera.FarClip,
            "the first mission's end lies beyond the far clip at the start");

        var standIn = game.Object("ObjectiveBeaconStandIn");
        Assert.True(standIn.ActiveInHierarchy);
        var at = Flat(standIn.Transform.Position);
        Assert.InRange(Vector2.Distance(eye, at), camera.FarClip * 0.75f, camera.FarClip * 0.85f);
        float alignment = Vector2.Dot(Vector2.Normalize(at - eye), Vector2.Normalize(goal - eye));
        Assert.True(alignment > 0.999f, $"the stand-in points the way (alignment {alignment})");
        Assert.True(standIn.Transform.LocalScale.X < 1f);
    }
}

public class BeaconScreenWidthTests
{
    /// <summary>A beacon's 2.2 m column seen through the driving camera's 60° view, 720 pixels tall.</summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(100f)]
    [InlineData(400f)]
    [InlineData(1000f)]
    [InlineData(3000f)]
    public void A_beacon_column_is_drawn_at_least_twelve_pixels_wide_at_any_distance(float depth)
    {
        const float width = 2.2f, fov = 60f, height = 720f;
        // Width in pixels before widening; the tangent is of half the 60° view. At 100 m it is
        // 1584 / 115.5, about 13.7 pixels, so nothing is added; at 400 m it is about 3.4, so a
        // factor near 3.5 is needed.
        float natural = width * height / (2 * depth * MathF.Tan(MathF.PI / 6));
        float widened = ScreenWidth.Widening(width, depth, fov, height, 12f);
        // The upper bound is 12 pixels for a widened column and the natural width for one already
        // wider, so widening may not overshoot.
        Assert.InRange(natural * widened, 11.99f, MathF.Max(12.01f, natural + 0.01f));
        if (natural >= 12f) Assert.Equal(1f, widened);
    }

    [Fact]
    public void Every_beacon_in_the_city_keeps_its_width_on_screen()
    {
        using var game = GameplayFlow.FirstRun();
        // The tall glowing columns: mission offers, end points, the objective and its stand-in.
        var columns = game.World.Objects.Where(o =>
            o.GetComponent<MeshRenderer>() is { Surface: Surface.Glow, Shape: MeshShape.Cylinder }
            && o.Transform.LocalScale.Y >= 30f).ToList();
        // Without a minimum count the check below would pass on an empty list.
        Assert.True(columns.Count >= 8, $"only {columns.Count} beacon columns");
        Assert.All(columns, c => Assert.True(c.GetComponent<MeshRenderer>()!.MinScreenWidth >= 12f, c.Name));
    }
}
