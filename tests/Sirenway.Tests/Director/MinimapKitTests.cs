/*
 * Tests the minimap parts in small headless worlds, without the gameplay scene. The route tests
 * build two ends and a MinimapRoute through RouteScene, run a frame so the route is laid, and read
 * the result back as dot positions. The camera tests build cars through Vehicle and check which
 * camera draws to the view's surface and how it hangs over its car. The objects are created inside
 * the scene builder and handed out through captured locals, so they can be used once
 * TestWorld.Create has returned.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

public sealed class MinimapKitTests
{
    /// <summary>
    /// Puts the start at the origin and the destination 100 m along Z, then runs the one frame that
    /// lays the route. A null roads leaves RoadPath unset, which gives the straight route.
    /// </summary>
    private static (HeadlessHost Host, MinimapRoute Route, GameObject From, GameObject To) RouteScene(
        Func<Vector3, Vector3, IReadOnlyList<Vector3>>? roads)
    {
        MinimapRoute route = null!;
        GameObject from = null!, to = null!;
        var host = TestWorld.Create(("map", world =>
        {
            from = world.CreateObject("From");
            to = world.CreateObject("To");
            to.Transform.Position = new Vector3(0, 0, 100);
            route = world.CreateObject("Route").AddComponent(new MinimapRoute { RoadPath = roads });
            route.StartPoint = from.Transform;
            route.Destination = to.Transform;
        }));
        host.Frame();
        return (host, route, from, to);
    }

    /// <summary>
    /// Inactive children are skipped, so a dot that is switched off does not count as part of the
    /// route.
    /// </summary>
    private static List<Vector3> Dots(MinimapRoute route) =>
        route.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Position).ToList();

    [Fact]
    public void The_route_follows_the_roads_with_dots_from_start_to_destination()
    {
        // An L-shaped road: east 60 m, then north 100 m.
        var (_, route, _, _) = RouteScene((a, b) => new[] { a, new Vector3(60, 0, 0), new Vector3(60, 0, 100), b });
        var dots = Dots(route);

        Assert.Equal(route.ShownDots, dots.Count);
        Assert.True(dots.Count > 10);
        Assert.Equal(0f, dots[0].X, 3);
        // A dot may lie on any of three legs: along Z = 0, along X = 60, or back along Z = 100
        // from the corner to the destination at X = 0.
        Assert.All(dots, d => Assert.True(MathF.Abs(d.Z) < 0.01f || MathF.Abs(d.X - 60) < 0.01f || d.Z > 99.9f,
            $"dot {d} is off the road"));
        // Dots that cut straight from start to destination would keep X at 0, so this proves the
        // far side of the road is reached.
        Assert.True(dots.Max(d => d.X) > 59f);
    }

    [Fact]
    public void Without_a_road_path_the_route_runs_straight()
    {
        var (_, route, _, _) = RouteScene(null);
        var dots = Dots(route);
        Assert.All(dots, d => Assert.Equal(0f, d.X, 3));
        // The last dot may stop up to 10 m short of the destination.
        Assert.InRange(dots[^1].Z, 90f, 100f);
    }

    /// <summary>
    /// The distance that triggers a new route lies somewhere between 10 and 40 m. The callback
    /// counts how often the roads are asked for, and one query belongs to the first laying.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(40f, true)]
    public void The_route_is_laid_again_only_when_an_end_moves_far(float moved, bool relaid)
    {
        int queries = 0;
        var (host, route, _, to) = RouteScene((a, b) => { queries++; return new[] { a, b }; });
        Assert.Equal(1, queries);

        to.Transform.Position += new Vector3(moved, 0, 0);
        host.Frame();

        Assert.Equal(relaid ? 2 : 1, queries);
        // The destination moves sideways along X while the old route runs at X = 0, so a dot
        // beyond X = 1 can only come from a new route.
        Assert.Equal(relaid, Dots(route).Any(d => d.X > 1f));
    }

    [Fact]
    public void The_view_shows_only_the_chosen_camera_in_its_corner()
    {
        MinimapRenderer view = null!;
        MinimapCamera first = null!, second = null!;
        var host = TestWorld.Create(("map", world =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent(new UiCanvas());
            var image = world.CreateObject("View", canvas.Transform);
            image.AddComponent(new UiImage { Rect = new UiRect(0, 0, 200, 200) });
            view = image.AddComponent<MinimapRenderer>();
            first = Vehicle(world, "A");
            second = Vehicle(world, "B");
        }));
        host.Frame();
        Assert.False(first.View!.Enabled);

        // No frame runs between setting ShownCamera and the checks: the setter itself must switch
        // the old camera off, clear its target and hand the surface to the new one.
        view.ShownCamera = first;
        Assert.True(first.View!.Enabled);
        Assert.Same(view.Surface, first.View.TargetElement);

        view.ShownCamera = second;
        Assert.False(first.View.Enabled);
        Assert.Null(first.View.TargetElement);
        Assert.Same(view.Surface, second.View!.TargetElement);

        second.FieldOfView = 250f;
        Assert.Equal(250f, second.View.FieldOfView);
        // The orthographic size is half the field of view: 250 gives 125.
        Assert.Equal(125f, second.View.OrthographicSize);
    }

    [Fact]
    public void The_camera_hangs_above_its_vehicle_looking_down()
    {
        MinimapCamera camera = null!;
        GameObject car = null!;
        var host = TestWorld.Create(("map", world =>
        {
            camera = Vehicle(world, "A");
            car = camera.Transform.Parent!.GameObject;
        }));
        car.Transform.Position = new Vector3(30, 0, -20);
        host.Frame();
        Assert.Equal(new Vector3(30, camera.Height, -20), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f);
    }

    /// <summary>
    /// The Camera and the MinimapCamera sit on one child of the car, so a test reaches the car
    /// through the camera's parent.
    /// </summary>
    private static MinimapCamera Vehicle(World world, string name)
    {
        var car = world.CreateObject(name);
        var child = world.CreateObject("MinimapCamera", car.Transform);
        child.AddComponent(new Camera { Orthographic = true });
        return child.AddComponent<MinimapCamera>();
    }
}
