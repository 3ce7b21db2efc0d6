/*
 * Checks that pressing R turns a car which faces away from its job onto a lane that follows the
 * route to it. Driving starts one of three kinds of job and returns the game with a function that
 * gives the target's position. The test puts the car on the opposite lane, confirms that it faces
 * the wrong way, resets it, and then measures its heading against FirstLeg from the new spot.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Vehicles;

public sealed class ResetTowardJobTests
{
    /// <summary>Driving to a job: a reach mission's end point, a chased car, or a picked mission's offer.</summary>
    private static (TestGame Game, Func<Vector3> Objective) Driving(string job)
    {
        if (job == "picked offer")
        {
            var picked = PickedMissionFlow.FromList(3);
            picked.DrivingInOpenWorld(30);
            var offer = picked.Object("Mission3").Transform.Position;
            return (picked, () => offer);
        }
        int level = job == "chased car" ? 6 : 1;
        var game = GameplayFlow.OpenWorld(level);
        game.TakeOfferAndDrive(level);
        var goal = game.Director().completePoints[level].Transform;
        // The position is read anew on each call, because a chased car's goal can move; the picked
        // offer above is read once and kept.
        return (game, () => goal.Position);
    }

    /// <summary>
    /// The flat direction to the first route point at least 3 m from the route's start, so that a
    /// tiny opening step can't set the heading: with points at 0, 1 and 5 m it aims at the last. If
    /// none is that far, the straight line to the goal is used.
    /// </summary>
    private static Vector3 FirstLeg(RoadGraph roads, Vector3 from, Vector3 to)
    {
        var route = roads.FindRoute(from, to);
        var leg = route.Select(p => (p - route[0]) with { Y = 0 })
            .FirstOrDefault(d => d.Length() >= 3f, (to - from) with { Y = 0 });
        return Vector3.Normalize(leg);
    }

    private static float Off(Lane lane, Vector3 p) =>
        Vector3.Distance(RoadGraph.ClosestOnSegment(lane.Start, lane.End, p).Point with { Y = p.Y }, p);

    [Theory]
    [InlineData("end point")]
    [InlineData("chased car")]
    [InlineData("picked offer")]
    public void R_on_the_lane_that_leads_away_from_the_job_turns_the_car_along_the_route_to_it(string job)
    {
        var (game, objective) = Driving(job);
        using var _ = game;
        var car = game.World.Services.Get<VehicleKit>().ActiveCar!;
        var roads = game.World.FindFirst<TrafficSystem>(includeInactive: true)!.Roads;

        // Across the road in the other lane, facing along it: away from the route.
        var at = car.Transform.Position;
        // A dot product below -0.9 picks lanes within about 26 degrees of directly opposite to the
        // route, and the nearest of those is taken.
        var wrongWay = roads.Lanes.Where(l => Vector3.Dot(l.Direction, FirstLeg(roads, at, objective())) < -0.9f)
            .MinBy(l => Off(l, at))!;
        var start = RoadGraph.ClosestOnSegment(wrongWay.Start, wrongWay.End, at).Point;
        // Heading is measured from +Z towards +X, hence X before Z: a lane along +X gives 90
        // degrees.
        float heading = MathF.Atan2(wrongWay.Direction.X, wrongWay.Direction.Z) * MathUtil.Rad2Deg;
        car.PlaceAt(start + Vector3.UnitY * 0.6f, heading);
        game.Host.Frame();
        Assert.True(Vector3.Dot(car.Transform.Forward, FirstLeg(roads, car.Transform.Position, objective())) < -0.9f);

        game.Host.TapKey(Key.R);
        game.Advance(0.5);

        var now = car.Transform.Position;
        var lane = roads.Lanes.MinBy(l => Off(l, now))!;
        Assert.True(Vector3.Dot(car.Transform.Forward, lane.Direction) > 0.99f, "not facing along the lane");
        // The route is worked out again from where the car landed, since its first leg may differ
        // from the one at the old spot.
        float along = Vector3.Dot(car.Transform.Forward, FirstLeg(roads, now, objective()));
        Assert.True(along > 0.9f, $"{job}: after the reset the car faces {along:0.00} along the route");
        Assert.True(Vector3.Distance(now, at) < 40f, $"{Vector3.Distance(now, at):0} m from where it was");
    }
}
