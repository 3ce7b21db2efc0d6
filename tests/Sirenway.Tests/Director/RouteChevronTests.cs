/*
 * Tests the chevrons that mark the route ahead of the car: where they stand, which way they point
 * and when they are hidden. Scene builds a small world with a car, a destination and a route whose
 * road has one right-angled corner, then runs a frame so that the chevrons are laid out. The tests
 * read the chevrons' transforms, or move the car and run another frame to see them update.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

public sealed class RouteChevronTests
{
    /// <summary>A driver at the origin facing east, on a road that runs east 30 m and then north.</summary>
    private static (HeadlessHost Host, RouteChevrons Chevrons, MinimapRoute Route, GameObject Car) Scene(
        float north = 100)
    {
        // Filled in by the callback handed to TestWorld.Create, which must have run before the
        // first frame and the return below.
        RouteChevrons chevrons = null!;
        MinimapRoute route = null!;
        GameObject car = null!;
        var host = TestWorld.Create(("map", world =>
        {
            car = world.CreateObject("Car");
            // A quarter turn about the vertical axis takes forward from +Z to +X, which is east
            // here.
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            var to = world.CreateObject("To");
            to.Transform.Position = new Vector3(30, 0, north);
            // The road finder is replaced by a fixed path through (30, 0, 0), so the length is 30
            // + north: 130 m by default.
            route = world.CreateObject("Route").AddComponent(new MinimapRoute
            {
                RoadPath = (a, b) => new[] { a, new Vector3(30, 0, 0), b },
            });
            route.StartPoint = car.Transform;
            route.Destination = to.Transform;
            chevrons = world.CreateObject("Chevrons").AddComponent(new RouteChevrons { Route = route });
        }));
        host.Frame();
        return (host, chevrons, route, car);
    }

    [Fact]
    public void Chevrons_stand_on_the_route_ahead_and_point_the_way_it_turns()
    {
        var (_, chevrons, _, car) = Scene();
        var shown = chevrons.Chevrons.Where(c => c.ActiveSelf).Select(c => c.Transform).ToList();

        // At 130 m the route is long enough to use the full set of chevrons.
        Assert.Equal(chevrons.Count, shown.Count);
        // With the car facing east its left is north, the way the road goes after the corner.
        var left = -car.Transform.Right;
        foreach (var c in shown)
        {
            // The first leg runs along Z = 0 and the second along X = 30, so one coordinate tells
            // them apart, to within a centimetre.
            bool onFirstLeg = MathF.Abs(c.Position.Z) < 0.01f;
            Assert.True(onFirstLeg || MathF.Abs(c.Position.X - 30f) < 0.01f,
                $"chevron at {c.Position} is off the road");
            Assert.True(Vector3.Distance(c.Position, car.Transform.Position) > 15f, $"chevron at {c.Position}");
            // Straight on, the tip points up; past the corner, to the left, where the road goes.
            var tip = onFirstLeg ? Vector3.UnitY : left;
            Assert.True(Vector3.Dot(c.Up, tip) > 0.95f, $"chevron at {c.Position} points {c.Up}");
        }
        // Without a chevron past the corner, the loop above would never have tested the turned
        // direction.
        Assert.Contains(shown, c => c.Position.Z > 1f);
    }

    [Fact]
    public void No_chevrons_while_the_route_is_hidden_or_the_driver_is_far_off_it()
    {
        var (host, chevrons, route, car) = Scene();
        // Moves the car 15 m sideways off the road, which is far enough for the chevrons to go.
        car.Transform.Position = new Vector3(0, 0, -15);
        host.Frame();
        Assert.Equal(0, chevrons.Shown);

        car.Transform.Position = Vector3.Zero;
        host.Frame();
        // They must come back first; otherwise the zero after hiding the route could be left over
        // from the step before.
        Assert.True(chevrons.Shown > 0);
        route.GameObject.SetActive(false);
        host.Frame();
        Assert.Equal(0, chevrons.Shown);
    }

    [Fact]
    public void No_chevron_stands_over_the_end_of_a_short_route()
    {
        // 60 m of route: chevrons at 18, 30 and 42 m, none within 10 m of the car or ring at its end.
        var (_, chevrons, route, _) = Scene(north: 30);
        // The spacing is 12 m, so a fourth would stand at 54 m, just 6 m from the end, and is left
        // out.
        Assert.Equal(3, chevrons.Shown);
        var end = route.Destination!.Position;
        // Height is dropped before measuring, because the destination lies on the ground and the
        // limit is a distance along it.
        foreach (var c in chevrons.Chevrons.Where(c => c.ActiveSelf))
            Assert.True(Vector3.Distance(c.Transform.Position with { Y = 0 }, end) >= 10f, $"{c.Transform.Position}");
    }
}
