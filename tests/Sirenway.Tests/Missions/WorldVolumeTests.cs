/*
 * Checks the world's trigger components: checkpoints, the car door, traffic zones, bumped vehicles
 * and the switches that turn groups on at the start. Each test adds its component through the
 * extra callback of TriggerStage.Create, so it is present from the first frame, and then moves a
 * vehicle or a walker into it. Delays are tested from both sides, with one case just before the
 * moment and one just after.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Missions;

public class WorldVolumeTests
{
    private static (TriggerStage Stage, GameObject Parent, GameObject Marker, GameObject Effect) Checkpoint()
    {
        GameObject parent = null!, marker = null!, effect = null!;
        var stage = TriggerStage.Create(extra: (s, w) =>
        {
            parent = w.CreateObject("CheckParent");
            marker = w.CreateObject("Marker", parent.Transform);
            effect = w.CreateObject("Effect", parent.Transform);
            effect.SetActive(false);
            var volume = s.Volume("Untagged");
            // Keeping the world pose leaves the volume where Volume put it. As a child it also
            // disappears with the parent, so a checkpoint that has gone cannot be triggered again.
            volume.Transform.SetParent(parent.Transform, keepWorldPose: true);
            volume.AddComponent(new CheckPoint { checkParent = parent, chkP = marker, chkpEffect = effect });
        });
        return (stage, parent, marker, effect);
    }

    /// <summary>
    /// The two cases lie 0.1 s either side of the 2.5 s wait.
    /// </summary>
    [Theory]
    [InlineData(2.4, true)]
    [InlineData(2.6, false)]
    public void A_checkpoint_passed_plays_its_sound_and_goes_away_after_two_and_a_half_seconds(
        double after, bool stillThere)
    {
        var (stage, parent, marker, effect) = Checkpoint();
        stage.DriveInto(stage.World.Find("UntaggedVolume")!);
        Assert.False(marker.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(1, stage.Director.chkPSound.PlayCount);
        stage.Host.Advance(after);
        Assert.Equal(stillThere, parent.ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_passed_twice_plays_twice_and_goes_away_after_the_first_pass_wait()
    {
        var (stage, parent, _, _) = Checkpoint();
        stage.DriveInto(stage.World.Find("UntaggedVolume")!);
        double first = stage.World.Time.Now;
        // Put back at the start, the vehicle is outside the volume, and three frames let the
        // physics register that it has left; only then can it enter again.
        stage.Vehicle.Transform.Position = new Vector3(0, 0.8f, 0);
        stage.Host.AdvanceFrames(3);
        // Two seconds of rolling reach the volume after about 1.6 s, so the second pass falls
        // inside the first one's wait of 2.5 s.
        stage.Roll(20);
        Assert.Equal(2, stage.Director.chkPSound.PlayCount);

        // Counted from the first pass. If the second had restarted the wait, the parent would
        // still be there at 2.6 s, which the last check rules out.
        stage.Host.Advance(first + 2.4 - stage.World.Time.Now);
        Assert.True(parent.ActiveSelf);
        stage.Host.Advance(0.2);
        Assert.False(parent.ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_ignores_what_is_not_the_player()
    {
        var (stage, parent, marker, _) = Checkpoint();
        stage.Vehicle.Tag = "Car";
        stage.DriveInto(stage.World.Find("UntaggedVolume")!);
        // Longer than the 2.5 s after which a checkpoint that had been triggered would be gone.
        stage.Host.Advance(3);
        Assert.True(marker.ActiveSelf);
        Assert.True(parent.ActiveSelf);
        Assert.Equal(0, stage.Director.chkPSound.PlayCount);
    }

    /// <summary>
    /// The cases fall before 5 s, between 5 and 5.5 s, and after 5.5 s, so each of the two steps is
    /// seen on its own.
    /// </summary>
    [Theory]
    [InlineData(4.9, false, true)]
    [InlineData(5.1, true, true)]
    [InlineData(5.6, true, false)]
    public void The_walker_at_the_door_is_seated_after_five_seconds_and_its_set_goes_at_five_and_a_half(
        double after, bool seated, bool onFootSetThere)
    {
        GameObject walker = null!, effect = null!;
        RigidBody walkerBody = null!;
        var stage = TriggerStage.Create(extra: (s, w) =>
        {
            // Children 0 and 1 are off in the bare stage; they are switched on here so that their
            // going away can be seen. The glow sits inside child 0.
            var set = s.Vehicle.Transform.GetChild(0).GameObject;
            s.Vehicle.Transform.GetChild(1).GameObject.SetActive(true);
            set.SetActive(true);
            effect = w.CreateObject("DoorGlow", set.Transform);
            walker = w.CreateObject("Walker");
            walker.Tag = "CarEnter";
            walker.Transform.Position = new Vector3(-8, 1, 0);
            // Kinematic and without gravity, so the walker moves only by the velocity the test
            // gives it and needs no footing.
            walkerBody = walker.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
            walker.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            var door = s.Volume("Untagged", z: 0, x: -3);
            // Narrowed to x -3.8 to -2.2. At its default width of 8 the volume would reach to x 1
            // and take in the vehicle, whose side is at -1.
            door.GetComponent<BoxCollider>()!.Size = new Vector3(1.6f, 2, 2.4f);
            door.AddComponent(new CarEnteringTrgr { innerEffect = effect, thirdPerson = walker, trgr = door });
            // Switched off so that taking the seat has something visible to turn on.
            s.Director.driveCam.GetComponent<Camera>()!.Enabled = false;
        });
        var child = (int i) => stage.Vehicle.Transform.GetChild(i).GameObject;
        stage.Host.RunUntil(() =>
        {
            // The walker being switched off is the sign that the door has taken it. From x -8 at 3
            // m a second that takes a little over a second, and the waiting times below count from
            // there.
            walkerBody.Velocity = walker.ActiveSelf ? new Vector3(3, 0, 0) : Vector3.Zero;
            return !walker.ActiveSelf;
        }, 5, "the walker at the door");
        Assert.False(effect.ActiveSelf);
        Assert.True(child(2).ActiveSelf);

        stage.Host.Advance(after);
        Assert.Equal(seated, stage.Director.driveCam.GetComponent<Camera>()!.Enabled);
        Assert.Equal(seated, stage.Director.DriveBtnOpnWrld.ActiveSelf);
        // Child 2 is shown only between entering and being seated, while child 3 stays on
        // throughout.
        Assert.Equal(!seated, child(2).ActiveSelf);
        Assert.True(child(3).ActiveSelf);
        Assert.Equal(onFootSetThere, child(0).ActiveSelf);
        Assert.Equal(onFootSetThere, child(1).ActiveSelf);
    }

    [Fact]
    public void A_traffic_zone_halts_its_cars_while_a_car_is_inside_and_skips_a_missing_one()
    {
        var cars = new List<RigidBody>();
        var stage = TriggerStage.Create(extra: (s, w) =>
        {
            for (int i = 0; i < 2; i++)
            {
                var parked = w.CreateObject("Parked" + i);
                parked.Transform.Position = new Vector3(30 + i * 6, 0.8f, 0);
                cars.Add(parked.AddComponent(new RigidBody { Drag = 0.01f }));
                parked.AddComponent(new BoxCollider { Size = new Vector3(2, 1.4f, 4.4f) });
            }
            var zone = s.Volume("Untagged");
            zone.AddComponent(new trafficStopp_andPlay
            {
                traficars = new[] { cars[0].GameObject, null!, cars[1].GameObject },
            });
        });
        // The zone is entered by a vehicle tagged as a car, not as the player.
        stage.Vehicle.Tag = "Car";
        stage.DriveInto(stage.World.Find("UntaggedVolume")!);
        Assert.All(cars, c => Assert.Equal(trafficStopp_andPlay.StoppedDrag, c.Drag));
        Assert.NotNull(trafficStopp_andPlay.instance);
        // Far enough to leave: the front enters at z 18 and the tail clears 22 after about 8.4 m
        // more.
        stage.Roll(14);
        Assert.All(cars, c => Assert.Equal(trafficStopp_andPlay.RollingDrag, c.Drag));
    }

    [Fact]
    public void A_bumped_vehicle_honks_once_and_shows_its_emoji_for_a_second_from_the_first_bump()
    {
        GameObject emoji = null!;
        AudioSource horn = null!;
        var stage = TriggerStage.Create(extra: (s, w) =>
        {
            var car = s.Block("Untagged");
            emoji = w.CreateObject("Emoji", car.Transform);
            emoji.SetActive(false);
            // The clip lasts 3 s, so the horn is still sounding when Crash returns after its own
            // wait.
            horn = car.AddComponent(new AudioSource { Clip = new AudioClip("horn", 3f) });
            car.AddComponent(new VehiclesSoundTrgrs { collisionSound = horn, CarTag = "Player", emojiImage = emoji });
        });
        var block = stage.World.Find("UntaggedBlock")!;
        stage.Crash(block);
        Assert.True(emoji.ActiveSelf);
        Assert.True(horn.IsPlaying);
        // Crash has already used up SameHitSeconds and 0.1 s. The checks hold only while that sum
        // stays under a second and half a second more takes it past one.
        stage.Host.Advance(0.5);
        Assert.False(emoji.ActiveSelf);
        stage.Crash(block);
        Assert.Equal(1, horn.PlayCount);
    }

    [Fact]
    public void A_bump_with_no_emoji_set_still_sounds()
    {
        AudioSource horn = null!;
        var stage = TriggerStage.Create(extra: (s, w) =>
        {
            var car = s.Block("Untagged");
            horn = car.AddComponent(new AudioSource { Clip = TriggerStage.Clip });
            // The emoji is left unset, so the sound must not depend on it.
            car.AddComponent(new VehiclesSoundTrgrs { collisionSound = horn, CarTag = "Player" });
        });
        stage.Crash(stage.World.Find("UntaggedBlock")!);
        Assert.Equal(1, horn.PlayCount);
    }

    [Fact]
    public void The_start_switches_turn_their_groups_on_in_order()
    {
        var order = new List<string>();
        GameObject[] parts = null!, elements = null!;
        // The stage itself is not kept: the frame run inside Create is enough for both switches to
        // act.
        TriggerStage.Create(extra: (s, w) =>
        {
            parts = Enumerable.Range(0, 3).Select(i => Hidden(w, "Part" + i, order)).ToArray();
            elements = Enumerable.Range(0, 2).Select(i => Hidden(w, "Element" + i, order)).ToArray();
            w.CreateObject("Shooting").AddComponent(new ShootingComponentsTrue { Shootingcomponents = parts });
            w.CreateObject("Canvas").AddComponent(new CanvasManager2 { UI_Elements = elements });
        });
        Assert.All(parts.Concat(elements), p => Assert.True(p.ActiveSelf));
        // The list records the order of switching, within each group and between the two; a name
        // logged twice would fail as well.
        Assert.Equal(new[] { "Part0", "Part1", "Part2", "Element0", "Element1" }, order);
    }

    /// <summary>
    /// An object that starts switched off and writes its name into the list when enabled. The probe
    /// goes on before the switch-off, so it is in place for the first time the object is turned on.
    /// </summary>
    private static GameObject Hidden(World w, string name, List<string> order)
    {
        var o = w.CreateObject(name);
        o.AddComponent(new Support.Probe { OnEnabled = _ => order.Add(name) });
        o.SetActive(false);
        return o;
    }
}
