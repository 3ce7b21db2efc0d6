/*
 * Loads the open world through the game flow and checks that the scene has wired its traffic to
 * the driving camera and the selected vehicle.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Traffic;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Traffic;

public class GameplaySceneTrafficTests
{
    [Fact]
    public void In_the_open_world_the_traffic_drives_round_the_players_vehicle_beyond_the_cameras_far_clip()
    {
        using var game = GameplayFlow.OpenWorld(level: 3);
        game.Advance(3);
        var director = game.Director();
        var traffic = director.TrafficSystem.GetComponent<TrafficSystem>()!;
        Assert.True(director.TrafficSystem.ActiveInHierarchy);
        Assert.Same(director.driveCam.GetComponent<Camera>(), traffic.View);
        var vehicle = director.Player[VehicleSelection._index].Transform.Position;
        var driving = traffic.Cars.Where(c => c.State == TrafficCarState.Driving).ToList();
        // Distance is measured from the selected vehicle, so cars driving elsewhere do not count
        // towards the 40.
        Assert.True(driving.Count(c => Vector3.Distance(c.Position, vehicle) < traffic.CarRadius) >= 40,
            $"{driving.Count} cars driving");
        Assert.All(traffic.Cars, c => Assert.True(c.GameObject.Tag == "Car" && c.GetComponent<RigidBody>() != null));
        // The radius must exceed the far clip by 1 to 100 m: cars can then exist out of sight, yet
        // stay near.
        Assert.InRange(traffic.CarRadius, traffic.CurrentFarClip + 1, traffic.CurrentFarClip + 100);
    }
}
