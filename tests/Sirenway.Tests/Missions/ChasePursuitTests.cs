/*
 * Runs each chase to the catch with a recorder attached, then judges the whole run from what it
 * collected. ChaseWatch joins the world once the mission is under way, and its LateUpdate gathers
 * gaps, the worst drift from a road's centre and turn counts. MissionPlaythrough does the driving,
 * and the test reads the totals only after Chase returns.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Chase;
using Sirenway.Kits.Traffic;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Xunit.Abstractions;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>A whole chase driven after the getaway car: it stays on the streets, signals, and stays in reach.</summary>
public class ChasePursuitTests(ITestOutputHelper output)
{
    /// <summary>Watches the chase every frame, from the drive button on.</summary>
    private sealed class ChaseWatch : Component
    {
        public Func<Vector3> PlayerAt = null!;
        public ChasedCarDriver Suspect = null!;
        public RoadGraph Roads = null!;
        public readonly List<float> Gaps = new();
        public float WorstOffCentre;
        public int Turns, SignalledTurns;
        private JunctionTurn? _turn;
        private TurnSignal _signal;
        private double _signalSince;

        protected override void LateUpdate()
        {
            // The chased car is switched off when caught, so sampling stops there and its resting
            // place cannot distort the gaps.
            if (!Suspect.GameObject.ActiveInHierarchy) return;
            var at = Suspect.Transform.Position;
            Gaps.Add(Vector3.Distance(PlayerAt() with { Y = 0 }, at with { Y = 0 }));
            var onRoad = Roads.NearestRoadPoint(at).Point;
            WorstOffCentre = MathF.Max(WorstOffCentre, Vector3.Distance(onRoad with { Y = 0 }, at with { Y = 0 }));
            var turn = Suspect.CurrentTurn;
            // Comparing with last frame's turn counts a turn once, on the frame it begins, however
            // many frames it lasts.
            if (turn != null && turn != _turn && turn.Kind is TurnKind.Left or TurnKind.Right)
            {
                Turns++;
                var want = turn.Kind == TurnKind.Left ? TurnSignal.Left : TurnSignal.Right;
                // _signal still holds the previous frame's state, because it is updated further
                // down. An indicator lit only 0.8 s before the turn adds to Turns but not here,
                // and the final comparison then fails.
                if (_signal == want && Time.Now - _signalSince > 1.0) SignalledTurns++;
            }
            _turn = turn;
            var signal = Suspect.GetComponent<VehicleLook>()!.Signal;
            if (signal != _signal) (_signal, _signalSince) = (signal, Time.Now);
        }
    }

    [Theory]
    [MemberData(nameof(MissionLevels.Chases), MemberType = typeof(MissionLevels))]
    public void The_getaway_car_keeps_to_the_streets_signals_its_turns_and_stays_in_sight_until_caught(int level)
    {
        using var game = GameplayFlow.OpenWorld(level);
        game.MissionUnderWay(level);
        var play = new MissionPlaythrough(game.Host);
        var chased = MissionPlaythrough.ChasedCar(level);
        var watch = game.World.CreateObject("ChaseWatch").AddComponent(new ChaseWatch
        {
            PlayerAt = () => play.Driver.Car.Transform.Position,
            Suspect = chased.GetComponent<ChasedCarDriver>()!,
            Roads = game.World.FindFirst<TrafficSystem>(includeInactive: true)!.Roads,
        });
        double started = game.World.Time.Now;
        play.Chase(chased);
        double took = game.World.Time.Now - started;
        Assert.False(chased.ActiveSelf);

        var gaps = watch.Gaps;
        var settled = gaps.Skip(5 * 60).ToList();
        // The product comes before the integer division, so 1000 samples give index 800. An empty
        // list would throw, so the chase has to outlast the 300 frames skipped above.
        float p80 = settled.Order().ElementAt(settled.Count * 4 / 5);
        output.WriteLine($"level {level}: caught in {took:0} s; gap mean {gaps.Average():0} m, " +
            $"80th percentile after 5 s {p80:0} m, worst {gaps.Max():0} m; " +
            $"{watch.SignalledTurns} of {watch.Turns} turns signalled; " +
            $"worst {watch.WorstOffCentre:0.0} m off a road's centre");
        Assert.True(gaps.Max() < 100f, $"the getaway car got {gaps.Max():0} m away");
        // The lower bound rejects a car that stays on the centre line throughout instead of
        // keeping to a lane; the upper one is 5 m.
        Assert.InRange(watch.WorstOffCentre, 2f, ChasedCarTests.InsideTheKerbs);
        Assert.Equal(watch.Turns, watch.SignalledTurns);
    }
}
