/*
 * Checks the state that the vehicle kit keeps, namely the active car and controller type, and how
 * engine, top speed and nitro act on a car. Tests build a DrivingScene, which switches on the
 * chosen vehicle, and reach the kit through the world's services.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;

namespace Sirenway.Tests.Vehicles;

public class KitTests
{
    [Fact]
    public void The_kit_records_the_player_car_switched_on_last_and_forgets_it_when_switched_off()
    {
        var scene = DrivingScene.Create(0);
        IVehicleKit kit = scene.World.Services.Get<IVehicleKit>();
        Assert.Same(scene.Car(0), kit.ActivePlayerVehicle);

        // Switches the old car off before the new one on, so the kit has to follow a full
        // handover.
        scene.Fleet.Player[0].SetActive(false);
        scene.Fleet.Player[2].SetActive(true);
        Assert.Same(scene.Car(2), kit.ActivePlayerVehicle);

        scene.Fleet.Player[2].SetActive(false);
        Assert.Null(kit.ActivePlayerVehicle);
    }

    [Fact]
    public void Toggling_the_engine_of_the_active_vehicle_stops_a_running_one_and_starts_a_stopped_one()
    {
        var scene = DrivingScene.Create(1);
        var active = scene.World.Services.Get<IVehicleKit>().ActivePlayerVehicle!;
        Assert.False(active.EngineRunning);
        active.ToggleEngine();
        Assert.True(active.EngineRunning);
        active.ToggleEngine();
        Assert.False(active.EngineRunning);
    }

    [Fact]
    public void The_controller_type_is_kept_for_the_run()
    {
        var scene = DrivingScene.Create();
        scene.Kit.ControllerType = MobileControllerType.Joystick;
        Assert.Equal(MobileControllerType.Joystick, scene.World.Services.Get<IVehicleKit>().ControllerType);
    }

    [Fact]
    public void Lowering_the_top_speed_below_the_current_speed_slows_the_car_to_it()
    {
        var scene = DrivingScene.Create(3);
        var car = scene.Car(3);
        car.StartEngine();
        // The raised limit lets the car pass 200 before the default is put back.
        car.MaxSpeedKmh = 300;
        car.NitroReserve = 10000;
        scene.Input.SetKey(Key.W, true);
        scene.Host.RunUntil(() => car.SpeedKmh > 200, 60, "200 km/h");
        car.MaxSpeedKmh = CarController.DefaultMaxSpeedKmh;
        scene.Host.Advance(30);
        // The gas is still held, so the car must settle near the limit; the lower bound rules out
        // simply coasting to a stop.
        Assert.InRange(car.SpeedKmh, 95f, 100.5f);
    }

    [Fact]
    public void Holding_nitro_quickens_the_car_and_burns_the_reserve_only_while_held()
    {
        // Builds its own scene per call, so the two runs start from the same standstill and full
        // reserve.
        static (double Seconds, float Reserve) TimeTo90(bool nitro)
        {
            var scene = DrivingScene.Create();
            var car = scene.Car();
            car.StartEngine();
            car.NitroReserve = 10000;
            scene.Input.SetKey(Key.W, true);
            scene.Input.SetKey(Key.LeftShift, nitro);
            double start = scene.World.Time.Now;
            scene.Host.RunUntil(() => car.SpeedKmh >= 90f, 30, "90 km/h");
            return (scene.World.Time.Now - start, car.NitroReserve);
        }
        var (plain, untouched) = TimeTo90(false);
        var (boosted, burnt) = TimeTo90(true);
        // If the plain run takes 10 s, the boosted one must take less than 8.
        Assert.True(boosted < plain * 0.8, $"{boosted:0.00} s with nitro, {plain:0.00} s without");
        Assert.Equal(10000f, untouched);
        // Precision 0 compares whole units, which absorbs rounding from burning the reserve frame
        // by frame.
        Assert.Equal(10000f - CarController.NitroBurnPerSecond * (float)boosted, burnt, 0);
    }
}
