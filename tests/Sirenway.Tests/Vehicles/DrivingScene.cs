using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay;

namespace Sirenway.Tests.Vehicles;

/// <summary>The real fleet on a long flat test track, with the run's kits, on the headless host.</summary>
internal sealed class DrivingScene
{
    /// <summary>The track runs along +Z from the start line; it is wide enough to turn on.</summary>
    public static readonly Vector3 Start = new(0, 0, -2800);

    private DrivingScene(HeadlessHost host, Fleet fleet)
    {
        Host = host;
        Fleet = fleet;
    }

    public HeadlessHost Host { get; }
    public Fleet Fleet { get; }
    public World World => Host.World;
    public InputState Input => Host.Input;
    public VehicleKit Kit => World.Services.Get<VehicleKit>();

    /// <summary>
    /// Builds the track and the fleet, then switches on vehicle <paramref name="index"/> at the start line.
    /// </summary>
    public static DrivingScene Create(int index = 0, Action<World>? extra = null)
    {
        Fleet fleet = null!;
        var catalogue = new SceneCatalogue().Add("track", w =>
        {
            var ground = w.CreateObject("Track");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 6000) });
            fleet = FleetContent.Build(w, new CityLayout { TrafficSystem = w.CreateObject("TrafficSystem") });
            extra?.Invoke(w);
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        var scene = new DrivingScene(host, fleet);
        var car = fleet.Player[index];
        car.SetActive(true);
        car.Transform.SetPositionAndRotation(Start, Quaternion.Identity);
        host.AdvanceFrames(30);
        return scene;
    }

    public CarController Car(int index = 0) => Fleet.Player[index].GetComponent<CarController>()!;

    /// <summary>Holds the gas key down until the car reaches the speed; the key stays held.</summary>
    public void HoldGasUntil(CarController car, float kmh, double timeoutSeconds = 30)
    {
        Input.SetKey(Key.W, true);
        Host.RunUntil(() => car.SpeedKmh >= kmh, timeoutSeconds, $"{kmh:0} km/h");
    }

    public float MaxSpeedWhile(double seconds, CarController car)
    {
        float max = 0;
        double end = World.Time.Now + seconds - 1e-9;
        while (World.Time.Now < end)
        {
            Host.Frame();
            max = MathF.Max(max, car.SpeedKmh);
        }
        return max;
    }
}
