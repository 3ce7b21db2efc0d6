/*
 * Checks how single cars and walkers behave in the generated city: halting, queueing, honking,
 * being knocked or replaced, dodging, and gathering round the player. Most tests call Quiet for a
 * nearly empty city, place a car at a known distance with Car, then advance the host and compare
 * speeds and positions. Others use CityWorld's default population. Distances along a lane are in
 * metres from its start, so a gap is the difference between two Along values.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Tests.Traffic;

public class TrafficBehaviourTests
{
    /// <summary>
    /// A city with only the given cars, all parked; the traffic gathers round a focus at the first lane's middle.
    /// </summary>
    private static (CityWorld City, Lane Lane) Quiet(int cars, int pedestrians = 0)
    {
        var city = CityWorld.Create(cars, pedestrians);
        var lane = city.Layout.Roads.Lanes[0];
        var focus = city.World.CreateObject("Focus");
        focus.Transform.Position = lane.PointAt(lane.Length / 2);
        city.Traffic.Focus = focus.Transform;
        // The frame runs after the focus is set, so the traffic has updated once around it before
        // a test places its cars.
        city.Host.Frame();
        return (city, lane);
    }

    /// <summary>
    /// Takes a car from the pool by index and places it at a chosen distance along the lane, so
    /// that a test knows its gaps exactly.
    /// </summary>
    private static TrafficCar Car(CityWorld city, int index, Lane lane, float along)
    {
        var car = city.Traffic.Cars[index];
        city.Traffic.PlaceCar(car, lane, along);
        return car;
    }

    /// <summary>
    /// Drag 20 must stop the car within 3 m. Drag 0.01 must let it cover at least 15 m in the 3 s,
    /// an average of 5 m/s.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 3f)]
    [InlineData(0.01f, 15f, float.MaxValue)]
    public void The_drag_the_game_sets_halts_a_car_or_lets_it_go_on(float drag, float atLeast, float atMost)
    {
        var (city, lane) = Quiet(cars: 1);
        var car = Car(city, 0, lane, 5);
        city.Host.Advance(3);
        // The car has to be moving first, or the short distance under high drag would prove
        // nothing.
        Assert.True(car.Speed > 5f, $"the car only reached {car.Speed:0.0} m/s");
        var from = car.Position;
        car.Body.Drag = drag;
        city.Host.Advance(3);
        float travelled = Vector3.Distance(from, car.Position);
        Assert.InRange(travelled, atLeast, atMost);
        Assert.Equal(drag >= 20f, car.Speed < 0.05f);
    }

    [Fact]
    public void A_car_waits_behind_a_halted_car_and_both_go_on_when_it_is_released()
    {
        var (city, lane) = Quiet(cars: 2);
        var front = Car(city, 0, lane, 60);
        var back = Car(city, 1, lane, 20);
        front.Body.Drag = 20;
        city.Host.Advance(8);
        float gap = front.Along - back.Along;
        // The gap starts at 40 m, from 60 and 20, and must close to between 5 and 10 m: the
        // follower drives up but does not touch.
        Assert.True(
            back.Speed < 0.05f && gap is > 5f and < 10f, $"follower at {gap:0.0} m moving {back.Speed:0.0} m/s");
        // Waiting behind a held car must not count as being stuck, so the stuck timer stays at
        // zero even after the long wait.
        Assert.True(back.QueuedBehindHeld && back.StuckSeconds == 0);
        front.Body.Drag = 0.01f;
        city.Host.Advance(3);
        Assert.True(front.Speed > 3f && back.Speed > 3f);
    }

    [Fact]
    public void A_car_stops_for_the_player_in_its_lane_honks_after_three_seconds_and_goes_on_once_the_way_is_free()
    {
        var (city, lane) = Quiet(cars: 1);
        var player = city.AddPlayer(
            lane.PointAt(70), MathUtil.Rad2Deg * MathF.Atan2(lane.Direction.X, lane.Direction.Z));
        // A kinematic body is not pushed by collisions, so the player stays at 70 until its Speed
        // is set and DrivenCar moves it.
        player.GetComponent<RigidBody>()!.IsKinematic = true;
        var car = Car(city, 0, lane, 20);
        city.Host.RunUntil(() => car.Speed < 1f && car.BlockedByPlayer, 10, "the car stopping behind the player");
        // The wait is counted from the moment the car falls below 1 m/s. At 2.8 s the horn must be
        // silent, and at 4.8 s it must have sounded exactly once, which brackets the three seconds
        // and rules out repeated honking.
        city.Host.Advance(2.8);
        Assert.Equal(0, car.Horn!.OneShotCount);
        city.Host.Advance(2);
        Assert.True(car.Speed < 0.05f && car.BlockedByPlayer);
        Assert.InRange(70 - car.Along, 5f, 10f);
        Assert.Equal(1, car.Horn.OneShotCount);
        player.Speed = 12f;
        // At 12 m/s the player gets 36 m further away in these three seconds, which clears the
        // lane ahead.
        city.Host.Advance(3);
        Assert.True(car.Speed > 3f);
    }

    [Fact]
    public void A_car_stops_for_an_obstacle_the_scene_names_and_goes_on_when_it_is_gone()
    {
        var (city, lane) = Quiet(cars: 1);
        var block = city.World.CreateObject("Roadblock");
        block.Transform.Position = lane.PointAt(70);
        // The block has no collider or body; its entry in Obstacles is what the traffic is told of
        // it.
        city.Traffic.Obstacles.Add(block.Transform);
        var car = Car(city, 0, lane, 20);
        city.Host.Advance(8);
        Assert.True(car.Speed < 0.05f);
        Assert.InRange(70 - car.Along, 5f, 10f);
        // The block stays in the Obstacles list, so this also checks that an inactive entry no
        // longer stops cars.
        block.SetActive(false);
        city.Host.Advance(3);
        Assert.True(car.Speed > 3f);
    }

    [Fact]
    public void A_car_stuck_for_half_a_minute_is_replaced()
    {
        var (city, lane) = Quiet(cars: 1);
        var player = city.AddPlayer(
            lane.PointAt(70), MathUtil.Rad2Deg * MathF.Atan2(lane.Direction.X, lane.Direction.Z));
        player.GetComponent<RigidBody>()!.IsKinematic = true;
        var car = Car(city, 0, lane, 40);
        city.Host.RunUntil(() => car.Speed < 0.05f, 20, "the car stopping behind the player");
        // Checks at 29 s and 31 s after the stop bracket the half minute: no replacement at the
        // first, exactly one at the second.
        city.Host.Advance(29);
        Assert.Equal(0, car.Replacements);
        city.Host.Advance(2);
        Assert.Equal(1, car.Replacements);
        city.Host.Frame();
        // The replacement must appear beyond the far clip, so that it does not pop up in the
        // player's view.
        Assert.True(Vector3.Distance(car.Position, player.Transform.Position) > city.Traffic.CurrentFarClip,
            "the replacement appeared in sight");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_knocked_car_goes_to_physics_and_within_twenty_seconds_is_back_in_a_lane_or_replaced_unseen(
        bool lookAway)
    {
        var (city, lane) = Quiet(cars: 1);
        var car = Car(city, 0, lane, 40);
        city.Host.Advance(1);
        var ram = city.World.CreateObject("Ram");
        // The ram starts 6 m to the car's right. Its velocity is 15 m/s towards the lane plus the
        // car's own forward speed, so it keeps level with the moving car and strikes its side in
        // under half a second.
        ram.Transform.Position = car.Position + RoadGraph.RightOf(lane.Direction) * 6 + new Vector3(0, 0.8f, 0);
        var body = ram.AddComponent(new RigidBody { Mass = 1500, UseGravity = false });
        ram.AddComponent(new BoxCollider { Size = new Vector3(2, 1.4f, 4.4f) });
        body.Velocity = -RoadGraph.RightOf(lane.Direction) * 15 + lane.Direction * car.Speed;
        city.Host.Advance(1);
        Assert.Equal(TrafficCarState.Knocked, car.State);
        Assert.False(car.Body.IsKinematic);
        // Moving the focus 160 m away leaves the knocked car out of sight, where it is expected to
        // be replaced instead of steering back.
        if (lookAway) city.Traffic.Focus!.Position += new Vector3(0, 0, 160);
        // Driving alone is not enough: SideOffset must also be back to zero, which means the car
        // has finished returning to its lane.
        city.Host.RunUntil(() => car.Replacements == 1
            || (car.State == TrafficCarState.Driving && car.SideOffset == 0), 20,
            "the knocked car back in a lane or replaced");
        if (lookAway)
        {
            Assert.Equal(1, car.Replacements);
            return;
        }
        Assert.Equal(0, car.Replacements);
        Assert.True(car.Body.IsKinematic);
        // A car in a turn has no lane point to compare with, so its own position is used and the
        // distance check applies only to a car on a lane.
        var onLane = car.CurrentTurn == null ? car.CurrentLane!.PointAt(car.Along) : car.Position;
        Assert.True(Vector3.Distance(onLane, car.Position) < 0.05f,
            $"the car stands {Vector3.Distance(onLane, car.Position):0.00} m off its lane");
        city.Host.Advance(3);
        Assert.True(car.Speed > 3f, "the car did not drive on");
    }

    [Fact]
    public void Switching_the_traffic_system_off_stops_every_car_and_walker()
    {
        var city = CityWorld.Create();
        city.AddPlayer(Vector3.Zero).GetComponent<RigidBody>()!.IsKinematic = true;
        city.Host.Advance(2);
        // Joins the positions of all cars and walkers into one string, so that a single one moving
        // makes the comparison differ.
        string Poses() => string.Join(";", city.Traffic.Cars.Select(c => c.Transform.Position))
            + string.Join(";", city.Traffic.Pedestrians.Select(p => p.Transform.Position));
        city.Layout.TrafficSystem.SetActive(false);
        string before = Poses();
        city.Host.Advance(3);
        Assert.Equal(before, Poses());
        Assert.All(city.Traffic.Cars, c => Assert.False(c.GameObject.ActiveInHierarchy));
        city.Layout.TrafficSystem.SetActive(true);
        city.Host.Advance(1);
        Assert.NotEqual(before, Poses());
    }

    [Fact]
    public void Traffic_gathers_round_the_player_and_follows_it_across_the_city()
    {
        var city = CityWorld.Create();
        var player = city.AddPlayer(new Vector3(-600, 0, -600));
        player.GetComponent<RigidBody>()!.IsKinematic = true;
        city.Host.Advance(1);
        // Reads the player's position at each call, so the same function counts round the new
        // place after the player has been moved.
        int Near() => city.Traffic.Cars.Count(c => c.State == TrafficCarState.Driving
            && Vector3.Distance(c.Position, player.Transform.Position) < city.Traffic.CarRadius);
        Assert.True(Near() >= 40, $"{Near()} cars near the player");
        Assert.All(city.Traffic.Cars, c => Assert.Equal(city.Layout.TrafficSystem.Transform, c.Transform.Parent));
        Assert.All(city.Traffic.Cars, c => Assert.Equal("Car", c.GameObject.Tag));
        Assert.True(city.Traffic.Pedestrians.Count(p => p.Active) >= 30);
        player.Transform.Position = new Vector3(600, 0, 600);
        city.Host.Advance(1);
        Assert.True(Near() >= 40, $"{Near()} cars near the player after it moved");
        // Parked cars are left out because they are not on the road; the others may lie up to 20 m
        // beyond the radius.
        Assert.All(city.Traffic.Cars.Where(c => c.State != TrafficCarState.Parked),
            c => Assert.True(Vector3.Distance(c.Position, player.Transform.Position) < city.Traffic.CarRadius + 20));
    }

    [Fact]
    public void The_same_seed_gives_the_same_traffic()
    {
        // Each call builds a fresh world and runs it for 20 s, so equal strings mean that no state
        // or chance differs between runs.
        string Run()
        {
            var city = CityWorld.Create();
            city.AddPlayer(new Vector3(0, 0, 0)).Speed = 0;
            city.Host.Advance(20);
            return string.Join(";", city.Traffic.Cars.Select(c => c.Transform.Position))
                + string.Join(";", city.Traffic.Pedestrians.Select(p => p.Transform.Position));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_walker_jumps_aside_within_its_sidewalk_and_runs_from_a_car_driving_along_it()
    {
        var (city, _) = Quiet(cars: 0, pedestrians: 1);
        var loop = city.Traffic.Sidewalks[0];
        var walker = city.Traffic.Pedestrians[0];
        // The walker starts at 40 and the player at 10 on the same sidewalk loop, so the car comes
        // from 30 m away at 8 m/s and covers 48 m in the 360 frames, enough to pass the walker's
        // starting place.
        city.Traffic.PlacePedestrian(walker, loop, 40, 1);
        var (start, dir) = loop.At(10);
        var player = city.AddPlayer(start, MathUtil.Rad2Deg * MathF.Atan2(dir.X, dir.Z));
        player.GetComponent<RigidBody>()!.IsKinematic = true;
        player.Speed = 8;
        float widest = 0, fastest = 0;
        var last = walker.Position;
        for (int f = 0; f < 360; f++)
        {
            city.Host.Frame();
            widest = MathF.Max(widest, walker.Dodge.Length());
            // Speed is sampled only while the walker is not stepping aside, so that the sideways
            // jump is not mistaken for running. Multiplying by 60 turns metres per frame into
            // metres per second.
            if (walker.Dodge.Length() < 0.01f)
                fastest = MathF.Max(fastest, Vector3.Distance(last, walker.Position) * 60);
            last = walker.Position;
        }
        Assert.True(widest > 1.5f, $"the walker stepped only {widest:0.0} m aside");
        Assert.True(widest <= Sirenway.Scenes.City.CityPlan.SidewalkWidth / 2,
            $"the walker stepped {widest:0.0} m aside, off its sidewalk");
        Assert.True(fastest > 3f, $"the walker only went on at {fastest:0.0} m/s, it did not run");
        Assert.Equal(0, walker.TimesHit);
        // With the car gone by, the sidestep must shrink back to almost nothing.
        city.Host.Advance(6);
        Assert.True(walker.Dodge.Length() < 0.1f, "the walker did not go back to the sidewalk");
    }
}
