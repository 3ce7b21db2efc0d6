/*
 * Proves for each named screen that direction moves alone reach its buttons and that one press of
 * back has the right effect. Open brings a fresh game to the screen, the test then searches
 * outwards from the focused button through Neighbour and compares what it found with the
 * clickable, focusable buttons, and finally it taps the back key and polls WentBack. The three are
 * tied together by the screen's name, so a new row needs a case in both Open and WentBack.
 */
using System.Numerics;
using Raylib_cs;
using Sirenway.Desktop.Settings;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Garage;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

/// <summary>Every screen and panel with keys alone: each button a click would reach can be reached by direction
/// moves from where the focus starts, and Escape or pad B does what the screen's back does.</summary>
public class FocusReachTests
{
    /// <summary>
    /// Up, down, left and right in canvas terms, where Y grows downwards.
    /// </summary>
    private static readonly Vector2[] Directions = { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };

    /// <summary>
    /// The second value has three meanings: a name is the button that must hold the first focus,
    /// null asks for some focus without saying which, and an empty string marks a screen with
    /// nothing to focus.
    /// </summary>
    [Theory]
    [InlineData("consent", "Accept", Key.Escape)]
    [InlineData("main menu", "PlayBtn", Key.PadB)]
    [InlineData("exit dialog", "YesBtn", Key.Escape)]
    [InlineData("settings", null, Key.PadB)]
    [InlineData("mode selection", "CityPatrolBtn", Key.Escape)]
    [InlineData("mission list", "Level0", Key.PadB)]
    [InlineData("pause", "ResumeBtn", Key.Escape)]
    [InlineData("complete", "NextBtn", Key.PadB)]
    [InlineData("boot", "", Key.Escape)]
    [InlineData("splash", "SplashPlay", Key.PadB)]
    [InlineData("loading", "", Key.Escape)]
    [InlineData("advert card", "AdCard", Key.PadB)]
    [InlineData("link notice", null, Key.Escape)]
    [InlineData("fail", "FailRestartBtn", Key.PadB)]
    [InlineData("garage", "DriveBtn", Key.Escape)]
    [InlineData("briefing", "StartNowBtn", Key.PadB)]
    [InlineData("display and controls", null, Key.Escape)]
    [InlineData("binding capture", "RebindPad0", Key.PadB)]
    [InlineData("accessibility", null, Key.PadB)]
    public void Every_button_is_reached_from_the_first_focus_and_back_does_the_screens_back(
        string screen, string? first, Key back)
    {
        // Screens marked with an empty string must not wait for a focus, since that wait would run
        // out and fail.
        using var game = Open(screen, first != "");
        var focus = game.World.Ui.Focus;
        if (first == "") Assert.DoesNotContain(focus.Clickable, b => b.Focusable);
        else Assert.NotNull(focus.Focused);
        if (first is { Length: > 0 }) Assert.Equal(first, focus.Focused!.GameObject.Name);
        var reached = new HashSet<UiButton> { focus.Focused! };
        // A breadth-first search. Add returns false for a button already found, so each is queued
        // once and the search ends although moves lead back: from PlayBtn down finds GarageBtn,
        // whose way up is PlayBtn again and is not queued.
        var todo = new Queue<UiButton>(reached);
        while (todo.Count > 0)
        {
            var at = todo.Dequeue();
            foreach (var d in Directions)
                if (focus.Neighbour(at, d) is { } next && reached.Add(next)) todo.Enqueue(next);
        }
        // Buttons that can be clicked but not focused are left out on purpose; the rest are listed
        // by name so a failure says which ones are cut off.
        var missed = focus.Clickable.Where(b => b.Focusable && !reached.Contains(b))
            .Select(b => b.GameObject.Name).ToList();
        Assert.True(missed.Count == 0, $"{screen}: not reached {string.Join(", ", missed)}");

        // While a binding is captured the window hands the presses to the capture; the key is still down after.
        if (screen == "binding capture") Window(game).Capture.Offer(KeyboardKey.Null, GamepadButton.RightFaceRight);
        // For the capture, this tap and the offer above stand for one press of pad B: it must end
        // the capture without also closing the panel behind it.
        game.Host.TapKey(back);
        // Polled, because several backs lead through a scene change that takes time.
        game.Host.RunUntil(() => WentBack(game, screen), 10, $"{screen}: back");
    }

    /// <summary>
    /// The caller owns the returned game and disposes it. An unknown name throws, so a mistyped row
    /// fails here instead of testing the wrong screen.
    /// </summary>
    private static TestGame Open(string screen, bool focused)
    {
        TestGame game;
        switch (screen)
        {
            case "boot": game = Scene(SceneNames.Boot); break;
            case "splash": game = Scene(SceneNames.Splash); break;
            // Three rows share this scene at different moments: loading is two frames in, the
            // advert card comes up after that, and mode selection waits until the shifts can be
            // clicked.
            case "loading": game = Scene(SceneNames.ModeSelection); break;
            case "advert card":
                game = Scene(SceneNames.ModeSelection);
                game.Host.RunUntil(() => game.Object("AdCard").ActiveSelf, 10, "the advert card");
                break;
            case "link notice":
                game = Scene(SceneNames.MainMenu);
                // With links unable to open, the website button puts up the notice this row is
                // about.
                game.Device.LinksOpen = false;
                new FocusSeat(game.Host, pad: false).Press(game.Object("WebsiteBtn"));
                game.Host.RunUntil(() => game.Shows("LinkNotice"), 5, "the link notice");
                break;
            case "fail":
                game = GameplayFlow.FirstRun();
                // Called on the director directly, as pause and complete are below, so no mission
                // has to be played; the panel is then awaited because it need not show at once.
                game.Director().fail();
                game.Host.RunUntil(() => game.Director().failp.ActiveSelf, 10, "the fail panel");
                break;
            case "garage":
                game = GarageIntroTests.Garage();
                // Lets the intro run until its skip button can be pressed.
                game.Advance(5.1);
                game.Press("SkipBtn");
                GarageWalkTests.WalkToDoor(game, 0);
                game.Press("DoorBtn");
                game.Host.RunUntil(() => game.Shows("DriveBtn"), 10, "the car's panel");
                break;
            case "briefing": game = Scene(SceneNames.MissionBriefing); break;
            case "display and controls" or "binding capture":
                game = TestGame.FreshInstall();
                var file = new DesktopSettingsFile(game.SettingsDirectory);
                // Registered before the menu loads, because the settings panels opened below work
                // on this service.
                game.World.Services.Register<IWindowSettings>(new WindowSettingsService(file.Load(game.Log), file,
                    game.Log));
                game.LoadScene(SceneNames.MainMenu);
                // The capture row needs a pad seat, since the page holding RebindPad0 is turned to
                // with the right bumper.
                var seat = new FocusSeat(game.Host, pad: screen == "binding capture");
                seat.Press(game.Object("SettingsBtn"));
                seat.Press(game.Object("DisplayControlsBtn"));
                if (screen != "binding capture") break;
                // The second page starts with the handbrake, the first action a pad button is bound to.
                seat.Tap(Key.PadRightBumper);
                seat.Press(game.Object("RebindPad0"));
                // Without a running capture pad B would be an ordinary back, and the row would
                // test something else.
                Assert.True(Window(game).IsCapturing);
                break;
            case "accessibility":
                game = TestGame.FreshInstall();
                WindowServices.Register(game);
                game.LoadScene(SceneNames.MainMenu);
                // Sits at the pad because this row's back key is pad B.
                var hands = new FocusSeat(game.Host, pad: true);
                hands.Press(game.Object("SettingsBtn"));
                hands.Press(game.Object("AccessibilityBtn"));
                break;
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
                // The button exists while the card still covers it, so the wait is for it to be
                // clickable and not merely present.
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
        // Some screens take their focus only after a delay; waiting here lets the test read
        // Focused straight away.
        if (focused) game.Host.RunUntil(() => game.World.Ui.Focus.Focused != null, 10, $"{screen}: a focus");
        game.Host.AdvanceFrames(2);
        return game;
    }

    /// <summary>
    /// The cast holds only where Open registered a WindowSettingsService itself, so this is called
    /// for the binding capture alone.
    /// </summary>
    private static WindowSettingsService Window(TestGame game) =>
        (WindowSettingsService)game.World.Services.Get<IWindowSettings>();

    private static TestGame Scene(string name)
    {
        var game = TestGame.FreshInstall();
        game.LoadScene(name);
        // Two frames let the new scene start and the focus settle before anything is read.
        game.Host.AdvanceFrames(2);
        return game;
    }

    /// <summary>
    /// Says what back must have done, often with what it must not do: the exit dialog has to close
    /// without quitting, and the capture has to end with its panel still up and the focus on
    /// RebindPad0. The link notice does not take back for itself, so there the exit question opens.
    /// A name without an arm gives false, and the wait in the test then runs out.
    /// </summary>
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
        // No back on these: the screen goes on, and nothing quits.
        "boot" => !game.Device.QuitRequested && game.SceneName == SceneNames.Splash,
        "splash" => !game.Device.QuitRequested && game.SceneName == SceneNames.Splash,
        "loading" => game.SceneName == SceneNames.ModeSelection && game.Shows("Loading"),
        "advert card" => !game.Object("AdCard").ActiveSelf && game.SceneName == SceneNames.ModeSelection
            && game.Shows("Loading"),
        "link notice" => game.Object("exitPan").ActiveSelf,
        "fail" => game.SceneName == SceneNames.MainMenu,
        "garage" => !game.Shows("DriveBtn") && game.Shows("WalkHelpText"),
        "briefing" => game.SceneName == SceneNames.LevelSelect,
        "display and controls" => !game.Object("windowSettingsPan").ActiveSelf && game.Shows("DisplayControlsBtn"),
        "accessibility" => !game.Object("accessibilityPan").ActiveSelf && game.Shows("AccessibilityBtn"),
        "binding capture" => !Window(game).IsCapturing && game.Shows("WindowSettingsBackBtn")
            && game.World.Ui.Focus.Focused?.GameObject.Name == "RebindPad0",
        _ => false,
    };
}
