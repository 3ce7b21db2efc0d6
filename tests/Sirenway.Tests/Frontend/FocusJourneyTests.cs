/*
 * Plays from a fresh install to driving in level two through a FocusSeat, once as keyboard and
 * once as pad, to show that no step needs a pointer. The steps form one chain: consent, settings,
 * first mission, garage, mission list, briefing, then play again, and each relies on the state the
 * one before it left. The waits carry a limit in seconds and a label for what is awaited. Focus is
 * asserted where a screen opens or a panel closes, and the closing asserts check that the choices
 * made on the way were kept.
 */
using Sirenway.Desktop.Settings;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Garage;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

/// <summary>The whole game with the keyboard alone, and with the pad alone (buttons and stick, driven through the
/// engine's input: these machines have no pad), and never a pointer.</summary>
public class FocusJourneyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_launch_through_the_first_mission_the_garage_and_the_list_into_level_two_without_a_pointer(bool pad)
    {
        using var game = TestGame.FreshInstall();
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        var window = new WindowSettingsService(file.Load(game.Log), file, game.Log);
        game.World.Services.Register<IWindowSettings>(window);
        var seat = new FocusSeat(game.Host, pad);
        var visited = new List<string>();
        // Subscribed before the first wait, so the scenes loaded from here on are recorded in
        // order.
        game.World.Scenes.SceneLoaded += scene => visited.Add(scene.Name);

        seat.RunUntil(() => game.SceneName == SceneNames.PrivacyPolicy, 12, "the consent screen");
        seat.Host.AdvanceFrames(2);
        Assert.Equal("Accept", seat.World.Ui.Focus.Focused?.GameObject.Name);
        seat.Press(game.Object("Accept"));
        seat.RunUntil(() => game.SceneName == SceneNames.MainMenu, 15, "the main menu");
        seat.Host.AdvanceFrames(2);
        Assert.Equal("PlayBtn", seat.World.Ui.Focus.Focused?.GameObject.Name);

        seat.Press(game.Object("SettingsBtn"));
        seat.Press(game.Object("DisplayControlsBtn"));
        seat.Press(game.Object("DeadZoneUp"));
        seat.Press(game.Object("WindowSettingsBackBtn"));
        // Loaded afresh from the settings file, so this proves the one press on DeadZoneUp was
        // written to disk and not just held in memory.
        Assert.Equal(0.25f, file.Load(game.Log).StickDeadZone, 3);
        seat.Press(game.Object("SaveBtn"));
        // Leaving the settings must bring the focus back to the menu's main action.
        Assert.Equal("PlayBtn", seat.World.Ui.Focus.Focused?.GameObject.Name);

        seat.Press(game.Object("PlayBtn"));
        seat.RunUntil(() => game.SceneName == SceneNames.ModeSelection, 10, "mode selection");
        seat.Press(game.Object("CityPatrolBtn"));
        seat.RunUntil(() => game.SceneName == SceneNames.Gameplay, 10, "play");
        // Leaves the complete panel up, which is where NextBtn is pressed; the garage follows from
        // that button.
        new MissionPlaythrough(seat).PlayTheFirstMission();
        seat.Press(game.Object("NextBtn"));

        seat.RunUntil(() => game.SceneName == SceneNames.Garage, 15, "the garage");
        seat.RunUntil(() => game.Object("SkipBtn").ActiveInHierarchy, 10, "the garage's skip");
        seat.Press(game.Object("SkipBtn"));
        // The door number here is the vehicle index asserted at the end.
        GarageFocusTests.WalkToDoor(game, seat, 1);
        seat.Press(game.Object("DoorBtn"));
        seat.RunUntil(() => game.Object("VehiclePanel").ActiveInHierarchy, 3, "the vehicle panel");
        seat.Press(game.Object("WalkBtn"));
        seat.Press(game.Object("BackBtn"));
        seat.RunUntil(() => game.SceneName == SceneNames.ModeSelection, 5, "mode selection again");
        seat.Press(game.Object("MissionsBtn"));
        seat.RunUntil(() => game.SceneName == SceneNames.LevelSelect, 5, "the mission list");
        seat.Host.AdvanceFrames(2);
        // The list opens on its first entry, so level two has to be reached by moving the focus.
        Assert.Equal(StoredKeys.Level(0), seat.World.Ui.Focus.Focused?.GameObject.Name);
        seat.Press(game.Object(StoredKeys.Level(2)));
        seat.RunUntil(() => game.SceneName == SceneNames.MissionBriefing, 10, "the briefing");
        seat.Press(game.Object("StartNowBtn"));
        seat.RunUntil(() => game.SceneName == SceneNames.Gameplay, 10, "level two");
        // Stops short of playing the mission: getting into the car and driving is enough to show
        // level two has begun.
        new MissionPlaythrough(seat).IntoTheCar();
        seat.Press(GameManager2025.Instance.DriveBtnOpnWrld);
        seat.RunUntil(() => seat.World.Input.DrivenLastFrame, 5, "driving");

        // Door 1 in the garage and entry 2 in the list must both have survived the scene changes
        // since.
        Assert.Equal(1, VehicleSelection._index);
        Assert.Equal(2, Sirenway.Frontend.LevelSelection.LevelNo);
        Assert.Contains(SceneNames.Garage, visited);
        // Zero is where the pointer starts, so this catches a step that fell back on moving it to
        // a button.
        Assert.Equal(0, game.World.Input.PointerPosition.X);
    }
}
