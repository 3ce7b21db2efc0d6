using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

/// <summary>Missions driven with nothing but each controller type's on-screen control under the mouse (and the
/// pedal keys beside it), to the complete panel.</summary>
public class OnScreenControlPlayTests
{
    public static TheoryData<int, MobileControllerType> Rows()
    {
        var rows = new TheoryData<int, MobileControllerType>();
        foreach (var type in Enum.GetValues<MobileControllerType>())
            for (int level = 0; level < 8; level++) rows.Add(level, type);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_mission_is_played_to_its_panel_with_the_on_screen_control(int level, MobileControllerType type)
    {
        using var game = level == 0 ? GameplayFlow.FirstRun() : GameplayFlow.OpenWorld(level == 1 ? 2 : 1);
        var d = game.Director();
        d.SetMobileController((int)type);
        // The steer buttons with the pedal keys beside them: the player keeps the on-screen controls up whatever
        // was touched last (the other types need the pointer and show anyway).
        if (type == MobileControllerType.TouchScreen)
            game.World.Ui.OnScreenControls = Sirenway.Engine.OnScreenControls.Always;
        var play = new MissionPlaythrough(game.Host, type);
        if (level == 0) play.PlayTheFirstMission();
        else play.PlayFromItsOffer(level);
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
        // The keys never steered: the whole drive was in the on-screen control's hand.
        Assert.True(play.Driver.Hands.FramesOnTheControl > 600,
            $"{play.Driver.Hands.FramesOnTheControl} frames on the control");
    }
}
