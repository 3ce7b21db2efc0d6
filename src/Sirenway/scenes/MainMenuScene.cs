/*
 * Builds the main menu: a small city block with a circling camera, two audio sources, and a canvas
 * with the menu card, the exit question and the settings page. One MainMenu component ties them
 * together: it is created before the canvas, the panel builders bind its methods to their buttons,
 * and Build stores the panels they return in its fields. The exit and settings pages come back
 * hidden, and the window and accessibility panels are added once the settings page exists.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;
using Sirenway.State;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes;

/// <summary>
/// The main menu over a slowly circling view of a small city block, with its settings and exit panels.
/// </summary>
public static class MainMenuScene
{
    public static readonly AudioClip EngineIdle = new("engine-idle", 4f);

    /// <summary>The pictures of the four driving controls, in the order of their controller numbers.</summary>
    public static readonly string[] ControllerIcons = { "arrows", "tilt", "wheel", "joystick" };
    /// <summary>
    /// Keep this the same length and order as ControllerIcons. The settings loop reads both with
    /// one index, so a shorter list would throw and a reordered one would put a name under the
    /// wrong picture.
    /// </summary>
    public static readonly string[] ControllerNames = { "Arrows", "Tilt", "Wheel", "Joystick" };

    public static void Build(World world)
    {
        FrontendUi.Sun(world);
        var centre = Diorama.Build(world);
        var camera = FrontendUi.Camera(
            world, "MenuCamera", new Vector3(0, 16, 34), Vector3.Zero, Color.FromBytes(140, 180, 230));
        // The target comes from Diorama.Build, so the city block has to be built before the camera
        // gets this component. The vertical angle is bounded to between 5 and 60.
        camera.AddComponent(new MobileDragCamera
        {
            target = centre, distance = 40, verticalOffset = 3, autoRotateSpeed = 6, minVerticalAngle = 5,
            maxVerticalAngle = 60,
        });

        var menu = world.CreateObject("MainMenu").AddComponent<MainMenu>();
        // Unlike the music source below, this one is not marked IsMusic: the settings page has
        // separate switches for sound and music.
        menu.sound = world.CreateObject("MenuSound").AddComponent(new AudioSource
        {
            Clip = EngineIdle, Loop = true, Volume = 0.5f,
        });
        menu.music = world.CreateObject("MenuMusic").AddComponent(new AudioSource
        {
            Clip = BootScene.MenuMusic, Loop = true, IsMusic = true,
        });

        var canvas = UiFactory.Canvas(world, "MenuCanvas");
        var t = canvas.Transform;
        menu.TotalCoins = FrontendUi.CoinsLabel(t, "TotalCoins");
        menu.mainmenu = BuildMenuPanel(t, menu);
        // Needs the menu card stored by the line before, since the label becomes its child.
        VersionLabel(menu.mainmenu.Transform);
        menu.exitPan = BuildExitPanel(t, menu);
        menu.settingPan = BuildSettingsPanel(t, menu);
        // Child 0 is the settings box, the first object BuildSettingsPanel puts on its page.
        // Adding another child ahead of it would hand this panel and the next one the wrong
        // parent.
        WindowSettingsPanel.Build(t, menu.settingPan, menu.settingPan.Transform.GetChild(0));
        AccessibilityPanel.Build(t, menu.settingPan, menu.settingPan.Transform.GetChild(0));
        FrontendUi.LinkNotice(t, new UiRect(480, 620, 760, 84));
        menu.Loading = FrontendUi.LoadingOverlay(t, "Loading", 3f, "Loading", active: false);
    }

    /// <summary>
    /// Returns the card visible, unlike the two page builders. The buttons run from 120 to 484 with
    /// sixteen units between neighbours, and the version strip starts at 494, so another button
    /// needs a taller card.
    /// </summary>
    private static GameObject BuildMenuPanel(Transform canvas, MainMenu menu)
    {
        var panel = UiFactory.Grows(
            UiFactory.Panel(canvas, "mainmenu", new UiRect(60, 120, 380, 520), Palette.PanelDark, 20));
        var p = panel.Transform;
        UiFactory.Text(p, "MenuTitle", new UiRect(0, 20, 380, 60), "SIRENWAY", 48, color: Color.White, bold: true);
        // The blue stripe covers 40 to 190 and the red one 190 to 340, so they meet at the middle
        // of the 380-wide card and together match the width of the buttons.
        UiFactory.Panel(p, "MenuStripeBlue", new UiRect(40, 84, 150, 6), Palette.PoliceBlue, 3, blocksPointer: false);
        UiFactory.Panel(p, "MenuStripeRed", new UiRect(190, 84, 150, 6), Palette.PoliceRed, 3, blocksPointer: false);
        FrontendUi.MenuButton(
            p, "PlayBtn", new UiRect(40, 120, 300, 70), "Play", menu.play, Palette.ButtonGo, Key.Enter);
        FrontendUi.MenuButton(p, "GarageBtn", new UiRect(40, 206, 300, 60), "Garage", menu.Garage, icon: "car");
        FrontendUi.MenuButton(
            p, "SettingsBtn", new UiRect(40, 282, 300, 60), "Settings", menu.Setting, icon: "settings");
        // The click action takes no argument, so a lambda supplies the address that URLFun needs.
        FrontendUi.MenuButton(p, "WebsiteBtn", new UiRect(40, 358, 300, 50), "Website",
            () => menu.URLFun(FrontendUi.WebsiteUrl), Palette.ButtonBack);
        // Escape also means No on the exit page and Save on the settings page. Those two start
        // hidden, so at first the key belongs to this button.
        FrontendUi.MenuButton(
            p, "ExitBtn", new UiRect(40, 424, 300, 60), "Exit", menu.exit, Palette.ButtonDanger, Key.Escape);
        return panel;
    }

    /// <summary>
    /// The version, small at the foot of the menu card, so it goes away with the card when a page opens over it.
    /// </summary>
    private static void VersionLabel(Transform menuCard)
    {
        // The strip is centred, as (380 - 100) / 2 = 140, and ends at 514, just inside the card's
        // height of 520.
        var strip = UiFactory.Panel(
            menuCard, "VersionStrip", new UiRect(140, 494, 100, 20), Palette.PanelDark, 6, blocksPointer: false);
        UiFactory.Text(
            strip.Transform, "VersionLabel", new UiRect(0, 0, 100, 20), "v" + GameVersion.Text, 14, color: Color.White);
    }

    /// <summary>
    /// Returns the full-screen dim, not the box. The box is its child, so switching the dim
    /// switches the whole question.
    /// </summary>
    private static GameObject BuildExitPanel(Transform canvas, MainMenu menu)
    {
        var dim = UiFactory.Screen(canvas, "exitPan", new Color(0, 0, 0, 0.6f));
        var box = UiFactory.Panel(dim.Transform, "ExitBox", UiFactory.Centered(520, 260), Palette.PanelDark, 20);
        UiFactory.Text(box.Transform, "ExitQuestion", new UiRect(0, 40, 520, 50), "Leave Sirenway?", 36, bold: true);
        FrontendUi.MenuButton(
            box.Transform, "YesBtn", new UiRect(50, 150, 190, 64), "Yes", menu.Yes, Palette.ButtonDanger, Key.Enter);
        FrontendUi.MenuButton(
            box.Transform, "NoBtn", new UiRect(280, 150, 190, 64), "No", menu.No, Palette.ButtonBack, Key.Escape);
        dim.SetActive(false);
        return dim;
    }

    /// <summary>
    /// The state is passed as a function rather than a value, so the marker can ask again after a
    /// choice changes instead of keeping the answer from build time.
    /// </summary>
    private static OnOffMarker OnOff(GameObject on, GameObject off, Func<bool> isOn) => new()
    {
        On = on.GetComponent<UiButton>()!, Off = off.GetComponent<UiButton>()!, IsOn = isOn, Chosen = Palette.ButtonGo,
            Other = Palette.ButtonBack,
    };

    /// <summary>
    /// Builds the page once and returns it hidden, under a single full-screen parent. The markers
    /// added here get the button objects and a way to read the current state, so the button colours
    /// passed below are only a starting look.
    /// </summary>
    private static GameObject BuildSettingsPanel(Transform canvas, MainMenu menu)
    {
        var dim = UiFactory.Screen(canvas, "settingPan", new Color(0, 0, 0, 0.6f));
        var box = UiFactory.Panel(dim.Transform, "SettingsBox", UiFactory.Centered(820, 560), Palette.PanelDark, 20);
        var b = box.Transform;
        UiFactory.Text(b, "SettingsTitle", new UiRect(0, 20, 820, 50), "Settings", 38, bold: true);
        UiFactory.Text(b, "SoundLabel", new UiRect(40, 96, 200, 50), "Sound", 28, TextAlign.Left);
        var soundOn = FrontendUi.MenuButton(
            b, "SoundOnBtn", new UiRect(260, 96, 220, 50), "On", menu.SoundON, Palette.ButtonGo);
        var soundOff = FrontendUi.MenuButton(
            b, "SoundOffBtn", new UiRect(500, 96, 220, 50), "Off", menu.SoundOFF, Palette.ButtonBack);
        UiFactory.Text(b, "MusicLabel", new UiRect(40, 166, 200, 50), "Music", 28, TextAlign.Left);
        var musicOn = FrontendUi.MenuButton(
            b, "MusicOnBtn", new UiRect(260, 166, 220, 50), "On", menu.SetMusicOn, Palette.ButtonGo);
        var musicOff = FrontendUi.MenuButton(
            b, "MusicOffBtn", new UiRect(500, 166, 220, 50), "Off", menu.SetMusicOff, Palette.ButtonBack);
        // The engine sound is on while it plays; the music is on as its stored choice says.
        box.AddComponent(OnOff(soundOn, soundOff, () => menu.sound.IsPlaying));
        // With nothing stored the default of 1 marks the music as on.
        box.AddComponent(OnOff(musicOn, musicOff, () => menu.World.Settings.GetInt(StoredKeys.MusicOn, 1) == 1));
        UiFactory.Text(b, "ControlsLabel", new UiRect(40, 236, 740, 40), "Driving controls", 28, TextAlign.Left);
        var choices = new UiButton[ControllerIcons.Length];
        for (int i = 0; i < ControllerIcons.Length; i++)
        {
            // Each handler needs its own copy: the loop's i is shared and would equal the array
            // length by the time of a click, which is no valid controller number.
            int index = i;
            // The columns are 190 apart and 170 wide, so the fourth ends at 40 + 570 + 170 = 780
            // and leaves the same margin of 40 on both sides of the 820 box. A fifth control would
            // not fit.
            var choice = FrontendUi.MenuButton(b, "Controller" + ControllerNames[i],
                new UiRect(40 + i * 190, 286, 170, 150), ControllerNames[i],
                () => menu.SetMobileController(index), Palette.Button, icon: ControllerIcons[i]);
            choices[i] = choice.GetComponent<UiButton>()!;
            choices[i].FontSize = 24;
        }
        // The buttons stand in controller number order: position i in this array is the number its
        // click passes to SetMobileController.
        box.AddComponent(new ControllerChoiceMarker
        {
            Choices = choices, Chosen = Palette.ButtonGo, Other = Palette.Button,
        });
        // The box built here has no cancel button, and Escape runs Save as well.
        FrontendUi.MenuButton(
            b, "SaveBtn", new UiRect(290, 470, 240, 64), "Save", menu.Save, Palette.ButtonGo, Key.Escape);
        dim.SetActive(false);
        return dim;
    }
}
