/*
 * Builds the missions list from MissionTitles.Levels, four buttons to a row, and hands the
 * buttons, record labels, cash label and loading overlay to a LevelSelection component that
 * answers the clicks. The locks are worked out here, during the build, from one stored setting. A
 * level's button and record label share its index in two arrays of equal length.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;
using Sirenway.State;

namespace Sirenway.Scenes;

/// <summary>The missions list: one button per level with its lock, the cash, a loading overlay and back.</summary>
public static class LevelSelectScene
{
    public static void Build(World world)
    {
        FrontendUi.Camera(world, "LevelCamera", new Vector3(0, 0, -10), Vector3.Zero, Color.FromBytes(16, 22, 44));
        var levels = world.CreateObject("LevelSelection").AddComponent<LevelSelection>();
        var canvas = UiFactory.Canvas(world, "LevelCanvas");
        var t = canvas.Transform;
        // The backdrop fills the screen, so it must let the pointer through.
        UiFactory.Screen(t, "LevelBackdrop", Color.FromBytes(16, 22, 44))
            .GetComponent<UiPanel>()!.BlocksPointer = false;
        UiFactory.Text(t, "LevelTitle", new UiRect(0, 70, 1280, 60), "Missions", 44, bold: true);
        levels.totalCoins = FrontendUi.CoinsLabel(t, "totalCoins");
        world.CreateObject("LevelBanner", t).AddComponent<bottom>();

        // The first mission is always open; the others open once it has been played through.
        bool firstMissionDone = world.Settings.GetInt(StoredKeys.GargePref, 0) == 1;
        int count = MissionTitles.Levels.Count;
        levels.LevelButton = new GameObject[count];
        levels.recordLabels = new UiText[count];
        for (int n = 0; n < count; n++)
        {
            // The click handler needs its own copy: a for loop has one n for all its handlers, and
            // by the time of a click it would equal count.
            int level = n;
            // The remainder picks the column and the whole division the row: n = 5 gives column 1,
            // row 1, so x = 130 + 260 = 390 and y = 170 + 230 = 400.
            var rect = new UiRect(130 + n % 4 * 260, 170 + n / 4 * 230, 240, 200);
            var (title, _) = MissionTitles.For(n);
            var button = FrontendUi.MenuButton(t, StoredKeys.Level(n), rect, $"{n + 1}. {title}",
                () => levels.SelectLevel(level), n == 0 ? Palette.ButtonGo : Palette.Button);
            button.GetComponent<UiButton>()!.FontSize = 24;
            // The padlock above the title and the reason below it: the title in the middle stays readable.
            var lockOverlay = UiFactory.Panel(
                button.Transform, "Lock" + n, new UiRect(0, 0, rect.Width, rect.Height), new Color(0, 0, 0, 0.35f), 10);
            UiFactory.Image(lockOverlay.Transform, "LockIcon" + n, new UiRect(rect.Width / 2 - 22, 16, 44, 44),
                Color.White, "lock");
            UiFactory.Text(lockOverlay.Transform, "LockText" + n, new UiRect(0, 150, rect.Width, 30),
                "Finish the first shift", 18, color: Palette.TextDim);
            levels.recordLabels[n] = UiFactory.Text(button.Transform, "Record" + n, new UiRect(0, 156, rect.Width, 30),
                "", 20, color: Palette.Gold, bold: true);
            // A missing setting reads as 0, which leaves level 0 alone open; a stored 1 opens
            // every level at once. The same flag drives the button and its overlay, so a level
            // that shows a padlock cannot be pressed.
            bool open = n == 0 || firstMissionDone;
            button.GetComponent<UiButton>()!.Interactable = open;
            lockOverlay.SetActive(!open);
            levels.LevelButton[n] = button;
        }
        FrontendUi.MenuButton(
            t, "BackBtn", new UiRect(540, 640, 200, 60), "Back", levels.Back, Palette.ButtonBack, Key.Escape);
        levels.Loading = FrontendUi.LoadingOverlay(t, "Loading", 2f, "Starting the mission", active: false);
    }
}
