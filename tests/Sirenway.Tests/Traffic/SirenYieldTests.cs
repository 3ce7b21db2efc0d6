using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;

namespace Sirenway.Tests.Traffic;

public class SirenYieldTests
{
    public enum Meeting { AheadInLane, WaitingAtJunction, Oncoming }

    /// <summary>
    /// The city with one traffic car and the player's stand-in driving a lane towards the junction at grid (-4, -4),
    /// which has no lights.
    /// </summary>
    private sealed class Scene
    {
        public readonly CityWorld City = CityWorld.Create(cars: 1, pedestrians: 0);
        public readonly RoadNode Node;
        public readonly Lane PlayerLane;
        public readonly DrivenCar Player;
        public readonly AudioSource Siren;

        public Scene(bool sirenOn)
        {
            Node = City.Layout.Roads.Nodes.Single(n => Vector3.Distance(n.Position, new Vector3(-600, 0, -600)) < 1);
            Assert.Null(City.Traffic.SignalAt(Node));
            PlayerLane = Node.Incoming.Single(l => l.Direction.X > 0.9f);
            Player = City.AddPlayer(PlayerLane.PointAt(0), Heading(PlayerLane));
            Player.GetComponent<RigidBody>()!.IsKinematic = true;
            var sound = City.World.CreateObject("Siren");
            Siren = sound.AddComponent(new AudioSource { Clip = new AudioClip("siren", 2f), Loop = true });
            City.Traffic.Siren = Siren;
            City.Host.Frame();
            if (sirenOn) Siren.Play();
        }

        public static float Heading(Lane lane) => MathUtil.Rad2Deg * MathF.Atan2(lane.Direction.X, lane.Direction.Z);

        public void PutPlayer(Lane lane, float along, float speed)
        {
            Player.Transform.SetPositionAndRotation(lane.PointAt(along), MathUtil.Euler(0, Heading(lane), 0));
            Player.Speed = speed;
        }

        /// <summary>The boxes of the two cars overlap.</summary>
        public bool Touching(TrafficCar car)
        {
            var rel = car.Position - Player.Transform.Position;
            return MathF.Abs(Vector3.Dot(rel, Player.Transform.Forward)) < TrafficActors.CarSize.Z &&
                   MathF.Abs(Vector3.Dot(rel, Player.Transform.Right)) < TrafficActors.CarSize.X;
        }
    }

    [Theory]
    [InlineData(Meeting.AheadInLane, true, 15f, true)]
    [InlineData(Meeting.AheadInLane, false, 15f, false)]
    [InlineData(Meeting.AheadInLane, true, 3f, false)]
    [InlineData(Meeting.WaitingAtJunction, true, 15f, true)]
    [InlineData(Meeting.WaitingAtJunction, false, 15f, false)]
    [InlineData(Meeting.Oncoming, true, 15f, true)]
    [InlineData(Meeting.Oncoming, false, 15f, false)]
    public void Traffic_makes_way_for_the_siren_only_while_it_sounds_behind_a_moving_player(
        Meeting meeting, bool siren, float playerSpeed, bool makesWay)
    {
        var scene = new Scene(siren);
        var car = scene.City.Traffic.Cars[0];
        bool madeWay = meeting switch
        {
            Meeting.AheadInLane => PullsOver(scene, car, playerSpeed),
            Meeting.WaitingAtJunction => HoldsAtJunction(scene, car, playerSpeed),
            _ => SlowsComingTowards(scene, car, playerSpeed),
        };
        Assert.Equal(makesWay, madeWay);
    }

    /// <summary>
    /// The car 50 m ahead in the player's lane: true once it has moved half a lane towards the kerb and slowed.
    /// </summary>
    private static bool PullsOver(Scene scene, TrafficCar car, float playerSpeed)
    {
        var lane = scene.PlayerLane;
        scene.City.Traffic.PlaceCar(car, lane, 45);
        scene.PutPlayer(lane, 0, 0);
        scene.City.Host.Advance(0.5);
        scene.PutPlayer(lane, 0, playerSpeed);
        float widest = 0, slowest = float.MaxValue;
        bool blinked = false;
        for (int f = 0; f < 60 * 7; f++)
        {
            scene.City.Host.Frame();
            // A car that keeps its lane is as far as the player can follow it without running into it.
            float behind = Vector3.Dot(car.Position - scene.Player.Transform.Position, lane.Direction);
            if (!car.Yielding && behind is > 0 and < 7f) break;
            Assert.False(scene.Touching(car), $"the player touched the car at {car.Position}");
            Assert.Equal(TrafficCarState.Driving, car.State);
            float side = Vector3.Dot(car.Position - lane.PointAt(car.Along), RoadGraph.RightOf(lane.Direction));
            widest = MathF.Max(widest, side);
            slowest = MathF.Min(slowest, car.Speed);
            blinked |= car.Indicating == Indicator.Right && car.CurrentTurn == null && side > 0;
        }
        bool pulledOver = widest >= CityPlan.RoadHalfWidth / 2 - 0.01f && slowest < 3f && blinked;
        float passed = Vector3.Dot(scene.Player.Transform.Position - car.Position, lane.Direction);
        if (pulledOver)
        {
            Assert.True(passed > 10f, $"the player is only {passed:0.0} m past the car");
            // Once the player is well by, the car goes back into its lane and on its way.
            scene.City.Host.RunUntil(() => !car.Yielding && car.Speed > 5f, 10, "the car rejoining its lane");
        }
        return pulledOver;
    }

    /// <summary>
    /// The car about to cross the junction as the player drives at it along the crossing road:
    /// true when it holds until the player is across.
    /// </summary>
    private static bool HoldsAtJunction(Scene scene, TrafficCar car, float playerSpeed)
    {
        var lane = scene.Node.Incoming.Single(l => l.Direction.Z > 0.9f);
        scene.PutPlayer(scene.PlayerLane, scene.PlayerLane.Length - 51, playerSpeed);
        scene.City.Traffic.PlaceCar(car, lane, lane.Length - 14);
        bool crossedFirst = false;
        scene.City.Host.RunUntil(() =>
        {
            float playerToNode = Vector3.Dot(
                scene.Node.Position - scene.Player.Transform.Position, scene.PlayerLane.Direction);
            if (car.CurrentTurn != null && playerToNode > -6f) crossedFirst = true;
            return playerToNode < -10f;
        }, 10, "the player crossing the junction");
        Assert.False(crossedFirst && car.CurrentTurn != null && scene.Touching(car));
        // Held or not, the car goes on once the player is across.
        scene.City.Host.RunUntil(
            () => car.CurrentTurn != null || car.CurrentLane != lane, 6, "the car crossing after the player");
        return !crossedFirst;
    }

    /// <summary>
    /// The car 80 m ahead on the other side of the road, coming towards the player: true when it slows to a crawl.
    /// </summary>
    private static bool SlowsComingTowards(Scene scene, TrafficCar car, float playerSpeed)
    {
        var lane = scene.PlayerLane;
        scene.PutPlayer(lane, 0, playerSpeed);
        scene.City.Traffic.PlaceCar(car, lane.Opposite, lane.Length - 85);
        scene.City.Host.Advance(1);
        float slowest = float.MaxValue;
        scene.City.Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, car.Speed);
            return Vector3.Dot(car.Position - scene.Player.Transform.Position, lane.Direction) < 0;
        }, 10, "the two cars meeting");
        return slowest <= TrafficSystem.OncomingSpeed + 0.5f;
    }
}
