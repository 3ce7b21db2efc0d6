/*
 * Measures the physics step in a city built in code, once for each number of moving bodies.
 * BuildCity lays out the ground, the blocks, the car and the bodies, and a Shuttle on each body
 * keeps it moving so that it goes on costing the solver work. Measure boots that scene, holds the
 * driving keys down, and takes one sample a frame from the timings the physics world keeps of its
 * last step.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Bench;

/// <summary>
/// Cost of one 60 Hz physics step, single-threaded: a synthetic city of 400 static buildings on a ground,
/// the player's car driving, and 50, 100 or 200 car-sized dynamic bodies kept moving along the streets.
/// </summary>
public static class PhysicsBench
{
    private const int Grid = 20;
    private const float Spacing = 60f;

    /// <summary>Keeps a body rolling along its street at a steady speed, turning back at the city's edge.</summary>
    private sealed class Shuttle : Component, IFixedStepHandler
    {
        public Vector3 Direction;
        public float Speed = 12f;
        private RigidBody _body = null!;

        /// <summary>
        /// The body is looked up once, so it must already be on the object; BuildCity adds the
        /// RigidBody ahead of the Shuttle.
        /// </summary>
        protected override void Awake() => _body = GetComponent<RigidBody>()!;

        public void FixedStep(float dt)
        {
            var p = Transform.Position;
            float half = Grid * Spacing / 2f;
            // The city reaches 600 from its centre, so the turn comes past 590. A body at z = 591
            // heading +Z gives 591 and is reversed; its product is then -591, so it does not flip
            // again on the next step.
            if (Vector3.Dot(p, Direction) > half - 10f) Direction = -Direction;
            var v = _body.Velocity;
            // Horizontal speed is set anew each step, so knocks and drag cannot bring a body to
            // rest. The vertical part is kept so that gravity and the ground still act on it.
            _body.Velocity = new Vector3(Direction.X * Speed, v.Y, Direction.Z * Speed);
        }
    }

    public static IEnumerable<BenchResult> Run()
    {
        Measure(50); // warms the JIT so the first figure is not the compiler's
        foreach (int bodies in new[] { 50, 100, 200 })
        {
            var m = Measure(bodies);
            string name = $"physics step, 400 blocks, car, {bodies} bodies";
            yield return new BenchResult($"{name} (median)", m.Median, "ms", "<= 2 ms", m.Median <= 2);
            yield return new BenchResult($"{name} (p95)", m.P95, "ms");
            yield return new BenchResult($"{name}: solver (median)", m.Solver, "ms");
            yield return new BenchResult($"{name}: wheels (median)", m.Handlers, "ms");
        }
    }

    private static (double Median, double P95, double Solver, double Handlers) Measure(int bodyCount)
    {
        // Filled in by the scene's builder, which must have run by the time Boot returns, since
        // the engine is started right after it.
        CarController car = null!;
        var catalogue = new SceneCatalogue().Add("city", w => car = BuildCity(w, bodyCount));
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        KitInstaller.Install(world);
        var host = new HeadlessHost(world);
        host.Boot();
        car.StartEngine();
        world.Input.SetKey(Key.W, true);
        world.Input.SetKey(Key.D, true);
        host.AdvanceFrames(120);

        const int steps = 1200;
        var times = new double[steps];
        var solver = new double[steps];
        var handlers = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            host.Frame();
            var stages = world.Physics.LastStep;
            times[i] = stages.Total;
            solver[i] = stages.Solver;
            handlers[i] = stages.Handlers;
        }
        // Each array is sorted by itself, so the medians may come from different steps and need
        // not add up to the total.
        Array.Sort(times);
        Array.Sort(solver);
        Array.Sort(handlers);
        return (times[steps / 2], times[(int)(steps * 0.95)], solver[steps / 2], handlers[steps / 2]);
    }

    private static CarController BuildCity(World world, int bodyCount)
    {
        float half = Grid * Spacing / 2f;
        var ground = world.CreateObject("Ground");
        // The slab is 1 thick and centred at -0.5, which puts its top at y = 0, where the blocks
        // stand.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(Grid * Spacing + 200, 1, Grid * Spacing + 200) });
        for (int i = 0; i < Grid; i++)
            for (int j = 0; j < Grid; j++)
            {
                var b = world.CreateObject($"Building{i}_{j}");
                // Heights run from 12 to 41 and are the same in every run: i = 1, j = 2 gives 33 %
                // 30 = 3, so 15.
                float h = 12f + (i * 7 + j * 13) % 30;
                // Blocks sit at the middle of their 60-wide cells. Being 40 wide, they leave
                // streets of 20 centred on the multiples of 60.
                b.Transform.Position = new Vector3(-half + (i + 0.5f) * Spacing, h / 2f, -half + (j + 0.5f) * Spacing);
                b.AddComponent(new BoxCollider { Size = new Vector3(40, h, 40) });
            }

        var car = CarAssembly.Build(world, "PlayerCar", FleetModels.PoliceCar);
        car.Transform.Position = new Vector3(-half, 0, -half + 30);

        for (int k = 0; k < bodyCount; k++)
        {
            // Streets run between the buildings on every multiple of the spacing.
            bool alongZ = k % 2 == 0;
            int street = k % Grid - Grid / 2;
            // 37 shares no factor with 1,160, so no two of up to 200 bodies get the same distance
            // along. Body 33 is odd and runs along X: street 13 - 10 = 3, along -600 + 20 + 1,221
            // % 1,160 = -519, which puts it at (-519, 0.8, 177).
            float along = -half + 20 + (k * 37 % (int)(Grid * Spacing - 40));
            var pos = alongZ
                ? new Vector3(street * Spacing + 3, 0.8f, along) : new Vector3(along, 0.8f, street * Spacing - 3);
            var o = world.CreateObject($"Traffic{k}");
            o.Transform.Position = pos;
            o.AddComponent(new RigidBody { Mass = 1200, Drag = 0.01f });
            o.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f) });
            o.AddComponent(new Shuttle { Direction = alongZ ? Vector3.UnitZ : Vector3.UnitX });
        }
        return car;
    }
}
