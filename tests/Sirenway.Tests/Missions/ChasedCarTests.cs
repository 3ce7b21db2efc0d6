using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Chase;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Traffic;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

public class ChasedCarTests
{
    /// <summary>
    /// A chased car on a loop of roads round a long block (2 km north, 200 m east), set off northwards from
    /// <paramref name="startZ"/>, with a pursuer placed by the test.
    /// </summary>
    private static (HeadlessHost Host, ChasedCarDriver Car, GameObject Pursuer, RoadGraph Roads) Build(float startZ,
        Vector3 pursuerAt, float health = 1f)
    {
        var roads = new RoadGraph(laneOffset: 3f, junctionSetback: 9f);
        var sw = roads.AddNode(new Vector3(0, 0, 0));
        var nw = roads.AddNode(new Vector3(0, 0, 2000));
        var ne = roads.AddNode(new Vector3(200, 0, 2000));
        var se = roads.AddNode(new Vector3(200, 0, 0));
        roads.AddRoad(sw, nw);
        roads.AddRoad(nw, ne);
        roads.AddRoad(ne, se);
        roads.AddRoad(se, sw);
        ChasedCarDriver car = null!;
        GameObject pursuer = null!;
        var host = TestWorld.Create(("chase", w =>
        {
            pursuer = w.CreateObject("Pursuer");
            pursuer.Transform.Position = pursuerAt;
            var obj = w.CreateObject("Chased");
            obj.Transform.Position = new Vector3(3, 0.8f, startZ);
            CarLooks.Roll(obj, new Vector3(2f, 1.5f, 4.4f));
            car = obj.AddComponent(new ChasedCarDriver
            {
                Loop = ChaseLanes.Loop(roads, new[] { sw.Position, nw.Position, ne.Position, se.Position }),
                Pursuer = () => pursuer.Transform,
                Health = () => health,
            });
        }));
        host.Frame();
        return (host, car, pursuer, roads);
    }

    [Theory]
    [InlineData(-20f, 1f, 19f)]
    [InlineData(-50f, 1f, 14f)]
    [InlineData(-84f, 1f, 3f)]
    [InlineData(-300f, 1f, 0f)]
    [InlineData(-20f, 1 / 3f, 15.2f)]
    [InlineData(-50f, 1 / 3f, 11.2f)]
    public void It_flees_a_close_pursuer_eases_off_from_one_falling_back_and_waits_for_one_left_far_behind(float behind,
        float health, float speed)
    {
        var (host, car, pursuer, _) = Build(20, new Vector3(3, 0, 20 + behind), health);
        for (int i = 0; i < 300; i++)
        {
            pursuer.Transform.Position = car.Transform.Position + new Vector3(0, 0, behind);
            host.Frame();
        }
        Assert.Equal(speed, car.Speed, 1);
    }

    [Fact]
    public void It_stops_rather_than_drive_into_the_pursuers_car_ahead_of_it()
    {
        var (host, car, _, _) = Build(20, new Vector3(3, 0, 28));
        var start = car.Transform.Position;
        host.Advance(2);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(start, car.Transform.Position);
    }

    [Fact]
    public void It_signals_its_turn_well_before_the_junction_and_takes_it_on_the_lane_without_touching_a_kerb()
    {
        // A pursuer 50 m behind: it cruises up to the corner and turns right into the road east.
        var (host, car, pursuer, roads) = Build(1900, new Vector3(3, 0, 1850));
        var look = car.GetComponent<VehicleLook>()!;
        bool signalledBeforeTurn = false, blinked = false, unlit = false;
        float worstOffCentre = 0, signalledFrom = 0;
        host.RunUntil(() =>
        {
            var at = car.Transform.Position;
            pursuer.Transform.Position = at - car.Transform.Forward * 50f;
            var onRoad = roads.NearestRoadPoint(at).Point;
            worstOffCentre = MathF.Max(worstOffCentre, Vector3.Distance(onRoad with { Y = 0 }, at with { Y = 0 }));
            if (car.CurrentTurn == null && car.CurrentLane!.Direction.Z > 0.9f && look.Signal == TurnSignal.Right)
            {
                // The lane ends at the junction's setback, 9 m short of the corner's middle.
                if (!signalledBeforeTurn) signalledFrom = 2000f - 9f - at.Z;
                signalledBeforeTurn = true;
                blinked |= look.SignalLit;
                unlit |= !look.SignalLit;
            }
            return car.CurrentTurn == null && car.CurrentLane!.Direction.X > 0.9f && car.Transform.Position.X > 40;
        }, 30, "the turn east");
        Assert.True(signalledBeforeTurn && blinked && unlit, "no blinking right indicator before the turn");
        // Early enough for a pursuer at 100 km/h, 30 m further back, to see it and brake for the turn.
        Assert.True(signalledFrom >= 55f, $"it signalled only {signalledFrom:0} m before the junction");
        Assert.Equal(TurnSignal.None, look.Signal);
        Assert.InRange(worstOffCentre, 2f, InsideTheKerbs);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    /// <summary>How far off the nearest road's centre line the car's middle may be: a road's 6 m half width less
    /// the car's own half width.</summary>
    public const float InsideTheKerbs = 6f - 1f;
}
