/*
 * Puts the vehicle kit's own player car into the city and checks how the traffic reacts to it.
 * Drive builds the city and the car in one scene, installs the kits before booting, then runs 30
 * frames before a test takes over. One test checks that the cars gather round the player; the
 * other drives it into a traffic car using the W key.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;

namespace Sirenway.Tests.Traffic;

/// <summary>The traffic with the vehicle kit's real player car on the city's roads, real physics throughout.</summary>
public class PlayerCarTests
{
    private static (HeadlessHost Host, CityLayout City, CarController Car) Drive(Lane lane, float along)
    {
        CityLayout city = null!;
        CarController car = null!;
        var catalogue = new SceneCatalogue().Add("city", w =>
        {
            city = CityContent.Build(w, carCount: 2, pedestrianCount: 0);
            car = CarAssembly.Build(w, "PoliceCar", FleetModels.PoliceCar);
            car.Transform.SetPositionAndRotation(
                lane.PointAt(along), MathUtil.LookRotation(lane.Direction, Vector3.UnitY));
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        host.AdvanceFrames(30);
        return (host, city, car);
    }

    /// <summary>
    /// This graph is separate from the city's, because a lane is needed before the city exists; its
    /// geometry places the player.
    /// </summary>
    private static Lane FirstLane() => RoadBuilder.BuildGraph().Lanes[0];

    [Fact]
    public void The_traffic_gathers_round_the_car_the_vehicle_kit_drives()
    {
        var (_, city, car) = Drive(FirstLane(), 30);
        Assert.True(Vector3.Distance(city.Traffic.FocusPosition(), car.Transform.Position) < 0.01f);
        Assert.All(city.Traffic.Cars,
            c => Assert.True(Vector3.Distance(c.Position, car.Transform.Position) < city.Traffic.CarRadius));
    }

    [Fact]
    public void Ramming_a_traffic_car_knocks_it_out_of_its_lane_and_pushes_it_on()
    {
        var lane = FirstLane();
        var (host, city, player) = Drive(lane, 10);
        var victim = city.Traffic.Cars[0];
        // The lane from FirstLane belongs to another graph, so its Id is used to look up the
        // city's own lane. The victim stands 40 m ahead of the player, at 50 against 10.
        city.Traffic.PlaceCar(victim, city.Roads.Lanes[lane.Id], 50);
        // The second car is switched off so that it cannot get in the way of the ram.
        city.Traffic.Cars[1].GameObject.SetActive(false);
        player.StartEngine();
        host.Input.SetKey(Key.W, true);
        float before = 0;
        host.RunUntil(() =>
        {
            if (victim.State == TrafficCarState.Knocked) return true;
            // Holds the victim's speed from the last check before the knock, the baseline for the
            // 2 m/s gain asserted below.
            before = victim.Speed;
            return false;
        }, 20, "the knock");
        Assert.False(victim.Body.IsKinematic);
        Assert.True(victim.Body.Velocity.Length() > before + 2f,
            $"the knocked car went on at {victim.Body.Velocity.Length():0.0} m/s, {before:0.0} before");
        Assert.True(
            player.SpeedKmh > 10f, $"the player's car stopped dead ({player.SpeedKmh:0} km/h just after the ram)");
    }
}
