/*
 * Measures the same mission twice, each time in a fresh game: once with the scripted driver, which
 * is handed the end object, and once with a RouteFollower, which is given no destination.
 * DriveToTheEnd makes either drive and returns its game time, and the theory holds the follower to
 * a share of the scripted time and to a short longest standstill.
 */
using Sirenway.State;
using Sirenway.Director;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>A newcomer who only follows what the screen shows gets to the end of every drive-to mission.</summary>
public sealed class RouteFollowerTests
{
    /// <summary>
    /// The levels come from the mission table, so a new Reach or ReachThenOnFoot row is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> DriveToLevels()
    {
        var data = new TheoryData<int>();
        foreach (var m in MissionTable.Where(m => m.Kind is MissionKind.Reach or MissionKind.ReachThenOnFoot))
            data.Add(m.Number);
        return data;
    }

    /// <summary>Game seconds from the drive button to the car stopped at the level's end.</summary>
    private static double DriveToTheEnd(int level, bool followTheRoute, out double longestStuck)
    {
        using TestGame game = level == 0 ? GameplayFlow.FirstRun() : GameplayFlow.OpenWorld(level);
        var play = new MissionPlaythrough(game.Host);
        // Level 0 starts straight from the first run; a later one has to be entered through its
        // volume and start button.
        if (level > 0)
        {
            game.DrivingInOpenWorld();
            game.InMissionVolume(level);
            game.Press("MissionStartBtn");
        }
        play.ThroughTheCutScene();
        // The clock starts after the cut scene, so its length cannot water down the ratio of the
        // two drives.
        double start = game.World.Time.Now;
        var end = level == 0 ? game.Object("EndPointLvl1") : GameManager2025.Instance.completePoints[level];
        longestStuck = 0;
        if (followTheRoute)
        {
            var follower = new RouteFollower(play.Seat);
            follower.Follow(() => play.CarBody.IsKinematic, 200);
            longestStuck = follower.LongestStuck;
        }
        else play.DriveToTheEnd(end);
        return game.World.Time.Now - start;
    }

    [Theory]
    [MemberData(nameof(DriveToLevels))]
    public void Following_the_minimap_reaches_the_end_in_at_most_half_again_the_scripted_time(int level)
    {
        double scripted = DriveToTheEnd(level, followTheRoute: false, out _);
        double followed = DriveToTheEnd(level, followTheRoute: true, out double stuck);
        // A scripted drive of 40 s, for example, allows the follower 60 s.
        Assert.True(followed <= 1.5 * scripted,
            $"level {level}: the route follower took {followed:0.0} s, the scripted driver {scripted:0.0} s");
        Assert.True(stuck < 5, $"level {level}: the route follower stood stuck for {stuck:0.0} s");
    }
}
