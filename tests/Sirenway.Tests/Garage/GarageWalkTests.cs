/*
 * Plays the garage on foot: walking to a door, getting in, stepping out, driving into play,
 * pressing the offers and going back. WalkingGarage gets past the intro, and Walk and WalkToDoor
 * turn distances in the room into timed key holds. Tests about overlapping waits call
 * VehicleSelection.instance directly, so they can start steps without walking to a door.
 * VehicleSelection._index is static and names the chosen slot, also after play has loaded.
 */
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Scenes.Garage;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Garage;

public class GarageWalkTests
{
    /// <summary>
    /// Walk divides metres by this, so it must match the walker's speed with Shift held; otherwise
    /// walks stop short or overshoot.
    /// </summary>
    private const float RunSpeed = 4f;

    private static TestGame WalkingGarage(TestDevice? device = null)
    {
        var game = GarageIntroTests.Garage(device: device);
        // The skip button comes up at five seconds, so the press has to wait until just after.
        game.Advance(5.1);
        game.Press("SkipBtn");
        return game;
    }

    private static void Walk(TestGame game, Key key, float metres)
    {
        game.Host.Input.SetKey(Key.LeftShift, true);
        game.Host.Input.SetKey(key, true);
        // A distance becomes a time: 3 metres at 4 a second hold the keys for 0.75 s. The frame
        // after the release lets the game see the keys up before the test goes on.
        game.Advance(metres / RunSpeed);
        game.Host.Input.ReleaseAllKeys();
        game.Host.Frame();
    }

    /// <summary>
    /// Works only from WalkerStart, since both distances are measured from there and not from where
    /// the walker stands. It goes sideways to the bay first, then straight to the door; a bay in
    /// line with the start needs no sideways walk.
    /// </summary>
    internal static void WalkToDoor(TestGame game, int slot)
    {
        float dx = GarageRoom.BayX(slot) - GarageRoom.WalkerStart.X;
        if (dx != 0) Walk(game, dx > 0 ? Key.D : Key.A, MathF.Abs(dx));
        Walk(game, Key.W, GarageRoom.DoorZ - GarageRoom.WalkerStart.Z);
    }

    /// <summary>
    /// Children are told apart by index. Child 0 of a vehicle is active while the player is in it
    /// and child 1 while on foot; child 0 of a door volume is hidden while the walker is at that
    /// door.
    /// </summary>
    private static bool Child(TestGame game, string name, int child) =>
        game.Object(name).Transform.GetChild(child).GameObject.ActiveSelf;

    [Theory]
    [InlineData(0, "Police Car")]
    [InlineData(1, "SUV")]
    [InlineData(2, "Jeep")]
    [InlineData(3, "Interceptor")]
    [InlineData(4, "Van")]
    public void Walking_to_a_door_entering_and_driving_takes_that_vehicle_into_play(int slot, string name)
    {
        using var game = WalkingGarage();
        // Starts from a slot other than the one under test, 3 for slot 0 and 0 for the rest, so
        // the right index afterwards must come from the walk.
        VehicleSelection._index = slot == 0 ? 3 : 0;
        WalkToDoor(game, slot);
        Assert.Equal(slot, VehicleSelection._index);
        Assert.True(game.Object("DoorBtn").ActiveSelf);
        Assert.False(Child(game, "DoorBtn", 0));
        Assert.False(Child(game, "DoorVolume" + slot, 0));

        game.Host.TapKey(Key.E);
        Assert.False(game.Object("WalkControls").ActiveSelf);
        Assert.False(game.Object("GarageTip").ActiveSelf);
        Assert.False(game.Object("WalkHint").ActiveSelf);
        Assert.True(Child(game, "Vehicle" + slot, 0));
        for (int j = 0; j < 5; j++) Assert.False(Child(game, "Vehicle" + j, 1));
        // The vehicle panel is still hidden 0.45 s after getting in and up by 0.55 s.
        game.Advance(0.45);
        Assert.False(game.Object("VehiclePanel").ActiveSelf);
        game.Advance(0.1);
        Assert.True(game.Object("VehiclePanel").ActiveSelf);
        Assert.Equal(name, game.Object("VehicleName").GetComponent<UiText>()!.Text);
        game.Advance(5);
        Assert.False(game.Object("WalkHelp").ActiveSelf);

        game.Press("DriveBtn");
        Assert.True(game.Object("GarageLoading").ActiveSelf);
        // The drive out takes six seconds: still the garage at 5.9 s, play by 6.1 s.
        game.Advance(5.9);
        Assert.Equal("Garage", game.SceneName);
        game.Advance(0.2);
        Assert.Equal("Sirenway2025", game.SceneName);
        Assert.Equal(slot, VehicleSelection._index);
    }

    [Fact]
    public void Stepping_out_and_walking_away_offers_walking_again_and_keeps_the_last_vehicle()
    {
        using var game = WalkingGarage();
        WalkToDoor(game, 2);
        game.Press("DoorBtn");
        // Stops 0.2 s into the half-second wait for the vehicle panel, so stepping out happens
        // while that step is pending.
        game.Advance(0.2);
        // The step-out button sits on the vehicle panel, which is not up yet: step out the way it would.
        VehicleSelection.instance.changeVehcle();
        Assert.True(game.Object("WalkControls").ActiveSelf);
        Assert.False(Child(game, "Vehicle2", 0));
        for (int j = 0; j < 5; j++) Assert.True(Child(game, "Vehicle" + j, 1));
        game.Advance(0.5);
        // The pending step still shows the vehicle panel, as the door's own timing asks.
        Assert.True(game.Object("VehiclePanel").ActiveSelf);
        Assert.True(game.Object("WalkHint").ActiveSelf);
        // With the vehicle panel up, Escape closes it and does not leave the garage.
        game.Host.TapKey(Key.Escape);
        Assert.False(game.Object("VehiclePanel").ActiveSelf);
        Assert.Equal("Garage", game.SceneName);

        // Hidden by hand, so that its return proves that walking away from the door brings it up.
        game.Object("WalkHint").SetActive(false);
        Walk(game, Key.S, 3);
        Assert.True(game.Object("WalkHint").ActiveSelf);
        Assert.True(Child(game, "DoorVolume2", 0));
        Assert.False(game.Object("DoorBtn").ActiveSelf);
        Assert.Equal(2, VehicleSelection._index);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 7)]
    public void Walking_in_the_garage_sounds_steps_every_half_second_and_running_every_three_tenths(bool run, int steps)
    {
        using var game = WalkingGarage();
        game.Host.Input.SetKey(Key.LeftShift, run);
        game.Host.Input.SetKey(Key.W, true);
        // With the first step at once, walking sounds at 0, 0.5, 1 and 1.5 s, which is 4, and
        // running at each 0.3 s up to 1.8 s, which is 7. Stopping at 1.95 s stays clear of the
        // next steps at 2 and 2.1 s.
        game.Advance(1.95);
        var footsteps = game.World.FindFirst<FootStepSoundScript>()!;
        Assert.Equal(steps, footsteps.footstepSource.OneShotCount);
        Assert.Equal(run, footsteps.IsRunning);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "PaintOfferBtn", "VehcileBuy")]
    [InlineData(NetworkReachability.NotReachable, "IntroOfferBtn", "SkipGargeAnime")]
    [InlineData(NetworkReachability.ReachableViaCarrier, "PaintOfferBtn", "VehcileBuy")]
    [InlineData(NetworkReachability.ReachableViaLocalArea, "IntroOfferBtn", "SkipGargeAnime")]
    public void Online_offers_check_the_network_first(NetworkReachability network, string button, string key)
    {
        using var game = WalkingGarage(new TestDevice { Network = network });
        bool online = network != NetworkReachability.NotReachable;
        var panel = game.Object(online ? "SlowInternetPanel" : "NoInternetPanel");
        game.Press(button);
        Assert.True(panel.ActiveSelf);
        // The default of -5 tells a key that was never stored from one stored as 0. Offline the
        // key must stay unset; on either kind of connection it becomes 1.
        Assert.Equal(online ? 1 : -5, game.Settings.GetInt(key, -5));
        Assert.Equal(online ? 1 : 0, game.Log.Count("Okayyyyyy"));
        // The slow-network panel hides between 1.4 s and 1.6 s after the press, the no-network one
        // between 1.9 s and 2.1 s.
        game.Advance(online ? 1.4 : 1.9);
        Assert.True(panel.ActiveSelf);
        game.Advance(0.2);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_second_offer_press_within_the_panel_time_leaves_the_first_hide_in_charge()
    {
        using var game = WalkingGarage();
        game.Press("PaintOfferBtn");
        game.Advance(1);
        game.Press("PaintOfferBtn");
        // Counted from the first press, the panel is up at 1.45 s and gone by 1.55 s. A hide
        // restarted by the second press would come only at 2.5 s, yet both presses are logged.
        game.Advance(0.45);
        Assert.True(game.Object("SlowInternetPanel").ActiveSelf);
        game.Advance(0.1);
        Assert.False(game.Object("SlowInternetPanel").ActiveSelf);
        Assert.Equal(1, game.Settings.GetInt("VehcileBuy", 0));
        Assert.Equal(2, game.Log.Count("Okayyyyyy"));
    }

    /// <summary>
    /// loadsAt counts from the first call. Back takes 1.5 s and driving 6 s, so driving at 0 and
    /// back at 1 loads mode selection at 2.5 s, while back at 5 would be due at 6.5 s and loses to
    /// play at 6 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5, 1.5, "ModeSelection")]
    [InlineData(false, 1, 2.5, "ModeSelection")]
    [InlineData(false, 5, 6, "Sirenway2025")]
    public void Back_and_drive_together_load_whichever_scene_comes_first(
        bool backFirst, double gap, double loadsAt, string expected)
    {
        using var game = WalkingGarage();
        var garage = VehicleSelection.instance;
        Action first = backFirst ? garage.Back : garage.SelectLevels,
            second = backFirst ? garage.SelectLevels : garage.Back;
        first();
        game.Advance(gap);
        second();
        game.Advance(loadsAt - gap - 0.05);
        Assert.Equal("Garage", game.SceneName);
        game.Advance(0.1);
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void A_skip_cancels_a_pending_drive_out()
    {
        using var game = GarageIntroTests.Garage();
        game.Advance(6);
        VehicleSelection.instance.SelectLevels();
        VehicleSelection.instance.skipBtnAnime();
        // Outlasts the six seconds a drive out takes. The skip drops the scene load but leaves the
        // loading panel up.
        game.Advance(6.5);
        Assert.Equal("Garage", game.SceneName);
        Assert.True(game.Object("GarageLoading").ActiveSelf);
    }

    [Fact]
    public void Entering_after_an_advert_also_lights_every_bay()
    {
        using var game = GarageIntroTests.Garage();
        game.Advance(6);
        // Set by hand, as no door was walked to; it decides which vehicle the call below enters.
        VehicleSelection._index = 4;
        VehicleSelection.instance.vehcileSetAfterAdFunc();
        Assert.All(Enumerable.Range(0, 5), j => Assert.True(game.Object("BayLight" + j).ActiveSelf));
        Assert.True(Child(game, "Vehicle4", 0));
        Assert.False(game.Object("WalkControls").ActiveSelf);
        game.Advance(0.55);
        Assert.True(game.Object("VehiclePanel").ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_mode_selection_after_a_second_and_a_half()
    {
        using var game = WalkingGarage();
        game.Host.TapKey(Key.Escape);
        // Still the garage at 1.4 s, mode selection by 1.55 s.
        game.Advance(1.4);
        Assert.Equal("Garage", game.SceneName);
        game.Advance(0.15);
        Assert.Equal("ModeSelection", game.SceneName);
    }

    [Fact]
    public void Getting_in_and_stepping_out_each_shut_the_door_where_the_vehicle_stands()
    {
        using var game = WalkingGarage();
        var doors = game.World.FindFirst<Sirenway.Kits.Vehicles.DoorSounds>()!;
        var vehicle = game.Object("Vehicle3").Transform.Position;
        WalkToDoor(game, 3);
        // The order is needed: WalkBtn sits on the vehicle panel, which getting in brings up half
        // a second later. The one-second wait at the end of each pass covers that.
        foreach (string button in new[] { "DoorBtn", "WalkBtn" })
        {
            // Summed over the voices, so the check holds whichever one plays; a rise of exactly 1
            // rules out a doubled sound.
            int before = doors.Voices.Sum(v => v.OneShotCount);
            game.Press(button);
            Assert.Equal(before + 1, doors.Voices.Sum(v => v.OneShotCount));
            var door = doors.Last!;
            Assert.Equal("door-shut", door.LastOneShot!.Name);
            // The sound must come from beside the vehicle, at least half a unit from its position
            // and at most two.
            Assert.InRange(System.Numerics.Vector3.Distance(door.Transform.Position, vehicle), 0.5f, 2f);
            game.Host.Frame();
            Assert.True(door.Audible && door.MixGain > 0.1f, $"{button}: the door is heard at {door.MixGain}");
            game.Advance(1);
        }
    }
}
