/*
 * Builds the city and its vehicles in a headless world and checks that they fit together.
 * CityWithFleet boots a single scene and returns the host, the layout and the fleet, and both
 * tests start from it. One drives a vehicle away from a mission start, the other compares the
 * parked places with the city's bays.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay;

namespace Sirenway.Tests.Vehicles;

public class CityDrivingTests
{
    /// <summary>The real city, without traffic, and the fleet built on it.</summary>
    internal static (HeadlessHost Host, CityLayout City, Fleet Fleet) CityWithFleet()
    {
        // The scene builder fills both locals while the host boots, so they can be read only after
        // that; the city comes first because the fleet is built from it.
        Fleet fleet = null!;
        CityLayout city = null!;
        var catalogue = new SceneCatalogue().Add("city", w =>
        {
            city = CityContent.Build(w, carCount: 0, pedestrianCount: 0);
            fleet = FleetContent.Build(w, city);
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        return (host, city, fleet);
    }

    [Fact]
    public void The_police_car_drives_along_a_city_road_on_the_city_ground()
    {
        var (host, city, fleet) = CityWithFleet();
        var start = city.MissionStarts[0];
        var vehicle = fleet.Player[0];
        vehicle.SetActive(true);
        vehicle.Transform.SetPositionAndRotation(start.Position, MathUtil.Euler(0, start.Heading, 0));
        var car = vehicle.GetComponent<CarController>()!;
        car.StartEngine();
        // Half a second lets the car settle, so that four wheels touch the ground before the gas
        // key goes down.
        host.Advance(0.5);
        Assert.Equal(4, car.GroundedWheels);

        host.Input.SetKey(Key.W, true);
        host.Advance(3);
        Assert.True(car.SpeedKmh > 40f, $"{car.SpeedKmh} km/h");
        Assert.InRange(car.Transform.Position.Y, -0.1f, 0.2f);
        Assert.True(Vector3.Distance(start.Position, car.Transform.Position) > 12f);
    }

    [Fact]
    public void The_parked_copies_stand_in_the_police_station_bays()
    {
        var (_, city, fleet) = CityWithFleet();
        for (int i = 0; i < 5; i++)
            Assert.Equal(city.ParkingPlaces[i].Position, fleet.DummyPlayersPos[i].Position);
    }
}
