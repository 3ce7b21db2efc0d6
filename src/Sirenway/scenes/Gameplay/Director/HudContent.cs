using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Markers;
using Sirenway.Kits.Minimap;
using Sirenway.Platform;
using Sirenway.Scenes.Common;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// The gameplay HUD: the driving HUD (speed, nitro, hearts, chase health, controller choice), the
/// minimap corner with its zoom, the always-on top bar (pause, music, siren), the swap and drive
/// buttons, and the cut-scene controls.
/// </summary>
public static class HudContent
{
    /// <summary>
    /// Lower than PanelContent's 20 and 40, so the director's panels and the loading overlay lie
    /// over the HUD.
    /// </summary>
    public const int SortOrder = 10;

    public static void Build(World world, GameManager2025 director)
    {
        var canvas = UiFactory.Canvas(world, "HUD", SortOrder, UiLayout.Edges);
        var t = canvas.Transform;
        BuildDrivingHud(world, director, t);
        BuildMinimap(world, director, t);
        BuildTopBar(world, director, t);

        director.GariChangeBtn = UiFactory.Grows(UiFactory.Button(t, "GariChangeBtn", new UiRect(1070, 370, 180, 60),
            "SWAP CAR", director.GariChangeOpenWorld, Palette.ButtonGo, 24, Key.E, "swap"));
        director.GariChangeBtn.GetComponent<UiButton>()!.PadShortcut = Key.PadLeftBumper;
        director.GariChangeBtn.SetActive(false);

        director.DriveBtn = UiFactory.Button(t, "DriveBtn", UiFactory.Centered(240, 84, 0, 250), "DRIVE",
            director.DriveBtnFunction, Palette.ButtonGo, 34, Key.Enter, "wheel");
        director.DriveBtn.SetActive(false);
        director.DriveBtnOpnWrld = UiFactory.Button(t, "DriveBtnOpenWorld",
            UiFactory.Centered(240, 84, 0, 250), "DRIVE",
            director.DriveBtnOpenWorld, Palette.ButtonGo, 34, Key.Enter, "wheel");
        director.DriveBtnOpnWrld.SetActive(false);

        BuildCutSceneControls(world, director);
        SuspectHud.Build(director, t);
        SoundCaptions.Build(world);
    }

    private static void BuildDrivingHud(World world, GameManager2025 director, Transform canvas)
    {
        var ui = UiFactory.Panel(canvas, "UI", new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight),
            Color.Clear, blocksPointer: false);
        director.UI = ui;
        var t = ui.Transform;

        var gauge = UiFactory.Grows(UiFactory.Panel(
            t, "SpeedGauge", new UiRect(1040, 560, 220, 120), Palette.PanelDark, 14, blocksPointer: false));
        var speed = UiFactory.Text(gauge.Transform, "SpeedText", new UiRect(0, 8, 220, 60), "0 km/h", 40, bold: true);
        UiFactory.Text(
            gauge.Transform, "NitroLabel", new UiRect(12, 74, 70, 30), "NITRO", 18, TextAlign.Left, Palette.TextDim);
        UiFactory.Image(gauge.Transform, "NitroTrack", new UiRect(84, 80, 122, 18), new Color(1, 1, 1, 0.15f));
        var nitroFill = UiFactory.Image(
            gauge.Transform, "NitroFill", new UiRect(84, 80, 122, 18), Color.FromBytes(60, 200, 255));
        ui.AddComponent(new DriveReadout { Director = director, Speed = speed, Nitro = nitroFill });

        var touchOnly = UiFactory.Panel(t, "TouchOnlyButtons", new UiRect(0, 0, UiSystem.CanvasWidth,
            UiSystem.CanvasHeight), Color.Clear, blocksPointer: false);
        ui.AddComponent(new TouchOnlyButtons { Group = touchOnly });
        var nitro = UiFactory.Button(touchOnly.Transform, "NitroBtn", new UiRect(1140, 440, 110, 100), "NITRO",
            () => { }, Color.FromBytes(20, 140, 220), 22, icon: "nitro");
        var nitroButton = nitro.GetComponent<UiButton>()!;
        nitroButton.PointerDown += director.NitroUP;
        nitroButton.PointerUp += director.NitroDown;
        // On the HUD itself: the keys hold nitro while the touch button is hidden.
        ui.AddComponent(new KeyHold
        {
            Keys = new[] { Key.LeftShift, Key.RightShift, Key.PadX }, Pressed = director.NitroUP,
            Released = director.NitroDown,
        });

        director.redHearts = new GameObject[3];
        var hearts = ui.AddComponent(new MarkerTint { Kind = Marker.Heart });
        for (int i = 0; i < 3; i++)
        {
            var heart = UiFactory.Image(
                t, $"Heart{i}", new UiRect(20 + i * 52, 380, 44, 44), Heart, "heart");
            heart.GameObject.SetActive(false);
            director.redHearts[i] = heart.GameObject;
            hearts.Add(heart);
        }
        BuildLives(director, ui, hearts);

        var bar = UiFactory.Grows(UiFactory.Panel(
            t, "ChaseHealthBar", new UiRect(440, 20, 400, 44), Palette.PanelDark, 10, blocksPointer: false));
        UiFactory.Text(bar.Transform, "ChaseHealthLabel", new UiRect(10, 7, 110, 30), "SUSPECT", 20,
            TextAlign.Left, Palette.TextDim);
        UiFactory.Image(bar.Transform, "ChaseHealthTrack", new UiRect(120, 12, 266, 20), new Color(1, 1, 1, 0.15f));
        var fill = UiFactory.Image(bar.Transform, "ChaseHealthFill", new UiRect(120, 12, 266, 20),
            MarkerPalette.Of(Marker.Suspect, ColourFilter.Off));
        bar.AddComponent(new MarkerTint { Kind = Marker.Suspect }).Add(fill);
        director.healthBarFill = fill.GameObject;
        // Notches across the track, one between each ram it takes: what is left reads by length as well as colour.
        for (int n = 1; n < SuspectHealthNotches; n++)
            UiFactory.Image(bar.Transform, $"ChaseHealthNotch{n}", new UiRect(120 + 266f * n / SuspectHealthNotches - 2,
                12, 4, 20), Palette.PanelDark);
        director.healthbarParent = bar;
        bar.SetActive(false);

        // The button shown offers the other way to steer.
        var steering = new UiRect(20, 650, 170, 50);
        director.steeringBtn = UiFactory.Button(touchOnly.Transform, "SteeringBtn", steering, "WHEEL",
            () => director.SetMobileController((int)MobileControllerType.SteeringWheel), Palette.ButtonBack, 20,
            icon: "wheel");
        director.arrowBtn = UiFactory.Button(touchOnly.Transform, "ArrowBtn", steering, "ARROWS",
            () => director.SetMobileController((int)MobileControllerType.TouchScreen), Palette.ButtonBack, 20,
            icon: "arrows");
        bool wheel = world.Services.TryGet<IVehicleKit>()?.ControllerType == MobileControllerType.SteeringWheel;
        director.steeringBtn.SetActive(!wheel);
        director.arrowBtn.SetActive(wheel);

        ui.SetActive(false);
    }

    /// <summary>Our own hearts where the director's stand, for the missions that keep those dark.</summary>
    private static void BuildLives(GameManager2025 director, GameObject ui, MarkerTint tint)
    {
        var group = UiFactory.Panel(ui.Transform, "LivesReadout", new UiRect(20, 380, 148, 44), Color.Clear,
            blocksPointer: false);
        var hearts = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var heart = UiFactory.Image(group.Transform, $"Life{i}", new UiRect(i * 52, 0, 44, 44), Heart, "heart");
            tint.Add(heart);
            hearts[i] = heart.GameObject;
        }
        group.SetActive(false);
        // Named in words beside the hearts, whichever set of them shows; the zoomed map reaches down to above them.
        // On a dark plate, so it reads on the pale pavement by day.
        var label = UiFactory.Grows(UiFactory.Panel(ui.Transform, "LivesLabel", new UiRect(176, 389, 74, 26),
            Palette.PanelDark, 6, blocksPointer: false));
        UiFactory.Text(label.Transform, "LivesLabelText", new UiRect(0, 0, 74, 26), "LIVES", 18, bold: true);
        label.SetActive(false);
        ui.AddComponent(new LivesReadout { Director = director, Group = group, Hearts = hearts, Label = label });
    }

    /// <summary>The chase bar's notches: a chased car takes this many rams.</summary>
    public const int SuspectHealthNotches = 3;

    private static readonly Color Heart = MarkerPalette.Of(Marker.Heart, ColourFilter.Off);

    private static void BuildMinimap(World world, GameManager2025 director, Transform canvas)
    {
        // Zoomed, the view grows by half about its centre: it stands far enough in to clear the screen's edges then.
        var map = UiFactory.Panel(canvas, "MiniMap", new UiRect(70, 96, 220, 220), Color.Clear, blocksPointer: false);
        director.miniMap = map;
        var view = UiFactory.Image(
            map.Transform, "MiniMapView", new UiRect(0, 0, 220, 220), new Color(0.1f, 0.12f, 0.16f));
        var renderer = view.GameObject.AddComponent<MinimapRenderer>();
        director.miniMapRender = view.GameObject;
        // The frame, the player's arrow and the distance are the view's own, so they grow and move with it.
        var v = view.Transform;
        var frame = UiFactory.Panel(
            v, "MiniMapFrame", new UiRect(0, 0, 220, 220), Color.Clear, 6, blocksPointer: false);
        frame.GetComponent<UiPanel>()!.Border = Palette.PanelDark;
        // A map that turns with the car keeps the arrow pointing up, the way the car faces; north up turns it.
        renderer.HeadingArrow = UiFactory.Image(v, "MiniMapArrow", new UiRect(97, 94, 26, 32),
            MarkerPalette.Of(Marker.Player, ColourFilter.Off), "heading");
        view.GameObject.AddComponent(new MarkerTint { Kind = Marker.Player }).Add(renderer.HeadingArrow);
        var strip = UiFactory.Panel(
            v, "ObjectiveDistanceStrip", new UiRect(0, 188, 220, 32), Palette.PanelDark, blocksPointer: false);
        var distance = UiFactory.Text(
            strip.Transform, "ObjectiveDistance", new UiRect(8, 0, 204, 32), "", 20, color: Palette.Gold, bold: true);
        strip.SetActive(false);
        view.GameObject.AddComponent(new ObjectiveDistanceReadout
        {
            Director = director, Strip = strip, Label = distance,
        });
        // On the map's top right corner: zoomed, it stays on the grown map and clear of everything beside it.
        director.mapZoomBtn = UiFactory.Button(map.Transform, "MapZoomBtn", new UiRect(166, 6, 48, 48), "",
            director.ZoomInZoomOutMap, Palette.Button, 18, Key.M, "map");
        map.SetActive(false);
    }

    private static void BuildTopBar(World world, GameManager2025 director, Transform canvas)
    {
        var bar = UiFactory.Panel(canvas, "TopBar", new UiRect(1000, 14, 266, 64), Color.Clear, blocksPointer: false);
        var t = bar.Transform;
        var pause = UiFactory.Button(t, "PauseBtn", new UiRect(200, 0, 64, 64), "", director.pause, Palette.Button, 20,
            Key.Escape, "pause");
        pause.GetComponent<UiButton>()!.PadShortcut = Key.PadStart;

        director.musicOnButton = UiFactory.Button(
            t, "MusicOnBtn", new UiRect(128, 0, 64, 64), "", director.musicOff, Palette.Button, 20, icon: "music");
        director.musicOffButton = UiFactory.Button(t, "MusicOffBtn", new UiRect(128, 0, 64, 64), "", director.musicOn,
            Palette.ButtonBack, 20, icon: "music-off");

        // The siren buttons show the siren's state; the director leaves them to their own wiring.
        GameObject on = null!, off = null!;
        on = UiFactory.Button(t, "SirenOnBtn", new UiRect(56, 0, 64, 64), "", () =>
        {
            director.SirenOff();
            on.SetActive(false);
            off.SetActive(true);
        }, Palette.PoliceRed, 20, icon: "siren");
        off = UiFactory.Button(t, "SirenOffBtn", new UiRect(56, 0, 64, 64), "", () =>
        {
            director.SirenOn();
            off.SetActive(false);
            on.SetActive(true);
        }, Palette.ButtonBack, 20, icon: "siren");
        bool sirenOn = world.Settings.GetInt(StoredKeys.SirenState, 0) == 1;
        on.SetActive(sirenOn);
        off.SetActive(!sirenOn);
        director.sirenOnButton = on;
        director.sirenOffButton = off;
    }

    private static void BuildCutSceneControls(World world, GameManager2025 director)
    {
        var canvas = UiFactory.Canvas(world, "CutSceneControls", CutSceneContent.CaptionSortOrder + 1,
            UiLayout.Edges);
        // The speed buttons and the skip grow with the text size as one row, so they never grow into each other.
        var row = new UiRect(990, 630, 270, 60);
        var t = UiFactory.GrowingGroup(canvas.Transform, "CutSceneButtons", row).Transform;
        GameObject forward = null!, normal = null!;
        forward = UiFactory.Button(t, "ForwardBtn", UiFactory.In(row, new UiRect(990, 630, 130, 60)), "x2", () =>
        {
            director.ForwardSpeed();
            forward.SetActive(false);
            normal.SetActive(true);
        }, Palette.Button, 24, Key.F, "forward");
        forward.GetComponent<UiButton>()!.PadShortcut = Key.PadX;
        normal = UiFactory.Button(t, "NormalBtn", UiFactory.In(row, new UiRect(990, 630, 130, 60)), "x1", () =>
        {
            director.NormalSpeed();
            normal.SetActive(false);
            forward.SetActive(true);
        }, Palette.Button, 24, Key.F, "play");
        normal.GetComponent<UiButton>()!.PadShortcut = Key.PadX;
        director.forwardBtn = forward;
        director.normalBtn = normal;
        director.skipBtn = UiFactory.Button(t, "SkipBtn", UiFactory.In(row, new UiRect(1130, 630, 130, 60)), "SKIP",
            director.skipFunc, Palette.ButtonBack, 24, Key.Enter, "skip");
        forward.SetActive(false);
        normal.SetActive(false);
        director.skipBtn.SetActive(false);
    }
}
