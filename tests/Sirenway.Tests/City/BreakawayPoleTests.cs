/*
 * Puts the player's car on the pavement at a set speed, lets it run into a street light and checks
 * who gives way. At 60 km/h the pole must fall and the car carry on; at 10 km/h the pole must
 * stand and stop it. The run ends once the meeting is decided, and another second passes before
 * the final state is read.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.City;

/// <summary>A street light clipped by the player's car along the pavement, as a car cutting a corner meets
/// one.</summary>
public sealed class BreakawayPoleTests
{
    [Theory]
    [InlineData(60f, true)]
    [InlineData(10f, false)]
    public void A_fast_car_knocks_a_street_light_down_and_keeps_most_of_its_speed_a_slow_one_is_stopped(float kmh,
        bool falls)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(frames: 60);
        var car = GameManager2025.Instance.Player[VehicleSelection._index];
        var body = car.GetComponent<RigidBody>()!;
        var controller = car.GetComponent<ICarController>()!;
        // The light on the south pavement of the block north-east of the police station, clipped by the car's
        // front corner as it runs east along the pavement.
        var pole = game.Object("Block1_1LightA").GetComponent<BreakawayPole>()!;
        var foot = pole.Transform.Position with { Y = 0 };
        float kerb = CityPlan.Line(1) + CityPlan.RoadHalfWidth;
        // The fast car gets 30 m of run-up and the slow one 6 m, so both arrive in about two
        // seconds, well inside the limit of 10.
        var start = new Vector3(foot.X - (falls ? 30f : 6f), car.Transform.Position.Y, kerb + 2.8f);
        car.Transform.SetPositionAndRotation(start, MathUtil.Euler(0, 90, 0));
        body.Velocity = Vector3.UnitX * (kmh / 3.6f);
        body.AngularVelocity = Vector3.Zero;
        float before = 0;
        game.Host.RunUntil(() =>
        {
            float x = car.Transform.Position.X;
            // Ends when the pole is down, the car is 3 m past it, or the car has all but stopped
            // within 4 m before it. A stop farther back does not count as the meeting.
            if (pole.IsDown || x > foot.X + 3f || controller.SpeedKmh < 1f && x > foot.X - 4f) return true;
            // Reached only while nothing is decided, so it keeps the speed from the last check
            // before the pole fell.
            before = controller.SpeedKmh;
            return false;
        }, 10, "the car at the pole");
        Assert.Equal(falls, pole.IsDown);
        game.Advance(1.0);
        if (falls)
        {
            Assert.True(before > 55f, $"the car came at {before:0} km/h");
            Assert.True(controller.SpeedKmh > before * 0.75f,
                $"the car went on at {controller.SpeedKmh:0} km/h after hitting it at {before:0} km/h");
            Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.95f, "the car was spun round");
            var knocked = pole.Knocked.Transform;
            Assert.True(knocked.GameObject.ActiveInHierarchy && pole.Standing.All(p => !p.ActiveSelf));
            // The pole's own up axis in world space: upright it is (0, 1, 0), lying eastward (1,
            // 0, 0). A Y below 0.2 means a tilt of more than about 78 degrees.
            var top = Vector3.Transform(Vector3.UnitY, knocked.Rotation);
            Assert.True(top.Y < 0.2f, "the pole did not fall");
            Assert.True(top.X > 0.8f, "the pole did not fall the way the car went");
        }
        else
        {
            Assert.True(controller.SpeedKmh < 2f, $"the car rolled on at {controller.SpeedKmh:0} km/h");
            Assert.True(car.Transform.Position.X < foot.X, "the car passed through the pole");
            Assert.True(pole.Standing.All(p => p.ActiveSelf) && !pole.Knocked.ActiveSelf);
        }
    }
}
