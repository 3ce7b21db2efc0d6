using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

/// <summary>Every screen and panel with keys alone: each button a click would reach can be reached by direction
/// moves from where the focus starts, and Escape or pad B does what the screen's back does.</summary>
public class FocusReachTests
{
    private static readonly Vector2[] Directions = { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };

    [Theory]
    [InlineData("consent", "Accept", Key.Escape)]
    [InlineData("main menu", "PlayBtn", Key.PadB)]
    [InlineData("exit dialog", "YesBtn", Key.Escape)]
    [InlineData("settings", null, Key.PadB)]
    [InlineData("mode selection", "CityPatrolBtn", Key.Escape)]
    [InlineData("mission list", "Level0", Key.PadB)]
    [InlineData("pause", "ResumeBtn", Key.Escape)]
    [InlineData("complete", "NextBtn", Key.PadB)]
    public void Every_button_is_reached_from_the_first_focus_and_back_does_the_screens_back(
        string screen, string? first, Key back)
    {
        using var game = Open(screen);
        var focus = game.World.Ui.Focus;
        Assert.NotNull(focus.Focused);
        if (first != null) Assert.Equal(first, focus.Focused!.GameObject.Name);
        var reached = new HashSet<UiButton> { focus.Focused! };
        var todo = new Queue<UiButton>(reached);
        while (todo.Count > 0)
        {
            var at = todo.Dequeue();
            foreach (var d in Directions)
                if (focus.Neighbour(at, d) is { } next && reached.Add(next)) todo.Enqueue(next);
        }
        var missed = focus.Clickable.Where(b => b.Focusable && !reached.Contains(b))
            .Select(b => b.GameObject.Name).ToList();
        Assert.True(missed.Count == 0, $"{screen}: not reached {string.Join(", ", missed)}");

        game.Host.TapKey(back);
        game.Host.RunUntil(() => WentBack(game, screen), 10, $"{screen}: back");
    }

    private static TestGame Open(string screen)
    {
        TestGame game;
        switch (screen)
        {
            case "consent": game = Scene(SceneNames.PrivacyPolicy); break;
            case "main menu": game = Scene(SceneNames.MainMenu); break;
            case "exit dialog":
                game = Scene(SceneNames.MainMenu);
                game.Host.TapKey(Key.Escape);
                break;
            case "settings":
                game = Scene(SceneNames.MainMenu);
                game.Press("SettingsBtn");
                break;
            case "mode selection":
                game = Scene(SceneNames.ModeSelection);
                // The advert card comes first; the shift choice after it.
                var patrol = game.Object("CityPatrolBtn").GetComponent<UiButton>()!;
                game.Host.RunUntil(() => game.World.Ui.IsClickable(patrol), 10, "the shifts");
                break;
            case "mission list": game = Scene(SceneNames.LevelSelect); break;
            case "pause":
                game = GameplayFlow.FirstRun();
                game.Director().pause();
                game.Host.RunUntil(() => game.Director().pausep.ActiveSelf, 10, "the pause panel");
                break;
            case "complete":
                game = GameplayFlow.FirstRun();
                game.Director().complete();
                game.Host.RunUntil(() => game.Director().completep.ActiveSelf, 10, "the complete panel");
                break;
            default: throw new ArgumentException(screen);
        }
        game.Host.RunUntil(() => game.World.Ui.Focus.Focused != null, 10, $"{screen}: a focus");
        game.Host.AdvanceFrames(2);
        return game;
    }

    private static TestGame Scene(string name)
    {
        var game = TestGame.FreshInstall();
        game.LoadScene(name);
        game.Host.AdvanceFrames(2);
        return game;
    }

    private static bool WentBack(TestGame game, string screen) => screen switch
    {
        "consent" => game.Device.QuitRequested,
        "main menu" => game.Object("exitPan").ActiveSelf,
        "exit dialog" => !game.Object("exitPan").ActiveSelf && !game.Device.QuitRequested,
        "settings" => !game.Object("settingPan").ActiveSelf,
        "mode selection" => game.SceneName == SceneNames.MainMenu,
        "mission list" => game.SceneName == SceneNames.ModeSelection,
        "pause" => !game.Director().pausep.ActiveSelf,
        "complete" => game.SceneName == SceneNames.MainMenu,
        _ => false,
    };
}
