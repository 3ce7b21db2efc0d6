using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay;

namespace Sirenway.Testing;

/// <summary>
/// The real fleet on a flat test ground with an optional wall, and the handling figures a driver feels,
/// measured by holding the keys as a player would on the headless host.
/// </summary>
public sealed class HandlingTrack
{
    /// <summary>The car starts here heading +Z; the ground is wide enough to turn and slide on.</summary>
    public static readonly Vector3 Start = new(0, 0, -1500);

    private HandlingTrack(HeadlessHost host, Fleet fleet, int vehicle)
    {
        Host = host;
        Fleet = fleet;
        Car = fleet.Player[vehicle].GetComponent<CarController>()!;
    }

    public HeadlessHost Host { get; }
    public Fleet Fleet { get; }
    public CarController Car { get; }
    public InputState Input => Host.Input;
    public World World => Host.World;

    /// <summary>The ground and the fleet; <paramref name="wall"/> adds a solid box at that pose and size.</summary>
    public static HandlingTrack Create(
        int vehicle, (Vector3 At, float Yaw, Vector3 Size)? wall = null, float wallMass = 0)
    {
        Fleet fleet = null!;
        var catalogue = new SceneCatalogue().Add("track", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(800, 1, 4000) });
            if (wall is { } b)
            {
                var box = w.CreateObject("Wall");
                box.Transform.SetPositionAndRotation(b.At, MathUtil.Euler(0, b.Yaw, 0));
                box.AddComponent(new BoxCollider { Size = b.Size });
                // A wall with a mass is a car-weight block that moves when hit, as a rammed car does.
                if (wallMass > 0) box.AddComponent(new RigidBody { Mass = wallMass });
            }
            fleet = FleetContent.Build(w, new CityLayout { TrafficSystem = w.CreateObject("TrafficSystem") });
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        var track = new HandlingTrack(host, fleet, vehicle);
        fleet.Player[vehicle].SetActive(true);
        track.Car.Transform.SetPositionAndRotation(Start, Quaternion.Identity);
        host.AdvanceFrames(30);
        track.Car.StartEngine();
        return track;
    }

    public float Heading => HeadingOf(Car.Transform.Forward);

    public static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    public static float Turned(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Speed along the car's nose, in km/h: negative when rolling backwards.</summary>
    public float ForwardKmh => Vector3.Dot(Car.Body.Velocity, Car.Transform.Forward) * 3.6f;

    /// <summary>Gas held until the car goes this fast.</summary>
    public void GasTo(float kmh, double timeout = 30)
    {
        Input.SetKey(Key.W, true);
        Host.RunUntil(() => Car.SpeedKmh >= kmh, timeout, $"{kmh:0} km/h");
    }

    /// <summary>One frame with the gas tapped on and off around a speed, as a driver holds a pace.</summary>
    public void FrameAtPace(float kmh)
    {
        Input.SetKey(Key.W, Car.SpeedKmh < kmh);
        Host.Frame();
    }

    /// <summary>
    /// Width of road a U-turn at walking pace sweeps: full lock at a held 20 km/h from a straight run,
    /// until the car faces back, measured across the road at the body's outer corners.
    /// </summary>
    public static float UTurnWidth(int vehicle, float kmh = 20f)
    {
        var track = Create(vehicle);
        var car = track.Car;
        for (int i = 0; i < 240 || car.SpeedKmh < kmh - 1; i++) track.FrameAtPace(kmh);
        float from = track.Heading;
        float min = float.MaxValue, max = float.MinValue;
        track.Input.SetKey(Key.D, true);
        double end = track.World.Time.Now + 20;
        while (MathF.Abs(Turned(from, track.Heading)) < 180f && track.World.Time.Now < end)
        {
            track.FrameAtPace(kmh);
            foreach (var corner in track.Corners())
            {
                min = MathF.Min(min, corner.X);
                max = MathF.Max(max, corner.X);
            }
        }
        return max - min;
    }

    /// <summary>Degrees the heading wanders while only the gas is held from a standstill for ten seconds.</summary>
    public static float GasOnlyDrift(int vehicle)
    {
        var track = Create(vehicle);
        float from = track.Heading;
        track.Input.SetKey(Key.W, true);
        float widest = 0;
        for (int i = 0; i < 600; i++)
        {
            track.Host.Frame();
            widest = MathF.Max(widest, MathF.Abs(Turned(from, track.Heading)));
        }
        return widest;
    }

    /// <summary>
    /// Degrees turned in two seconds of full lock with the handbrake pulled at 60 km/h, and the most the tail
    /// slid out: the angle between the nose and the way the rear axle travels.
    /// </summary>
    public static (float Yaw, float TailSlip) HandbrakeTurn(int vehicle)
    {
        var track = Create(vehicle);
        var car = track.Car;
        track.GasTo(60);
        track.Input.SetKey(Key.W, false);
        float from = track.Heading;
        track.Input.SetKey(Key.D, true);
        track.Input.SetKey(Key.Space, true);
        float yaw = 0, slip = 0;
        for (int i = 0; i < 120; i++)
        {
            track.Host.Frame();
            yaw = MathF.Max(yaw, Turned(from, track.Heading));
            var rear = car.Transform.Position - car.Transform.Forward * (car.Tuning.WheelBase / 2f);
            var v = car.Body.Velocity + Vector3.Cross(car.Body.AngularVelocity, rear - car.Body.WorldCenterOfMass);
            v.Y = 0;
            if (v.Length() > 2f)
            {
                var nose = car.Transform.Forward with { Y = 0 };
                float a = MathF.Abs(Turned(HeadingOf(nose), HeadingOf(v)));
                slip = MathF.Max(slip, MathF.Min(a, 180f - a));
            }
        }
        return (yaw, slip);
    }

    /// <summary>
    /// Share of the approach speed still carried along a wall half a second after hitting it at
    /// <paramref name="angle"/> degrees with the gas let go at the hit.
    /// </summary>
    public static float WallGlanceKept(int vehicle, float angle = 30f, float kmh = 50f)
    {
        // A wall across the track at the angle: the car running up +Z meets it 120 m on.
        var wallDir = new Vector3(MathF.Sin(angle * MathUtil.Deg2Rad), 0, MathF.Cos(angle * MathUtil.Deg2Rad));
        var normal = new Vector3(-wallDir.Z, 0, wallDir.X);
        var at = Start + new Vector3(0, 2, 120) - normal * 1f;
        var track = Create(vehicle, (at, HeadingOf(wallDir), new Vector3(2, 4, 200)));
        float approach = track.DriveAt(kmh, 20);
        var v = track.Car.Body.Velocity;
        var along = wallDir * MathF.Sign(Vector3.Dot(wallDir, Vector3.UnitZ));
        track.Host.Advance(0.5);
        v = track.Car.Body.Velocity;
        return Vector3.Dot(v, along) * 3.6f / approach;
    }

    /// <summary>The most the car rolls back off a wall hit square on, in m/s, with the gas let go at the hit.</summary>
    public static float HeadOnBounce(int vehicle, float kmh = 40f) =>
        HeadOn(vehicle, kmh).Bounce;

    /// <summary>
    /// A square hit on a wall: how fast the car rolls back, and the track to look at the crash's effects.
    /// </summary>
    public static (float Bounce, HandlingTrack Track) HeadOn(int vehicle, float kmh, float wallMass = 0)
    {
        var size = wallMass > 0 ? new Vector3(2, 1.4f, 4.5f) : new Vector3(30, 4, 2);
        var track = Create(vehicle, (Start + new Vector3(0, size.Y / 2f + 0.05f, 80), 0f, size), wallMass);
        track.DriveAt(kmh, 60);
        float back = 0;
        for (int i = 0; i < 60; i++)
        {
            track.Host.Frame();
            back = MathF.Max(back, -track.ForwardKmh / 3.6f);
        }
        return (back, track);
    }

    /// <summary>
    /// Seconds until a car stood nose to a wall at an angle, gas and full lock held, has got away from it:
    /// moved more than half its length and rolls faster than walking pace.
    /// </summary>
    public static float SecondsToUnstick(int vehicle, float angle = 15f)
    {
        var track = Create(vehicle, (Start + new Vector3(0, 2, 4), 0f, new Vector3(40, 4, 2)));
        var car = track.Car;
        // Nosed up to the wall, slightly turned, as a driver who ran into it would stand.
        float half = car.Tuning.BodySize.Z / 2f;
        car.Transform.SetPositionAndRotation(Start + new Vector3(0, 0, 3f - half - 0.3f), MathUtil.Euler(0, angle, 0));
        track.Host.AdvanceFrames(20);
        track.Input.SetKey(Key.W, true);
        track.Host.Advance(0.5);
        var from = car.Transform.Position;
        track.Input.SetKey(Key.D, true);
        double start = track.World.Time.Now;
        while (track.World.Time.Now - start < 10)
        {
            track.Host.Frame();
            if (Vector3.Distance(from, car.Transform.Position) > 3f && car.SpeedKmh > 8f) break;
        }
        return (float)(track.World.Time.Now - start);
    }

    /// <summary>Drives up +Z at the pace until something stops it; returns the speed it hit at, in km/h.</summary>
    public float DriveAt(float kmh, double timeout)
    {
        double end = World.Time.Now + timeout;
        float last = 0;
        while (World.Time.Now < end)
        {
            float before = Car.SpeedKmh;
            FrameAtPace(kmh);
            if (before > kmh * 0.8f && Car.SpeedKmh < before - 3f)
            {
                Input.SetKey(Key.W, false);
                return before;
            }
            last = before;
        }
        throw new TimeoutException($"no wall met; last {last:0} km/h");
    }

    /// <summary>The four corners of the chassis box at the ground, in the world.</summary>
    public IEnumerable<Vector3> Corners()
    {
        var t = Car.Transform;
        var s = Car.Tuning.BodySize / 2f;
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                yield return t.Position + Vector3.Transform(new Vector3(x * s.X, 0, z * s.Z), t.Rotation);
    }
}
