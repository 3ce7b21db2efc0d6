/*
 * Damages a three-node road graph in one of three ways and checks that a car driving into the
 * fault recovers. Row builds the graph, breaks it and only then creates the traffic pool, so the
 * traffic starts out on the broken roads. The theory places one car on the first road and steps
 * 5400 frames, timing how long it stands; a turn back westwards or a replacement counts as
 * recovery.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Traffic;

public class BrokenRoadTests
{
    public enum Fault { JunctionMissesTheLaneOn, JunctionHasNoWayOut, RoadEndsInNothing }

    /// <summary>
    /// Three nodes in a row, west to east, with a fault at the middle or the east end;
    /// cars set off eastwards from the west.
    /// </summary>
    private static (HeadlessHost Host, TrafficSystem Traffic, Lane Start) Row(Fault fault)
    {
        TrafficSystem traffic = null!;
        Lane start = null!;
        var host = TestWorld.Create(("roads", w =>
        {
            var graph = new RoadGraph(3f, 9f);
            var a = graph.AddNode(new Vector3(-150, 0, 0));
            var b = graph.AddNode(Vector3.Zero);
            var c = graph.AddNode(new Vector3(150, 0, 0));
            var ab = graph.AddRoad(a, b);
            var bc = graph.AddRoad(b, c);
            start = ab.Forward;
            // RoadEndsInNothing needs no case: c has a single road, so the undamaged row already
            // stops there.
            switch (fault)
            {
                case Fault.JunctionMissesTheLaneOn:
                    b.Outgoing.Remove(bc.Forward);
                    break;
                case Fault.JunctionHasNoWayOut:
                    b.Outgoing.Clear();
                    break;
            }
            var focus = w.CreateObject("Focus");
            traffic = w.CreateObject("Traffic").AddComponent(new TrafficSystem
            {
                Roads = graph, CarCount = 3, PedestrianCount = 0, Focus = focus.Transform,
            });
            traffic.CreatePool();
        }));
        return (host, traffic, start);
    }

    [Theory]
    [InlineData(Fault.JunctionMissesTheLaneOn)]
    [InlineData(Fault.JunctionHasNoWayOut)]
    [InlineData(Fault.RoadEndsInNothing)]
    public void A_car_turns_back_or_is_replaced_and_never_stands_for_good(Fault fault)
    {
        var (host, traffic, start) = Row(fault);
        var car = traffic.Cars[0];
        traffic.PlaceCar(car, start, 10);
        var turnedBack = false;
        double stoodSince = 0;
        for (int f = 0; f < 60 * 90; f++)
        {
            host.Frame();
            double now = host.World.Time.Now;
            // Time spent in a state other than Driving restarts the clock too, so only a driving
            // car at 0.5 m/s or less counts as standing.
            if (car.State != TrafficCarState.Driving || car.Speed > 0.5f) stoodSince = now;
            Assert.True(now - stoodSince < 31, $"the car stood {now - stoodSince:0} s at {car.Position}");
            // The start lane points east, X = +1, so X below -0.9 means the car is heading back
            // west.
            turnedBack |= car.State == TrafficCarState.Driving && car.CurrentLane!.Direction.X < -0.9f;
        }
        Assert.True(turnedBack || car.Replacements > 0, "the car neither turned back nor was replaced");
    }
}
