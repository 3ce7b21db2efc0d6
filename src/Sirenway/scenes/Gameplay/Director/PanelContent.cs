/*
 * Builds the panels once, all of them hidden, and stores them on the director, which decides when
 * each is shown. Build copies the missions' titles and briefings into arrays indexed by level,
 * runs one builder per panel on the lower canvas, then puts the black panel and the loading
 * overlay on a higher one. Buttons are bound to the director's methods, so the director must exist
 * before Build runs. Labels that change with a run's outcome are stored on the director too, while
 * level texts are picked by LevelCaption components.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// The director's panels: the first mission's instruction, the mission offer, the incoming call, pause,
/// fail and complete, the black panel, and the loading overlay above everything.
/// </summary>
public static class PanelContent
{
    /// <summary>
    /// The suspect arrows (HUD order plus 1) and the sound captions (HUD order plus 2) count on
    /// staying below this number.
    /// </summary>
    public const int SortOrder = 20;
    /// <summary>
    /// Higher than SortOrder, so the black panel and the loading overlay cover a panel that is
    /// still open.
    /// </summary>
    public const int OverlaySortOrder = 40;

    public static void Build(World world, GameManager2025 director, MissionSet missions)
    {
        var canvas = UiFactory.Canvas(world, "Panels", SortOrder);
        var t = canvas.Transform;
        // One entry per level, null where a level has no mission. The arrays below turn null into
        // an empty string instead of skipping it, so an index is still the level number: with no
        // mission at level 1, titles[2] still belongs to level 2. The texts are copied here once
        // and do not follow later changes to the missions.
        var levels = Enumerable.Range(0, missions.Length).Select(missions.Of).ToArray();
        string[] titles = levels.Select(m => m?.Title ?? "").ToArray();
        string[] briefings = levels.Select(m => m?.Briefing ?? "").ToArray();

        // The position counts: index 0 is the instruction, index 1 the offer.
        director.InstPanelMissions = new[] { Instruction(t), Offer(t, director, titles, briefings) };
        director.CallPanel = Call(t, director, titles, briefings);
        director.pausep = Pause(t, director);
        director.failp = Fail(t, director);
        director.completep = Complete(t, director);

        var overlay = UiFactory.Canvas(world, "Overlays", OverlaySortOrder);
        director.blackpanel = UiFactory.Screen(overlay.Transform, "BlackPanel", Color.Black);
        director.blackpanel.SetActive(false);
        // Built after the black panel on the same canvas, which keeps it above that panel as well.
        director.loading = Loading(overlay.Transform);
    }

    private static GameObject Instruction(Transform t)
    {
        // Lets the pointer through, so the hint does not take presses meant for what lies under
        // it. Centered takes a width, a height and an offset from the middle, with y growing
        // downwards, so -170 is above the middle.
        var panel = UiFactory.Grows(UiFactory.Panel(t, "InstructionPanel", UiFactory.Centered(580, 170, 0, -170),
            Palette.PanelDark, 16, blocksPointer: false));
        UiFactory.Text(panel.Transform, "InstructionTitle", new UiRect(0, 16, 580, 44), "YOUR FIRST PATROL", 32,
            color: Palette.Gold, bold: true);
        UiFactory.Text(panel.Transform, "InstructionText", new UiRect(20, 70, 540, 80),
            "Follow the route on the minimap to the patrol point. Three hits on hurdles and the mission fails.", 22);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The offer leaves the road visible and the car drivable: driving out of the zone declines it.</summary>
    private static GameObject Offer(Transform t, GameManager2025 director, string[] titles, string[] briefings)
    {
        // Between the zoomed minimap and the call's place on the right, so that neither ever covers it.
        var panel = UiFactory.Grows(UiFactory.Panel(t, "MissionOfferPanel", UiFactory.Centered(520, 230, -10, -150),
            Palette.PanelDark, 16));
        // With null for the level, the choice of line is left to LevelCaption; the call panel
        // passes an index of its own instead.
        Captioned(panel, "OfferTitle", new UiRect(0, 14, 520, 44), titles, 32, Palette.Gold, null);
        Captioned(panel, "OfferBriefing", new UiRect(20, 64, 480, 80), briefings, 22, Color.White, null);
        UiFactory.Button(panel.Transform, "MissionStartBtn", new UiRect(170, 156, 180, 58), "START",
            director.missionStart, Palette.ButtonGo, 28, Key.Enter);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The clip's name is also the key by which SoundCaptions finds the "incoming call" caption, so
    /// renaming it here alone would lose that caption. The clip is 2 s long and loops.
    /// </summary>
    public static readonly AudioClip CallRing = new("phone-ring", 2f);

    private static GameObject Call(Transform t, GameManager2025 director, string[] titles, string[] briefings)
    {
        // Under the top bar on the right, above the swap button, clear of the offer panel beside it.
        var panel = UiFactory.Grows(
            UiFactory.Panel(t, "CallPanel", new UiRect(904, 96, 360, 250), Palette.PanelDark, 16));
        panel.AddComponent(new AudioDuck());
        // The phone rings for as long as the call waits for an answer.
        panel.World.CreateObject("CallRing", panel.Transform).AddComponent(new AudioSource
        {
            Clip = CallRing, Loop = true, PlayOnAwake = true, Bus = AudioBus.Interface, Volume = 0.7f,
        });
        UiFactory.Text(panel.Transform, "CallTitle", new UiRect(0, 12, 360, 40), "INCOMING CALL", 28,
            color: Palette.Gold, bold: true);
        // A function, not a value: RandomLevelIndex is read when a caption asks for it, so an
        // index of 3 gives titles[3] and briefings[3]. Reading it here would freeze whatever it
        // holds during the build.
        Func<int> offered = () => director.RandomLevelIndex;
        Captioned(panel, "CallMission", new UiRect(10, 56, 340, 36), titles, 26, Color.White, offered);
        Captioned(panel, "CallBriefing", new UiRect(10, 94, 340, 80), briefings, 20, Palette.TextDim, offered);
        // The two buttons fill the 360 wide panel evenly: 14 margin, 160 button, 12 gap, 160
        // button, 14 margin.
        UiFactory.Button(panel.Transform, "AcceptCallBtn", new UiRect(14, 182, 160, 54), "ACCEPT",
            director.MissionStartBycall, Palette.ButtonGo, 24, Key.Enter, "phone");
        var decline = UiFactory.Button(panel.Transform, "DeclineCallBtn", new UiRect(186, 182, 160, 54), "DECLINE",
            () =>
        {
            // The director cancels while the panel is still active; the panel is then hidden here,
            // so declining does not rely on missionCancel to close it.
            director.missionCancel();
            panel.SetActive(false);
        }, Palette.ButtonDanger, 24, Key.Backspace);
        // Escape pauses while driving, so the call is declined by a key of its own.
        decline.GetComponent<UiButton>()!.PadShortcut = Key.PadB;
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Pause(Transform t, GameManager2025 director)
    {
        var panel = UiFactory.GrowingScreen(t, "PausePanel", Palette.Overlay);
        UiFactory.Text(panel.Transform, "PauseTitle", UiFactory.Centered(600, 70, 0, -170), "PAUSED", 56,
            color: Palette.Gold, bold: true);
        // Declared before it has a value because RESUME's handler needs it, while the component
        // itself needs the finished buttons. The handler captures the variable, not the null, so
        // it sees the component assigned below by the time anyone can press.
        OncePerShowing once = null!;
        // Escape also pauses while driving, so the same key opens and closes this panel.
        var resume = UiFactory.Button(panel.Transform, "ResumeBtn", UiFactory.Centered(300, 70, 0, -50), "RESUME", () =>
        {
            // Spent before the director resumes, so the showing is already used up whatever resume
            // does to the panel.
            once.Spend();
            director.resume();
        }, Palette.ButtonGo, 30, Key.Escape, "play");
        resume.GetComponent<UiButton>()!.MainAction = true;
        // The buttons are 70 high and their centres 90 apart (-50, 40, 130), which leaves gaps of
        // 20.
        var restart = UiFactory.Button(panel.Transform, "PauseRestartBtn", UiFactory.Centered(300, 70, 0, 40),
            "RESTART", director.restart, Palette.Button, 30, Key.R, "restart");
        var home = UiFactory.Button(panel.Transform, "PauseHomeBtn", UiFactory.Centered(300, 70, 0, 130), "HOME",
            director.Home, Palette.ButtonBack, 30, Key.H, "home");
        // Covers just the buttons listed here, so a new button on this panel has to join the
        // array.
        once = panel.AddComponent(new OncePerShowing
        {
            Buttons = new[] { resume, restart, home }.Select(b => b.GetComponent<UiButton>()!).ToArray(),
        });
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Fail(Transform t, GameManager2025 director)
    {
        var panel = UiFactory.GrowingScreen(t, "FailPanel", Palette.Overlay);
        UiFactory.Text(panel.Transform, "FailTitle", UiFactory.Centered(700, 70, 0, -150), "MISSION FAILED", 56,
            color: Palette.PoliceRed, bold: true);
        UiFactory.Button(panel.Transform, "FailRestartBtn", UiFactory.Centered(300, 70, 0, 0), "RESTART",
            director.restart, Palette.ButtonGo, 30, Key.Enter, "restart");
        HomeIsBack(UiFactory.Button(panel.Transform, "FailHomeBtn", UiFactory.Centered(300, 70, 0, 90), "HOME",
            director.Home, Palette.ButtonBack, 30, Key.H, "home"));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Complete(Transform t, GameManager2025 director)
    {
        var panel = UiFactory.GrowingScreen(t, "CompletePanel", Palette.Overlay);
        UiFactory.Text(panel.Transform, "CompleteTitle", UiFactory.Centered(700, 70, 0, -190), "MISSION COMPLETE", 56,
            color: Palette.Gold, bold: true);
        // The amount is written into the text during the build and is not refreshed when the panel
        // is shown.
        UiFactory.Text(panel.Transform, "CompleteReward", UiFactory.Centered(600, 44, 0, -110),
            $"+{Cash.MissionReward} CASH", 34);
        // Label and value meet near the middle: the label spans -310 to -10 and is right-aligned,
        // the value spans 20 to 320 and is left-aligned, leaving 30 between them. The time and
        // medal row uses the same columns.
        UiFactory.Text(panel.Transform, "TotalCoinsLabel", UiFactory.Centered(300, 40, -160, -50), "TOTAL", 28,
            TextAlign.Right, Palette.TextDim);
        director.TotalCoins = UiFactory.Text(panel.Transform, "TotalCoins", UiFactory.Centered(300, 40, 170, -50), "0",
            34, TextAlign.Left, Palette.Gold, bold: true);
        var p = panel.Transform;
        // The run's time and medal between the cash and the buttons, and a record line over the title.
        director.completeTime = UiFactory.Text(p, "CompleteTime", UiFactory.Centered(300, 36, -160, -8), "", 28,
            TextAlign.Right);
        director.completeMedal = UiFactory.Text(p, "CompleteMedal", UiFactory.Centered(300, 36, 170, -8), "", 28,
            TextAlign.Left, Palette.Gold, bold: true);
        director.newRecord = UiFactory.Text(p, "NewRecord", UiFactory.Centered(400, 44, 0, -255), "NEW RECORD", 36,
            color: Palette.Gold, bold: true).GameObject;
        // Hidden apart from the panel: activating the panel alone does not reveal this line, it
        // has to be activated as well.
        director.newRecord.SetActive(false);
        // Little room is left above: the time row ends at 10 and this button starts at 15 (centre
        // 50, half height 35).
        UiFactory.Button(panel.Transform, "NextBtn", UiFactory.Centered(300, 70, 0, 50), "NEXT", director.nextDelay,
            Palette.ButtonGo, 30, Key.Enter, "forward");
        HomeIsBack(UiFactory.Button(panel.Transform, "CompleteHomeBtn", UiFactory.Centered(300, 70, 0, 140), "HOME",
            director.Home, Palette.ButtonBack, 30, Key.H, "home"));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An outcome panel's way back is its HOME button.</summary>
    private static void HomeIsBack(GameObject home) => home.GetComponent<UiButton>()!.Back = true;

    private static GameObject Loading(Transform t)
    {
        var overlay = UiFactory.GrowingScreen(t, "LoadingOverlay", Palette.Overlay);
        UiFactory.Text(overlay.Transform, "LoadingTitle", UiFactory.Centered(600, 60, 0, -60), "LOADING", 44,
            color: Palette.Gold, bold: true);
        UiFactory.Image(overlay.Transform, "LoadingBarTrack", UiFactory.Centered(600, 26, 0, 20),
            new Color(1, 1, 1, 0.15f));
        // Has the track's rectangle and is created after it, so a full bar covers the track
        // exactly. NumberingLoadingBar below gets this image and the percent text to drive.
        var fill = UiFactory.Image(overlay.Transform, "LoadingBarFill", UiFactory.Centered(600, 26, 0, 20),
            Color.FromBytes(60, 200, 255));
        var percent = UiFactory.Text(overlay.Transform, "LoadingPercent", UiFactory.Centered(200, 40, 0, 70), "0%", 28);
        // The overlay stands for the 4 s before the advert is asked for.
        overlay.AddComponent(new NumberingLoadingBar { loadingImage = fill, loadingText = percent, fillTime = 4f });
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Adds a label that starts empty and gets its text from LevelCaption. Lines must be indexed by
    /// level number, as the arrays made in Build are.
    /// </summary>
    private static void Captioned(GameObject panel, string name, UiRect rect, string[] lines, float size, Color color,
        Func<int>? level)
    {
        // Weight follows size: the offer's title at 32 is bold, the call's mission name at 26 is
        // not.
        var text = UiFactory.Text(panel.Transform, name, rect, "", size, color: color, bold: size >= 30);
        text.GameObject.AddComponent(new LevelCaption { Label = text, Lines = lines, Level = level });
    }
}
