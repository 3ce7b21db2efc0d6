/*
 * Takes a median over trials, each run in a headless city world built from scratch, so nothing
 * carries over from one to the next. A trial boots the city, puts a scripted player car at the
 * start of a lane and a traffic car ahead of it, then steps frames and watches the traffic car's
 * sideways shift. The nested mover and kit stand in for the player's vehicle, so no input or
 * driving physics is involved.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Platform;
using Sirenway.Scenes.City;

namespace Sirenway.Bench;

/// <summary>
/// The siren coming up behind a traffic car on many lanes of the city: how long, in game time, from the
/// car starting to make way until it has moved far enough to the kerb for the police car to pass it.
/// </summary>
public static class SirenClearBench
{
    private const float PlayerSpeed = 16f;

    /// <summary>
    /// Trials that never clear are left out of the median, and NaN comes back if none clears. An
    /// even count takes the upper middle: of four times, the third.
    /// </summary>
    public static double MedianClearSeconds(int trials)
    {
        var times = new List<double>();
        for (int k = 0; k < trials; k++)
            if (ClearSeconds(k) is double t) times.Add(t);
        if (times.Count == 0) return double.NaN;
        times.Sort();
        return times[times.Count / 2];
    }

    private static double? ClearSeconds(int trial)
    {
        CityLayout? layout = null;
        // The builder lambda fills in layout when the scene is built, so it may be read only after
        // Boot.
        var catalogue = new SceneCatalogue().Add("city", w => layout = CityContent.Build(w, 1, 0));
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        var host = new HeadlessHost(world);
        host.Boot();
        var traffic = layout!.Traffic;
        // Over 120 long leaves a car placed at 75 more than 45 of lane ahead.
        var lanes = layout.Roads.Lanes.Where(l => l.Length > 120 && l.From.Position.Y == 0 && l.To.Position.Y == 0)
            .ToList();
        // Repeatable choice: trial 0 takes index 5, trial 1 index 42, wrapped to the lane count.
        var lane = lanes[(trial * 37 + 5) % lanes.Count];
        var player = world.CreateObject("PlayerCar");
        player.Transform.SetPositionAndRotation(lane.PointAt(0), MathUtil.LookRotation(lane.Direction, Vector3.UnitY));
        player.AddComponent(new RigidBody { Mass = 1500, IsKinematic = true });
        var mover = player.AddComponent(new StraightMover());
        world.Services.Register<IVehicleKit>(new OneCarKit(mover));
        var siren = world.CreateObject("Siren").AddComponent(new AudioSource
        {
            Clip = new AudioClip("siren", 2f), Loop = true,
        });
        traffic.Siren = siren;
        host.Frame();
        siren.Play();
        var car = traffic.Cars[0];
        traffic.PlaceCar(car, lane, 75);
        mover.Speed = PlayerSpeed;
        double? began = null;
        // At most 600 frames, ten seconds at 60 a second; after that the trial yields null.
        for (int f = 0; f < 60 * 10; f++)
        {
            host.Frame();
            // Only the first yielding frame starts the clock; yielding again later doesn't reset
            // it.
            if (car.Yielding && began == null) began = world.Time.Now;
            // Projecting on the lane's right drops any offset along the lane, leaving the sideways
            // shift.
            float side = Vector3.Dot(car.Position - lane.PointAt(car.Along), RoadGraph.RightOf(lane.Direction));
            // Clear: the two cars' widths side by side with a hand's breadth between.
            if (began != null && side >= TrafficActors.CarSize.X + 0.3f) return world.Time.Now - began.Value;
        }
        return null;
    }

    private sealed class StraightMover : Component, ICarController
    {
        public float Speed;
        public bool EngineRunning => true;
        public float NitroReserve { get; set; }
        public float MaxSpeedKmh { get; set; } = 120;
        /// <summary>
        /// At 16 this reads 57.6 km/h.
        /// </summary>
        public float SpeedKmh => Speed * 3.6f;
        public void StartEngine() { }
        public void StopEngine() { }
        public void ToggleEngine() { }

        protected override void Update()
        {
            var v = Transform.Forward * Speed;
            Transform.Position += v * Time.DeltaTime;
            GetComponent<RigidBody>()!.Velocity = v;
        }
    }

    private sealed class OneCarKit(ICarController car) : IVehicleKit
    {
        public MobileControllerType ControllerType { get; set; }
        public ICarController? ActivePlayerVehicle { get; } = car;
    }
}
