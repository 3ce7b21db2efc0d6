/*
 * Checks the first two seconds of each chase, with no driving input from the test itself. It first
 * compares the chased car's place and heading with the player's start point, then samples its
 * distance from the player's car three times. All measures are taken on the ground plane through
 * Flat.
 */
using System.Numerics;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>How a chase opens: the getaway car pulls away from the police car the moment the drive starts.</summary>
public class ChaseStartTests
{
    [Theory]
    [MemberData(nameof(MissionLevels.Chases), MemberType = typeof(MissionLevels))]
    public void The_chased_car_drives_away_from_the_player_as_the_drive_starts(int level)
    {
        using var game = GameplayFlow.OpenWorld(level);
        var d = game.Director();
        game.MissionUnderWay(level);

        var chased = MissionPlaythrough.ChasedCar(level);
        var start = d.startp[level].Transform.Position;
        var car = new MissionPlaythrough(game.Host).Driver.Car;
        Assert.True(chased.ActiveInHierarchy);
        var facing = Flat(chased.Transform.Forward);
        var fromStart = Flat(chased.Transform.Position - start);
        // The dot product with the start's heading gives the metres ahead of it, so a car far off
        // to one side does not pass.
        Assert.True(Vector3.Dot(fromStart, Flat(d.startp[level].Transform.Forward)) > 10f,
            $"the chased car at {chased.Transform.Position} is not ahead of {start}");
        // Both vectors have unit length, so 0.5 allows up to 60 degrees between the car's heading
        // and the line away from the start.
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(fromStart)) > 0.5f,
            $"the chased car faces {facing}, back towards the start");

        float before = Flat(chased.Transform.Position - car.Transform.Position).Length();
        game.Advance(1.5);
        float mid = Flat(chased.Transform.Position - car.Transform.Position).Length();
        game.Advance(0.5);
        float after = Flat(chased.Transform.Position - car.Transform.Position).Length();
        // A gap of 30 m at first must exceed 35 m after 2 s, and must still be growing over the
        // last half second.
        Assert.True(after > before + 5f && after > mid,
            $"the chased car was {before:0.0} m away, then {mid:0.0} m, then {after:0.0} m");
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
