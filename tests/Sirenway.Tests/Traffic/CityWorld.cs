using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Traffic;

/// <summary>A bare world with the city and its traffic, and a stand-in for the car the player drives.</summary>
public sealed class CityWorld
{
    private CityWorld(HeadlessHost host, CityLayout layout)
    {
        Host = host;
        Layout = layout;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public CityLayout Layout { get; }
    public TrafficSystem Traffic => Layout.Traffic;
    public DrivenCar? Player { get; private set; }

    public static CityWorld Create(int cars = 60, int pedestrians = 40, float frameDelta = 1f / 60f)
    {
        CityLayout? layout = null;
        var host = TestWorld.Create(("city", w => layout = CityContent.Build(w, cars, pedestrians)));
        host.FrameDelta = frameDelta;
        return new CityWorld(host, layout!);
    }

    /// <summary>Adds a car the vehicle kit reports as the one being driven, standing at the given place.</summary>
    public DrivenCar AddPlayer(Vector3 at, float heading = 0)
    {
        var obj = World.CreateObject("PlayerCar");
        obj.Tag = "Player";
        obj.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, heading, 0));
        obj.AddComponent(new RigidBody { Mass = 1500, NeverSleep = true });
        obj.AddComponent(new BoxCollider { Size = TrafficActors.CarSize, Center = new Vector3(0, 0.8f, 0) });
        Player = obj.AddComponent<DrivenCar>();
        World.Services.Register<IVehicleKit>(new OneCarKit(Player));
        return Player;
    }

    private sealed class OneCarKit(ICarController car) : IVehicleKit
    {
        public MobileControllerType ControllerType { get; set; }
        public ICarController? ActivePlayerVehicle { get; } = car;
    }
}

/// <summary>
/// The player's car as a test drives it: moved straight ahead at a set speed, with its body's velocity kept.
/// </summary>
public sealed class DrivenCar : Component, ICarController
{
    public float Speed;
    public bool EngineRunning { get; private set; } = true;
    public float NitroReserve { get; set; }
    public float MaxSpeedKmh { get; set; } = 120;
    public float SpeedKmh => Speed * 3.6f;
    public void StartEngine() => EngineRunning = true;
    public void StopEngine() => EngineRunning = false;
    public void ToggleEngine() => EngineRunning = !EngineRunning;

    protected override void Update()
    {
        var v = Transform.Forward * Speed;
        Transform.Position += v * Time.DeltaTime;
        GetComponent<RigidBody>()!.Velocity = v;
    }
}
