/*
 * Pins how a ChasedCarDriver sets its speed from where its pursuer stands. Build makes a headless
 * world with one chased car on a fixed route and a bare pursuer object, runs one frame and hands
 * back all three. The tests then carry the pursuer along behind the car or leave it standing
 * ahead, and read Speed once the host has run on.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Chase;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

public class ChasedCarTests
{
    /// <summary>A chased car at the start of a long straight loop along +Z, with a pursuer placed by the test.</summary>
    private static (HeadlessHost Host, ChasedCarDriver Car, GameObject Pursuer) Build(Vector3 pursuerAt)
    {
        // Both are assigned inside the setup callback, so they hold null until TestWorld.Create
        // has run it.
        ChasedCarDriver car = null!;
        GameObject pursuer = null!;
        var host = TestWorld.Create(("chase", w =>
        {
            pursuer = w.CreateObject("Pursuer");
            pursuer.Transform.Position = pursuerAt;
            var obj = w.CreateObject("Chased");
            car = obj.AddComponent(new ChasedCarDriver
            {
                Route = new List<Vector3> { new(0, 0, 0), new(0, 0, 2000), new(10, 0, 2000), new(10, 0, 0) },
                Pursuer = () => pursuer.Transform,
            });
        }));
        host.Frame();
        return (host, car, pursuer);
    }

    [Theory]
    [InlineData(-20f, 17f)]
    [InlineData(-80f, 12f)]
    [InlineData(-300f, 4f)]
    public void It_flees_a_close_pursuer_and_waits_for_one_left_behind(float behind, float speed)
    {
        var (host, car, pursuer) = Build(new Vector3(0, 0, behind));
        for (int i = 0; i < 180; i++)
        {
            // Putting the pursuer back at the same gap before each frame lets the speed settle for
            // one distance: 20 behind gives 17, 300 behind gives 4.
            pursuer.Transform.Position = car.Transform.Position + new Vector3(0, 0, behind);
            host.Frame();
        }
        Assert.Equal(speed, car.Speed, 1);
    }

    [Fact]
    public void It_stops_rather_than_drive_into_the_pursuers_car_ahead_of_it()
    {
        var (host, car, _) = Build(new Vector3(0, 0, 8));
        host.Advance(2);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(Vector3.Zero, car.Transform.Position);
    }
}
