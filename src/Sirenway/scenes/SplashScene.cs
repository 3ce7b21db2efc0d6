/*
 * Builds the opening screen in two layers: a night street with a police car and four towers, and a
 * canvas with the title block, Play and Website. A Splash component answers both buttons. The
 * title pieces are given in canvas coordinates and placed in their shared group through
 * UiFactory.In.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;

namespace Sirenway.Scenes;

/// <summary>The splash: the title art over a police car at night, a play button and the project's page.</summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        FrontendUi.Camera(world, "SplashCamera", new Vector3(-5.5f, 2.2f, -6.5f), new Vector3(0, 0.9f, 0),
            Color.FromBytes(12, 16, 36));
        FrontendUi.Sun(world);
        // Blue outweighs red here, 0.45 to 0.3, which tints the scene for night.
        world.Render.AmbientColor = new Color(0.3f, 0.32f, 0.45f);
        Props.Mesh(world, "SplashRoad", MeshShape.Plane, Vector3.Zero, new Vector3(14, 1, 40),
            Color.FromBytes(50, 52, 60), isStatic: true, surface: Surface.Road);
        Diorama.PoliceCar(world, "SplashPoliceCar", Vector3.Zero, 30);
        // The towers stand at x = -9, -3, 3 and 9, with depth alternating between 16 and 20 and
        // heights of 16, 19, 22 and 25, so the skyline is uneven.
        for (int i = 0; i < 4; i++)
            Props.Mesh(world, "SplashTower" + i, MeshShape.Building, new Vector3(-9 + i * 6, 8, 16 + i % 2 * 4),
                new Vector3(5, 16 + i * 3, 5), Color.FromBytes(40, 46, 70), isStatic: true, surface: Surface.Windows);

        var splash = world.CreateObject("Splash").AddComponent<Splash>();
        var canvas = UiFactory.Canvas(world, "SplashCanvas");
        var t = canvas.Transform;
        // The title, its stripes and the line under it grow with the text size as one block.
        var block = new UiRect(240, 84, 804, 152);
        var title = UiFactory.GrowingGroup(t, "TitleBlock", block).Transform;
        // The stripes cover 340 to 640 and 640 to 940, meeting at the middle of the 1280-wide
        // layout.
        UiFactory.Panel(title, "TitleStripeBlue", UiFactory.In(block, new UiRect(340, 186, 300, 8)), Palette.PoliceBlue,
            4, blocksPointer: false);
        UiFactory.Panel(title, "TitleStripeRed", UiFactory.In(block, new UiRect(640, 186, 300, 8)), Palette.PoliceRed,
            4, blocksPointer: false);
        // The title is drawn over its own shadow, as one piece.
        var shadow = UiFactory.Text(title, "TitleShadow", UiFactory.In(block, new UiRect(244, 84, 800, 100)),
            "SIRENWAY", 96, color: Color.Black.WithAlpha(0.6f), bold: true);
        // Being a child of the shadow, the title is placed relative to it: -4, -4 puts it four
        // units up and to the left, and it moves with the shadow.
        UiFactory.Text(
            shadow.Transform, "Title", new UiRect(-4, -4, 800, 100), "SIRENWAY", 96, color: Color.White, bold: true);
        UiFactory.Text(title, "Subtitle", UiFactory.In(block, new UiRect(240, 196, 800, 40)), "City police pursuit", 30,
            color: Palette.Gold);
        FrontendUi.MenuButton(
            t, "SplashPlay", new UiRect(540, 560, 200, 64), "Play", splash.play, Palette.ButtonGo, Key.Enter);
        FrontendUi.MenuButton(t, "SplashWebsite", new UiRect(1060, 660, 200, 44), "Website",
            () => splash.URLFun(FrontendUi.WebsiteUrl), Palette.ButtonBack);
        // The notice covers 440 to 524, between the title block, which ends at 236, and the Play
        // button at 560.
        FrontendUi.LinkNotice(t, new UiRect(340, 440, 600, 84));
    }
}
