using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay;

namespace Sirenway.Tests.Vehicles;

public class ChaseCameraClearanceTests
{
    /// <summary>
    /// A rough driver in the real city: charges off with the wheel turned, rams walls, backs away from them
    /// with the wheel over, pulls the handbrake, and presses R when it has got nowhere for a while.
    /// </summary>
    private sealed class RoughDriver(InputState input, Random random)
    {
        private double _until;
        private int _mode;

        public void Drive(double now, CarController car, Vector3 lastSpot, ref double stuckSince)
        {
            if (now >= _until)
            {
                _mode = random.Next(4);
                _until = now + (_mode == 1 ? 1.5 + random.NextDouble() * 2 : 2 + random.NextDouble() * 5);
                input.ReleaseAllKeys();
                input.SetKey(_mode == 1 ? Key.S : Key.W, true);
                int steer = random.Next(3);
                if (steer == 1) input.SetKey(Key.A, true);
                if (steer == 2) input.SetKey(Key.D, true);
                if (_mode == 3) input.SetKey(Key.Space, random.Next(2) == 0);
            }
            if (Vector3.Distance(lastSpot, car.Transform.Position) > 3f) stuckSince = now;
            else if (now - stuckSince > 6) { input.SetKey(Key.R, true); stuckSince = now; }
            else input.SetKey(Key.R, false);
        }
    }

    /// <summary>
    /// Tall walls close in the first stretch of the start's road, 10 m apart, closed at both ends: a street
    /// narrower than any in the city, where the camera has to come in and up.
    /// </summary>
    private static void NarrowStreet(World world, CitySpot start)
    {
        var rotation = MathUtil.Euler(0, start.Heading, 0);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // The start is on the right-hand lane: the street's middle is a lane's offset to its left.
        var middle = start.Position - right * CityPlan.LaneOffset;
        void Wall(string name, Vector3 at, Vector3 size)
        {
            var wall = world.CreateObject(name);
            wall.Transform.SetPositionAndRotation(at + Vector3.UnitY * 4, rotation);
            wall.AddComponent(new BoxCollider { Size = size });
        }
        Wall("NarrowLeft", middle - right * 5.5f + along * 40, new Vector3(1, 8, 140));
        Wall("NarrowRight", middle + right * 5.5f + along * 40, new Vector3(1, 8, 140));
        Wall("NarrowBack", middle - along * 30.5f, new Vector3(12, 8, 1));
        Wall("NarrowEnd", middle + along * 110.5f, new Vector3(12, 8, 1));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Ten_minutes_of_rough_driving_in_the_city_never_put_the_camera_inside_a_solid_or_behind_one(int seed)
    {
        Fleet fleet = null!;
        CityLayout city = null!;
        var catalogue = new SceneCatalogue().Add("city", w =>
        {
            city = CityContent.Build(w, carCount: 0, pedestrianCount: 0);
            fleet = FleetContent.Build(w, city);
            NarrowStreet(w, city.MissionStarts[0]);
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        var start = city.MissionStarts[0];
        fleet.Player[0].SetActive(true);
        var car = fleet.Player[0].GetComponent<CarController>()!;
        car.PlaceAt(start.Position, start.Heading);
        car.StartEngine();
        var cam = fleet.DriveCam.Transform;
        var rig = fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        var driver = new RoughDriver(host.Input, new Random(seed));
        var inside = new List<Collider>();
        double stuckSince = 0;
        var spot = car.Transform.Position;
        int frames = 0, wallFrames = 0, pulledIn = 0;
        double sunkSince = -1, longestSunk = 0;
        while (world.Time.Now < 600)
        {
            if (frames % 60 == 0) spot = car.Transform.Position;
            driver.Drive(world.Time.Now, car, spot, ref stuckSince);
            host.Frame();
            frames++;
            if (car.TouchingWall) wallFrames++;
            // The springs may take a crash, but the car comes back up on its wheels at once.
            var top = car.Transform.Position + Vector3.UnitY * 2f;
            bool sunk = world.Physics.Raycast(top, -Vector3.UnitY, 4f, out var ground, car.Body)
                && ground.Point.Y - car.Transform.Position.Y > 0.05f;
            if (!sunk) sunkSince = -1;
            else if (sunkSince < 0) sunkSince = world.Time.Now;
            else longestSunk = Math.Max(longestSunk, world.Time.Now - sunkSince);
            var eye = cam.Position;
            world.Physics.GetDrawnPose(car.Transform, out var carAt, out _);
            var target = carAt + Vector3.UnitY * rig.LookHeight;
            if (Vector3.Distance(eye, target) < rig.Distance - 1f) pulledIn++;
            inside.Clear();
            world.Physics.OverlapSphere(eye, 0.15f, inside);
            Assert.True(inside.Count == 0,
                $"{world.Time.Now:0.00} s: camera at {eye} inside "
                + $"{string.Join(", ", inside.Select(c => c.GameObject.Name))}");
            var toCar = target - eye;
            bool blocked = world.Physics.Raycast(eye, toCar, toCar.Length(), out var hit, car.Body);
            Assert.False(blocked,
                $"{world.Time.Now:0.00} s: {hit.Collider?.GameObject.Name} between the camera at {eye} and the "
                + $"car at {carAt}");
        }
        // The drive went where it was meant to: against walls, with the camera pulled in.
        Assert.True(wallFrames > 600, $"{wallFrames} frames against walls");
        Assert.True(pulledIn > 600, $"{pulledIn} frames pulled in");
        Assert.True(longestSunk < 0.5, $"the car sat sunk below the ground for {longestSunk:0.00} s");
    }
}
