/*
 * Builds the garage scene in code: the room first, then the VehicleSelection component, then a
 * canvas whose panels, buttons and overlays are handed to that component through its fields. Build
 * and BuildControls fill one shared panel array by fixed index, so it is complete only when both
 * have run. Button clicks go to methods of VehicleSelection, while the walker is given the
 * joystick, the door button and the walk hint. Most pieces start hidden, and nothing here turns
 * them on later.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Joystick;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;
using Sirenway.Scenes.Garage;

namespace Sirenway.Scenes;

/// <summary>The garage: the intro, the walk to a parked vehicle, entering it and driving off with it.</summary>
public static class GarageScene
{
    /// <summary>
    /// The slots run from 0 to 9: Build fills 0, 3, 4, 5 and 7, and BuildControls fills 1, 2, 6, 8
    /// and 9. A further panel needs a higher count and an index of its own, or the write to slot 10
    /// throws.
    /// </summary>
    public const int PanelCount = 10;

    public static void Build(World world)
    {
        var room = GarageRoom.Build(world);
        var garage = world.CreateObject("VehicleSelection").AddComponent<VehicleSelection>();
        var canvas = UiFactory.Canvas(world, "GarageCanvas", 10, UiLayout.Edges);
        var t = canvas.Transform;
        // The index, not the order of creation, tells the panels apart once the array is handed
        // over, so panels may be built in another order but must not be renumbered here alone.
        var panels = new GameObject[PanelCount];

        panels[0] = UiFactory.Panel(
            t, "GarageTitleBar", new UiRect(440, 8, 400, 50), Palette.PanelDark, 12, blocksPointer: false);
        UiFactory.Text(panels[0].Transform, "GarageTitle", new UiRect(0, 0, 400, 50), "POLICE GARAGE", 30, bold: true);
        panels[3] = UiFactory.Panel(
            t, "GarageSoundBar", new UiRect(860, 12, 120, 44), Palette.PanelDark, 12, blocksPointer: false);
        // The two 32-wide icons start at 12 and 70 and end at 44 and 102, inside the bar's width
        // of 120.
        garage.musicss = UiFactory.Image(panels[3].Transform, "MusicIndicator", new UiRect(12, 6, 32, 32), Color.White,
            "music").GameObject;
        garage.soundss = UiFactory.Image(panels[3].Transform, "SoundIndicator", new UiRect(70, 6, 32, 32), Color.White,
            "sound").GameObject;

        // BuildControls hangs its pieces under this one object, which makes it a single switch for
        // the walking and choosing part of the screen.
        var control = world.CreateObject("GarageControls", t);
        BuildControls(world, control.Transform, garage, room, panels);
        // The door button and the vehicle panel are also switched off on their own, so turning
        // this parent on does not by itself bring them up.
        control.SetActive(false);

        panels[7] = UiFactory.Panel(
            t, "FleetTitleCard", new UiRect(0, 560, 1280, 120), new Color(0, 0, 0, 0.7f), blocksPointer: false);
        UiFactory.Text(panels[7].Transform, "FleetTitle", new UiRect(0, 20, 1280, 80), "THE FLEET IS READY", 52,
            bold: true, color: Palette.Gold);
        panels[7].SetActive(false);
        // The hints keep to the top edge and the floor: the row of cars fills the upper middle of the view.
        panels[5] = UiFactory.Panel(
            t, "ChooseBanner", new UiRect(340, 64, 600, 44), Palette.PanelDark, 14, blocksPointer: false);
        UiFactory.Text(panels[5].Transform, "ChooseText", new UiRect(0, 0, 600, 44),
            "Walk up to a car and open its door", 26, color: Palette.Gold);
        panels[5].SetActive(false);

        // Enter is also the key of the Drive button made in BuildControls; both buttons start out
        // hidden.
        garage.skipBtn = FrontendUi.MenuButton(t, "SkipBtn", new UiRect(1080, 570, 180, 56), "Skip",
            garage.skipBtnAnime, Palette.ButtonBack, Key.Enter, "skip");
        garage.skipBtn.SetActive(false);

        // The welcome card is up from the first frame: the intro's first step keeps it there for five seconds.
        panels[4] = UiFactory.GrowingScreen(t, "GarageWelcome", Palette.Overlay);
        UiFactory.Text(panels[4].Transform, "WelcomeTitle", UiFactory.Centered(900, 70, 0, -60),
            "Welcome to the police garage", 46, bold: true);
        UiFactory.Text(panels[4].Transform, "WelcomeText", UiFactory.Centered(900, 40, 0, 10),
            "Five vehicles are waiting. Pick one and take it out.", 26, color: Palette.TextDim);

        // Toast returns its panel already hidden, so the notices need no SetActive call here.
        garage.noInternetP = Toast(t, "NoInternetPanel", "No internet connection. Try again when you are online.");
        garage.SlowInternetP = Toast(
            t, "SlowInternetPanel", "The connection is slow: the online offer is not ready yet.");
        garage.loading = FrontendUi.LoadingOverlay(t, "GarageLoading", 6f, "Driving out of the garage", active: false);

        // The handover waits until BuildControls has written its five slots, so that no slot is
        // still null when VehicleSelection receives the array.
        garage.Panel = panels;
        garage.Vehicals = room.Vehicals;
        garage.camerass = room.BayLights;
        // Read the walker only after BuildControls, whose last step is room.BuildWalker. The field
        // takes an array, so the one walker is wrapped in one.
        garage.manss = new[] { room.Walker };
        garage.maincam = room.MainCamera;
        garage.animeGarge = room.IntroAnimation;
        garage.animemusic = room.IntroMusic;
        garage.gargeMusic = room.GarageMusic;
        garage.control = control;
        garage.canvass = canvas;
    }

    /// <summary>
    /// Adds the walking, door, offer and vehicle pieces under the control object. Results leave by
    /// three ways: slots written into the caller's array, garage.manControll, and the arguments
    /// passed to the walker.
    /// </summary>
    private static void BuildControls(
        World world, Transform control, VehicleSelection garage, GarageRoom room, GameObject[] panels)
    {
        FrontendUi.MenuButton(
            control, "BackBtn", new UiRect(1080, 640, 180, 56), "Back", garage.Back, Palette.ButtonBack, Key.Escape);

        // The stick has a holder of its own, handed over as manControll, so it can be switched
        // apart from the Back button and the panels beside it.
        var walk = world.CreateObject("WalkControls", control);
        // A corner radius of half the side makes a circle: 110 for the 220 pad and 35 for the 70
        // knob. The knob starts centred in the pad because (220 - 70) / 2 = 75, so a new size for
        // either needs a new offset.
        var pad = UiFactory.Panel(
            walk.Transform, "WalkStick", new UiRect(60, 440, 220, 220), new Color(1, 1, 1, 0.18f), 110);
        var knob = UiFactory.Panel(
            pad.Transform, "WalkStickKnob", new UiRect(75, 75, 70, 70), new Color(1, 1, 1, 0.7f), 35);
        var joystick = pad.AddComponent(new OnScreenJoystick
        {
            Base = pad.GetComponent<UiPanel>()!, Knob = knob.GetComponent<UiPanel>()!,
        });
        garage.manControll = walk;

        // Three bars stack up from the foot of the view: the hint covers 568 to 608, the tip 614
        // to 654 and this help 660 to 704, with six units between neighbours.
        panels[6] = UiFactory.Panel(control, "WalkHelp", new UiRect(340, 660, 600, 44), Palette.PanelDark, 12,
            blocksPointer: false);
        // The brackets hold two wordings parted by a bar, keyboard first and controller second.
        // Change both when a control changes.
        UiFactory.Hint(panels[6].Transform, "WalkHelpText", new UiRect(0, 0, 600, 44),
            "[WASD / arrows to walk, Shift to run, E at a door|"
                + "Left stick to walk, push it further to run, Y at a door]", 20);
        panels[9] = UiFactory.Grows(UiFactory.Panel(control, "GarageTip", new UiRect(390, 614, 500, 40),
            Palette.PanelDark, 12, blocksPointer: false));
        UiFactory.Text(panels[9].Transform, "GarageTipText", new UiRect(0, 0, 500, 40),
            "Every vehicle drives differently: try them all", 20, color: Palette.TextDim);
        panels[1] = UiFactory.Grows(UiFactory.Panel(control, "WalkHint", new UiRect(440, 568, 400, 40),
            Palette.PanelDark, 12, blocksPointer: false));
        UiFactory.Text(panels[1].Transform, "WalkHintText", new UiRect(0, 0, 400, 40),
            "Find a vehicle and stand at its door", 22);

        var door = FrontendUi.MenuButton(control, "DoorBtn", new UiRect(960, 460, 220, 90), "Open door",
            garage.doorClick, Palette.ButtonGo, Key.E, "car");
        // As a child of the door button, this label shows and hides with it. It runs from -34 to
        // -4, so it ends four units above the button's top edge.
        UiFactory.Text(
            door.Transform, "DoorHint", new UiRect(0, -34, 220, 30), "You are at a door", 20, color: Palette.Gold);
        // The pad's A runs the walker, so the door opens on Y.
        door.GetComponent<UiButton>()!.PadShortcut = Key.PadY;
        door.SetActive(false);

        // On the floor at the right, below the row of cars and above the door button.
        panels[8] = UiFactory.Panel(control, "OnlineOffers", new UiRect(980, 318, 280, 130), Palette.PanelDark, 14);
        var o = panels[8].Transform;
        // The title ends at 34 and the two offers at 78 and 124, which fills the card's height of
        // 130; a third offer needs a taller card.
        UiFactory.Text(o, "OnlineTitle", new UiRect(0, 6, 280, 28), "Online offers", 20, bold: true);
        // Keys of their own, so a player who is walking (the arrows and the stick walk) still reaches them.
        Offer(o, "PaintOfferBtn", 36, "Paint jobs", garage.VehcileSet, Key.P, Key.PadLeftBumper);
        Offer(o, "IntroOfferBtn", 82, "Intro pass", garage.rewardedddVideo, Key.T, Key.PadRightBumper);

        panels[2] = UiFactory.Panel(control, "VehiclePanel", new UiRect(300, 440, 600, 190), Palette.PanelDark, 18);
        var v = panels[2].Transform;
        // The pairs keep the order of GarageRoom.Fleet, so one index finds the same vehicle in
        // both. ToArray takes them once, during the build, and both texts start empty.
        panels[2].AddComponent(new ChosenVehicleLabel
        {
            Name = UiFactory.Text(
                v, "VehicleName", new UiRect(0, 12, 600, 44), "", 34, bold: true, color: Palette.Gold),
            About = UiFactory.Text(v, "VehicleAbout", new UiRect(0, 58, 600, 32), "", 22),
            Vehicles = GarageRoom.Fleet.Select(f => (f.Name, f.About)).ToArray(),
        });
        FrontendUi.MenuButton(v, "WalkBtn", new UiRect(40, 110, 240, 60), "Step out", garage.changeVehcle,
            Palette.ButtonBack, Key.Escape);
        FrontendUi.MenuButton(
            v, "DriveBtn", new UiRect(320, 110, 240, 60), "Drive", garage.SelectLevels, Palette.ButtonGo, Key.Enter);
        panels[2].SetActive(false);

        // This comes last because it takes the joystick, the door button and panels[1], which must
        // all exist by now.
        room.BuildWalker(world, joystick, door, panels[1]);
    }

    /// <summary>
    /// The height y is measured within the offers card. MenuButton is given only the keyboard key,
    /// so the text size and the controller key are set afterwards on the UiButton fetched from its
    /// result.
    /// </summary>
    private static void Offer(Transform offers, string name, float y, string label, Action onClick, Key key, Key pad)
    {
        var button = FrontendUi.MenuButton(offers, name, new UiRect(20, y, 240, 42), label, onClick, Palette.Button,
            key).GetComponent<UiButton>()!;
        button.FontSize = 22;
        button.PadShortcut = pad;
    }

    /// <summary>
    /// The name also labels the text inside: NoInternetPanel gets a child called
    /// NoInternetPanelText. The panel lets the pointer through, so it does not take clicks from
    /// what lies beneath.
    /// </summary>
    private static GameObject Toast(Transform canvas, string name, string text)
    {
        var toast = UiFactory.Panel(
            canvas, name, UiFactory.Centered(720, 80), Palette.ButtonDanger.WithAlpha(0.92f), 16, blocksPointer: false);
        UiFactory.Text(toast.Transform, name + "Text", new UiRect(0, 0, 720, 80), text, 24, bold: true);
        toast.SetActive(false);
        return toast;
    }
}
