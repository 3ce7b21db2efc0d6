/*
 * Measures allocation, not time, by reading the current thread's allocated-byte counter before and
 * after a run of frames and dividing by their number. EngineFrame does this for a bare scene of
 * emitters sharing one effect layer. CarDrive does it for a scripted drive in a fresh world each
 * time, and Run subtracts the drive without effects from the drive with them, leaving what the
 * effects add. Both take the first reading only after warm-up frames, so filling pools and
 * starting up are not charged to steady play.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay;

namespace Sirenway.Bench;

/// <summary>
/// What the pooled effects allocate once play is steady: the engine's frame with every kind of particle
/// and tyre marks pouring into a full layer, and the real police car doing handbrake circles and rams with
/// its smoke, marks, dust, flames and sparks on, against the same drive with them off.
/// </summary>
public static class EffectsBench
{
    /// <summary>Emits every kind of particle and a tyre mark every frame, as a busy scene does.</summary>
    private sealed class Fountain : Component
    {
        public EffectLayer Effects = null!;
        /// <summary>
        /// A fixed seed repeats the same sequence of draws on each run, keeping the figures
        /// comparable.
        /// </summary>
        private readonly Random _dice = new(5);

        protected override void Update()
        {
            var at = new Vector3(_dice.NextSingle() * 20, 0, _dice.NextSingle() * 20);
            // Walks the enum by number from 0 to Puff, so a kind numbered after Puff would not be
            // emitted here.
            for (int k = 0; k <= (int)ParticleKind.Puff; k++)
                Effects.Particles.Emit((ParticleKind)k, at, new Vector3(0, 2, 1), 1.5f, 0.5f, 0.4f);
            Effects.Marks.Add(at, at + Vector3.UnitZ, 0.25f);
            Bursts.Sparks(Effects, _dice, at, Vector3.UnitY, 4, 5f);
        }
    }

    public static IEnumerable<BenchResult> Run()
    {
        double engine = EngineFrame();
        yield return new BenchResult(
            "engine frame with effects pouring in: bytes allocated per frame", engine, "bytes", "0", engine < 1);
        CarDrive(effects: true, 300); // warms the JIT
        double on = CarDrive(effects: true, 1200), off = CarDrive(effects: false, 1200);
        yield return new BenchResult("police car handbrake circles and rams: bytes per frame, effects on", on, "bytes");
        yield return new BenchResult(
            "police car handbrake circles and rams: bytes per frame, effects off", off, "bytes");
        // The subtraction cancels what driving itself allocates, so only this row has a target.
        // Below one byte a frame counts as zero, which allows a stray allocation spread over 1,200
        // frames.
        yield return new BenchResult("what the car's effects add per frame", on - off, "bytes", "0", on - off < 1);
    }

    private static double EngineFrame()
    {
        var catalogue = new SceneCatalogue().Add("bench", w =>
        {
            var layer = w.CreateObject("Effects").AddComponent(new EffectLayer());
            for (int i = 0; i < 8; i++) w.CreateObject("Fountain" + i).AddComponent(new Fountain { Effects = layer });
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        var host = new HeadlessHost(world);
        host.Boot();
        // Lets the eight fountains fill the layer first; measuring sooner would count its growth
        // as a steady cost.
        host.AdvanceFrames(600);
        const int frames = 3_000;
        // This counter only rises, whatever the collector frees, and covers the calling thread
        // alone; work done on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>
    /// Bytes allocated per frame while the car circles with the handbrake and rams a block now and then.
    /// </summary>
    private static double CarDrive(bool effects, int frames)
    {
        // The scene's builder assigns both of these, so they may be read only once Boot has loaded
        // the scene.
        Fleet fleet = null!;
        GameObject block = null!;
        var catalogue = new SceneCatalogue().Add("track", w =>
        {
            var ground = w.CreateObject("Track");
            // Half a unit down puts the top of the one-unit-thick slab at height 0, where the car
            // is placed.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
            fleet = FleetContent.Build(w, new CityLayout { TrafficSystem = w.CreateObject("TrafficSystem") });
            block = w.CreateObject("Runner");
            block.Tag = "ChaseGari";
            block.AddComponent(new RigidBody { IsKinematic = true, Mass = 1400 });
            // Raising the centre by half the height puts the box's underside at the object's
            // origin, so it stands on the ground when given the car's position.
            block.AddComponent(new BoxCollider
            {
                Size = new Vector3(2f, 1.5f, 4.4f), Center = new Vector3(0, 0.75f, 0),
            });
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        var car = fleet.Player[0].GetComponent<CarController>()!;
        fleet.Player[0].SetActive(true);
        car.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // Only the car's links to the effects are cut; the scene, keys and rams stay the same, so
        // the two drives remain comparable.
        if (!effects)
        {
            car.GetComponent<TyreEffects>()!.Effects = null;
            car.GetComponent<ImpactSparks>()!.Effects = null;
        }
        car.StartEngine();
        // Throttle and left steering are never released. The 240 frames build up speed and a turn
        // before the handbrake goes on and counting starts.
        host.Input.SetKey(Key.W, true);
        host.Input.SetKey(Key.Left, true);
        host.AdvanceFrames(240);
        host.Input.SetKey(Key.Space, true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Every 180 frames the block is put 9 units ahead of the car, facing the same way, to
            // be rammed again: seven times in 1,200 frames, at 0, 180 and so on to 1,080.
            if (i % 180 == 0)
                block.Transform.SetPositionAndRotation(
                    car.Transform.Position + car.Transform.Forward * 9f, car.Transform.Rotation);
            // The handbrake is held for 60 frames and released for 60, so sliding and gripping
            // both fall within the count.
            host.Input.SetKey(Key.Space, i % 120 < 60);
            host.Frame();
        }
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
