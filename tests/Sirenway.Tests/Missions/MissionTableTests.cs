/*
 * Checks each mission row against the running game: where its start stands, what it arms, how its
 * finale ends and which way its route leaves. The row number doubles as the index into the table
 * and into the director's per-level arrays, so table order and array order have to agree. Tests
 * that enter a mission go through Visit, since mission 0 is reached by the first run and the
 * others through the open world. The heading checks share a chain of helpers: FirstLegYaw asks the
 * minimap for a route, Yaw turns a direction into degrees, and Between compares two headings.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Minimap;
using Sirenway.Kits.Shooter;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>
/// Each row of the mission table against the mission the gameplay scene builds from it and the director plays.
/// </summary>
public sealed class MissionTableTests
{
    /// <summary>
    /// Yields each row's Number, which the tests then use as an index into MissionTable.Rows; a
    /// Number that differs from its row's position would make them check the wrong row.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var m in MissionTable.Rows) data.Add(m.Number);
        return data;
    }

    private static TestGame Visit(int level) => level == 0 ? GameplayFlow.FirstRun() : GameplayFlow.OpenWorld(level);

    /// <summary>
    /// Heading in degrees measured from +Z towards +X, with Y ignored: (0, 0, 1) gives 0, (1, 0, 0)
    /// gives 90 and (-1, 0, 0) gives -90.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    private static float YawOf(Transform t) => Yaw(t.Forward with { Y = 0 });

    /// <summary>
    /// Smallest angle between two headings, from 0 to 180, whatever turn each is expressed in. For
    /// 170 and -170 the difference is 340, which becomes -20 and returns 20.
    /// </summary>
    private static float Between(float a, float b)
    {
        // The remainder keeps its sign and stays within 360 either way, so a single correction
        // below is enough.
        float d = (a - b) % 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return MathF.Abs(d);
    }

    /// <summary>
    /// Inactive objects are searched too, so the lanes are found even while the traffic is switched
    /// off.
    /// </summary>
    private static RoadGraph Roads(TestGame game) => game.World.FindFirst<TrafficSystem>(includeInactive: true)!.Roads;

    /// <summary>The first leg of the route the minimap draws from a place to another.</summary>
    private static float FirstLegYaw(TestGame game, Vector3 from, Vector3 to)
    {
        var path = game.Director().miniMapRoute.GetComponent<MinimapRoute>()!.RoadPath!(from, to);
        // Each leg is measured from the starting place, not from the previous point, and points
        // within 5 m are passed over because so short a leg gives an unreliable heading. A route
        // with no point farther off throws, so it cannot pass as heading 0.
        for (int i = 1; i < path.Count; i++)
        {
            var leg = (path[i] - from) with { Y = 0 };
            if (leg.Length() > 5f) return Yaw(leg);
        }
        throw new InvalidOperationException($"the route from {from} to {to} has no leg");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_built_mission_starts_on_a_lane_and_arms_what_its_kind_and_ending_ask_for(int level)
    {
        var row = MissionTable.Rows[level];
        using var game = Visit(level);
        var d = game.Director();
        // Mission 0 is already in its cut scene after the first run; the others must first be
        // driven to and accepted in the open world.
        if (level > 0)
        {
            game.DrivingInOpenWorld();
            game.InMissionVolume(level);
            game.Press("MissionStartBtn");
        }
        game.UntilCutSceneHolds();

        var start = d.startp[level].Transform;
        var car = d.Player[VehicleSelection._index];
        GameplayFlow.AssertStandsAt(start, car);
        var forward = start.Forward with { Y = 0 };
        // Some lane must pass within 0.2 m of the start and run the way it faces. A dot product
        // above 0.99 allows about 8 degrees, so a lane for oncoming traffic, with a dot near -1,
        // does not count.
        Assert.Contains(Roads(game).Lanes, lane =>
            Vector3.Distance(RoadGraph.ClosestOnSegment(lane.Start, lane.End, start.Position with { Y = 0 }).Point,
                start.Position with { Y = 0 }) < 0.2f
            && Vector3.Dot(lane.Direction, Vector3.Normalize(forward)) > 0.99f);

        game.Press("SkipBtn");
        game.Host.RunUntil(() => game.Shows("DriveBtn"), 5, "the drive button");
        game.Press("DriveBtn");
        game.Host.RunUntil(() => d.UI.ActiveSelf, 5, "the HUD");
        // Gives the objects switched on with the HUD two frames to settle before their states are
        // read.
        game.Host.AdvanceFrames(2);

        Assert.Equal(row.IsChase, d.healthbarParent.ActiveSelf);
        // In a row without a chase, Chased?.Element is null and equals no index, so this demands
        // that all chase cars are off; in a chase row exactly the named one is on.
        for (int c = 0; c < d.chaseCar.Length; c++) Assert.Equal(row.Chased?.Element == c, d.chaseCar[c].ActiveSelf);
        var objective = d.completePoints[level];
        Assert.True(objective.ActiveInHierarchy, $"level {level}'s objective {objective.Name} is not armed");
        // In a chase the objective is the chased car itself, the same object; otherwise it is an
        // end point within half a metre of the row's destination, heights ignored.
        if (row.IsChase) Assert.Same(d.chaseCar[row.Chased!.Element], objective);
        else Assert.True(
            Vector3.Distance(objective.Transform.Position with { Y = 0 }, row.Destination.OnCentre) < 0.5f);
        var beacon = game.Object("ObjectiveBeaconColumn");
        Assert.True(beacon.ActiveInHierarchy);
        Assert.True(Vector3.Distance(beacon.Transform.Position with { Y = 0 },
            objective.Transform.Position with { Y = 0 }) < 1f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_finale_has_the_enemies_of_its_row_and_the_last_of_them_ends_the_level(int level)
    {
        var row = MissionTable.Rows[level];
        Assert.NotNull(row.Finale);
        Assert.True(row.EndsOnFoot);
        using var game = GameplayFlow.OpenWorld(level);
        var d = game.Director();
        var enemies = new List<ShooterEnemy>();
        // Fills the list with the enemies found under the level's own enemy group, whose name is
        // built from the level number.
        game.Object("Level" + level + "Enemies").GetComponentsInChildren(enemies);
        Assert.Equal(row.Finale!.Enemies, enemies.Count);

        // Reports all deaths but one: with four enemies the loop runs three times. The end scene
        // must still be off then, so a count that ends the level one death early is caught too.
        for (int k = 1; k < row.Finale.Enemies; k++) d.enemydeath();
        game.Host.Frame();
        Assert.False(d.endSceneUI[level].ActiveSelf);
        d.enemydeath();
        game.Host.Frame();
        Assert.True(d.endSceneUI[level].ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_mission_starts_facing_along_the_first_leg_of_its_route(int level)
    {
        var row = MissionTable.Rows[level];
        using var game = Visit(level);
        var d = game.Director();
        var start = d.startp[level].Transform;
        // A chase's route leads to the chased car where it waits; the others' to their end.
        var goal = row.IsChase
            ? d.chaseCar[row.Chased!.Element].Transform.Position : d.completePoints[level].Transform.Position;
        float leg = FirstLegYaw(game, start.Position, goal);
        // Up to 30 degrees is allowed because the first leg runs to a point more than 5 m off,
        // which need not lie exactly along the lane.
        Assert.True(Between(YawOf(start), leg) <= 30f,
            $"level {level} starts facing {YawOf(start):0}, its route leaves at {leg:0}");
        if (level == 0) return;

        // The offer stands behind the start on the same road: driving on from it is driving the route.
        var offer = game.Object("Mission" + level).Transform;
        float fromOffer = FirstLegYaw(game, offer.Position, goal);
        Assert.True(
            Between(YawOf(start), fromOffer) <= 30f, $"from level {level}'s offer the route leaves at {fromOffer:0}");
        // The direction from the offer to the start must match the start's heading, which puts the
        // offer behind it; an offer standing ahead would give about 180 degrees.
        Assert.True(Between(YawOf(start), Yaw(start.Position - offer.Position)) <= 5f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_open_world_of_a_level_starts_facing_along_the_route_to_its_offer(int level)
    {
        // Level 0 is opened in the open world here as well, not through Visit, because the start
        // under test is the free-roam one.
        using var game = GameplayFlow.OpenWorld(level);
        var d = game.Director();
        var start = d.StartPosRandom[level].Transform;
        var car = d.Player[VehicleSelection._index];
        GameplayFlow.AssertStandsAt(start, car);
        // A level picked or restarted has its own offer just ahead; the first shift has none, so after it the
        // nearest one is where the road leads.
        var offer = level != 0
            ? game.Object("Mission" + level).Transform.Position
            : Enumerable.Range(1, 7).Select(l => game.Object("Mission" + l).Transform.Position)
                .MinBy(p => Vector3.DistanceSquared(p, start.Position));
        float leg = FirstLegYaw(game, start.Position, offer);
        // Taken from the car rather than the start marker, so the heading checked is the one the
        // player really gets.
        float facing = YawOf(car.Transform);
        Assert.True(Between(facing, leg) <= 30f, $"level {level} starts facing {facing:0}, its route at {leg:0}");
        float away = Vector3.Distance(start.Position, offer);
        // Level 0 is exempt, since the offer chosen for it is merely the nearest of the seven and
        // may be farther off.
        if (level != 0) Assert.True(away < 40f, $"{away:0} m from the offer");
    }
}
