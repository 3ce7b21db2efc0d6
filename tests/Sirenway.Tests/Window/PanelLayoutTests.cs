/*
 * Walks a headless game through five journeys and looks for layout faults on the way. Journeys
 * pairs each journey with a text size, the theory picks the method that plays it, and that method
 * calls Looks.At wherever there is a screen to check. At runs the PanelOverlaps checks for each
 * window size and adds to Faults without failing, so one run reports the faults of the whole
 * journey. The steps of a journey depend on those before them: a button can be pressed only once
 * the earlier steps have brought it up.
 */
using Sirenway.Desktop.Settings;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Platform;
using Sirenway.Scenes.Frontend;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Garage;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>Every screen a player reaches, walked the way a player gets there, looked at in windows of six shapes
/// for panels lying over one another or past the window's edge, and for letters too small to read.</summary>
public class PanelLayoutTests
{
    /// <summary>
    /// The shapes run from 4:3 (800x600) to about 2.4:1 (3440x1440).
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes =
        { (1280, 720), (1280, 800), (1920, 1080), (2560, 1440), (3440, 1440), (800, 600) };

    /// <summary>The window where no letter may be drawn smaller than the floor.</summary>
    private static readonly (int Width, int Height) SmallestReading = (1280, 800);

    /// <summary>
    /// Applied in the SmallestReading window alone; ReachedShare is checked in all of them.
    /// </summary>
    private const float LetterFloor = 12f;

    /// <summary>The share of the size the player asked for that every text and label must be drawn at.</summary>
    private const float ReachedShare = 0.85f;

    /// <summary>
    /// Lazy, so the system's fonts are measured on first use and the result is shared by all the
    /// cases.
    /// </summary>
    private static readonly Lazy<FontMetrics> Metrics = new(FontMetrics.System);

    /// <summary>
    /// The texts that still fall short of the share, each for its reason: a page steps back for a link notice
    /// while it shows; the call panel gives way to the pedals below it, the skip row to the caption band beside
    /// it; the garage tip is boxed between the walk hint and the walk help; the distance strip is the minimap's
    /// own and grows with it.
    /// </summary>
    private static bool StillShort(UiElement e, string state)
    {
        // The exception for a page beside a notice hangs on the words "link notice" in the text
        // passed to At. Rewording such a state would bring these elements back under the check.
        string name = e.GameObject.Name;
        bool Starts(string start) => name.StartsWith(start, StringComparison.Ordinal);
        bool besideNotice = state.Contains("link notice", StringComparison.Ordinal)
            && (Starts("PrivacyLine") || name == "MissionsBtn");
        // These four names are excused in every state, not only beside a notice.
        return besideNotice
            || name is "AcceptCallBtn" or "SkipBtn" or "GarageTipText" or "ObjectiveDistance";
    }

    /// <summary>
    /// One walk's game and text size, with the faults found so far. The journeys return Faults when
    /// they end.
    /// </summary>
    private sealed class Looks(TestGame game, int textSize)
    {
        public readonly List<string> Faults = new();

        /// <summary>
        /// Checks the screen now showing, so the caller must have brought it up first. The game
        /// moves on two frames here and then stands still while the window sizes are tried.
        /// </summary>
        public void At(string state)
        {
            game.World.Ui.TextScale = textSize / 100f;
            // The frames let the screen take up the new text scale before anything is measured.
            game.Host.AdvanceFrames(2);
            state = $"{state} at {textSize} % text";
            foreach (var (w, h) in WindowSizes)
            {
                // Ui.Size takes the canvas size that the letterbox gives for the window, not the
                // window's pixels. The box is also handed to the checks that need to know how the
                // canvas is fitted to the window.
                var box = Letterbox.For(w, h);
                game.World.Ui.Size = box.CanvasSize;
                foreach (var fault in PanelOverlaps.Find(game.World, box))
                    Faults.Add($"{state} at {w}x{h}: {fault}");
                foreach (var fault in PanelOverlaps.OffCanvas(game.World))
                    Faults.Add($"{state} at {w}x{h}: {fault}");
                foreach (var fault in PanelOverlaps.TextSpills(game.World, box, Metrics.Value))
                    Faults.Add($"{state} at {w}x{h}: {fault}");
                // The state passed on already has the text size added; StillShort searches within
                // it, so the addition does no harm.
                foreach (var fault in PanelOverlaps.ShortText(game.World, box, Metrics.Value, ReachedShare,
                    e => StillShort(e, state)))
                    Faults.Add($"{state} at {w}x{h}: {fault}");
                if ((w, h) == SmallestReading)
                    foreach (var fault in PanelOverlaps.SmallLetters(game.World, box.Scale, LetterFloor))
                        Faults.Add($"{state} at {w}x{h}: {fault}");
            }
            // Back to the standard canvas, so that the walk's next steps do not run at the last
            // window size tried.
            game.World.Ui.Size = new(UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        }
    }

    /// <summary>
    /// Five journeys at three text sizes make 15 cases, each playing its own game from the start.
    /// </summary>
    public static TheoryData<string, int> Journeys()
    {
        var data = new TheoryData<string, int>();
        foreach (var journey in new[] { "front end", "garage", "first mission", "open world", "finale on foot" })
            foreach (var textSize in new[] { 100, 125, 150 })
                data.Add(journey, textSize);
        return data;
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    public void No_panel_lies_over_another_on_any_screen_a_player_reaches(string journey, int textSize)
    {
        // The last arm takes any other name, so a journey added to Journeys without an arm here
        // would play the finale instead.
        var faults = journey switch
        {
            "front end" => FrontEnd(textSize),
            "garage" => GarageVisit(textSize),
            "first mission" => FirstMission(textSize),
            "open world" => OpenWorld(textSize),
            _ => FinaleOnFoot(textSize),
        };
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Covers the screens before play, mostly by loading each scene directly rather than waiting
    /// for one to lead to the next.
    /// </summary>
    private static List<string> FrontEnd(int textSize)
    {
        using var game = TestGame.FreshInstall();
        // No browser on this machine: every link shows its notice instead.
        game.Device.LinksOpen = false;
        var look = new Looks(game, textSize);
        look.At("boot");
        game.LoadScene(SceneNames.Splash);
        look.At("splash");
        game.Press("SplashWebsite");
        look.At("splash, link notice");
        game.LoadScene(SceneNames.PrivacyPolicy);
        look.At("privacy consent");
        game.Press("TermsLink");
        look.At("privacy consent, link notice");
        // Registered before the main menu loads, so that the services are in place when its
        // settings pages open.
        WindowServices.Register(game);
        game.LoadScene(SceneNames.MainMenu);
        look.At("main menu");
        game.Press("SettingsBtn");
        look.At("settings");
        game.Press("DisplayControlsBtn");
        look.At("display and controls");
        // Past the designed size the page shows its sheets one at a time; the last one holds the bindings.
        if (textSize > 100)
            foreach (var sheet in WindowSettingsPanel.SheetNames.Skip(1))
            {
                // The first sheet was looked at when the page opened, hence the Skip(1). Each
                // press turns one sheet on, so the loop ends on the last.
                game.Press("SheetNext");
                look.At($"display and controls, {sheet} sheet");
            }
        game.Press("BindingsNext");
        look.At("display and controls, second page");
        game.Press("WindowSettingsBackBtn");
        game.Press("AccessibilityBtn");
        look.At("accessibility");
        game.Press("AccessibilityBackBtn");
        game.Press("SaveBtn");
        game.Press("ExitBtn");
        look.At("exit question");
        game.Press("NoBtn");
        game.Press("WebsiteBtn");
        look.At("link notice");
        game.LoadScene(SceneNames.ModeSelection);
        look.At("mode selection, loading");
        // The loading state has been looked at; this lets it pass before HelpBtn is pressed.
        game.Advance(7.1);
        game.Press("HelpBtn");
        look.At("mode selection, link notice");
        game.LoadScene(SceneNames.LevelSelect);
        look.At("mission list, all locked");
        // The setting is written before the list is loaded a second time, so the new list shows
        // the missions open.
        game.Settings.SetInt(StoredKeys.GargePref, 1);
        game.LoadScene(SceneNames.LevelSelect);
        look.At("mission list, all open");
        game.LoadScene(SceneNames.MissionBriefing);
        look.At("briefing");
        return look.Faults;
    }

    /// <summary>
    /// Looks at the intro twice, since it changes as it plays, then skips it to walk to the first
    /// door and get into the car.
    /// </summary>
    private static List<string> GarageVisit(int textSize)
    {
        using var game = GarageIntroTests.Garage();
        var look = new Looks(game, textSize);
        look.At("garage intro");
        game.Advance(5.1);
        look.At("garage intro, later");
        game.Press("SkipBtn");
        look.At("garage walk");
        GarageWalkTests.WalkToDoor(game, 0);
        look.At("garage, at a door");
        game.Press("DoorBtn");
        look.At("garage, in a car");
        return look.Faults;
    }

    /// <summary>
    /// Plays from the first run's overlay to the complete panel, waiting for each screen to come up
    /// before looking at it.
    /// </summary>
    private static List<string> FirstMission(int textSize)
    {
        using var game = GameplayFlow.FirstRun();
        var look = new Looks(game, textSize);
        var d = game.Director();
        look.At("mission start overlay");
        game.UntilCutSceneHolds();
        look.At("cut scene");
        new MissionPlaythrough(game.Host).ThroughTheCutScene();
        game.Host.RunUntil(() => d.miniMap.ActiveInHierarchy, 10, "the minimap");
        look.At("first drive");
        game.Press("MapZoomBtn");
        look.At("first drive, map zoomed");
        game.Press("PauseBtn");
        game.Host.RunUntil(() => d.pausep.ActiveSelf, 6.2, "the pause panel");
        look.At("pause");
        game.Press("ResumeBtn");
        // Both conditions must hold, the pause panel gone and the play controls back, before the
        // mission is ended.
        game.Host.RunUntil(() => !d.pausep.ActiveSelf && d.UI.ActiveSelf, 6, "play again");
        // Calling the director ends the mission without driving it, as only the panel matters
        // here.
        d.complete();
        game.Host.RunUntil(() => d.completep.ActiveSelf, 8, "the complete panel");
        look.At("complete");
        return look.Faults;
    }

    /// <summary>
    /// Mixes real play with panels switched on by hand, for states that would be slow to reach by
    /// playing.
    /// </summary>
    private static List<string> OpenWorld(int textSize)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var look = new Looks(game, textSize);
        var d = game.Director();
        look.At("open world on foot");
        var play = new MissionPlaythrough(game.Host);
        play.IntoTheCar();
        look.At("open world, seated");
        game.Press("DriveBtnOpenWorld");
        game.Host.RunUntil(() => d.miniMap.ActiveInHierarchy, 10, "the minimap");
        look.At("open world driving");
        game.Press("MapZoomBtn");
        look.At("open world, map zoomed");
        // Pressed again so that the looks that follow are not taken with the map zoomed.
        game.Press("MapZoomBtn");
        // Shown by hand for one look and hidden again, so that it does not count in the next.
        d.GariChangeBtn.SetActive(true);
        look.At("swap offered");
        d.GariChangeBtn.SetActive(false);
        game.InMissionVolume(4);
        look.At("mission offer");
        // A call never shows over an offer (it gives way to it), so the call is seen on its own.
        d.InstPanelMissions[1].SetActive(false);
        // The offer was hidden rather than answered, so the time scale is set by hand too. The
        // call's cut scene and the waits below need game time to run.
        game.World.Time.Scale = 1f;
        d.CallPanel.SetActive(true);
        look.At("a call");
        game.Press("AcceptCallBtn");
        game.UntilCutSceneHolds();
        look.At("call's cut scene");
        // The drive button marks the end of the cut scene; pressing it any earlier would find no
        // button.
        game.Host.RunUntil(() => d.DriveBtn.ActiveInHierarchy, 40, "the drive button");
        game.Press("DriveBtn");
        game.Advance(1);
        look.At("mission drive");
        return look.Faults;
    }

    /// <summary>
    /// Plays a mission's chase through to the part on foot, then has the player die to bring up the
    /// fail panel.
    /// </summary>
    private static List<string> FinaleOnFoot(int textSize)
    {
        using var game = GameplayFlow.OpenWorld(3);
        var look = new Looks(game, textSize);
        var d = game.Director();
        var play = new MissionPlaythrough(game.Host);
        play.IntoTheCar();
        game.Press("DriveBtnOpenWorld");
        game.InMissionVolume(2);
        game.Press("MissionStartBtn");
        game.UntilCutSceneHolds();
        game.Host.RunUntil(() => d.DriveBtn.ActiveInHierarchy, 40, "the drive button");
        game.Press("DriveBtn");
        game.Advance(1);
        look.At("chase");
        play.Chase(MissionPlaythrough.ChasedCar(2));
        // An active walker shows that the player is out of the car and the part on foot has begun.
        game.Host.RunUntil(() => play.Walker.IsActiveAndEnabled, 20, "the on-foot finale");
        look.At("finale on foot");
        // Called on the director, so the walk need not lose the finale by playing it.
        d.SelfDeath();
        game.Host.RunUntil(() => d.failp.ActiveSelf, 10, "the fail panel");
        look.At("fail");
        return look.Faults;
    }
}
