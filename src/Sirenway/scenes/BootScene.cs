using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;

namespace Sirenway.Scenes;

/// <summary>The boot screen: the studio card, the front-end music player, and the wait before the splash.</summary>
public static class BootScene
{
    public static readonly AudioClip MenuMusic = new("music-menu", 48f);

    public static void Build(World world)
    {
        FrontendUi.Camera(world, "BootCamera", new Vector3(0, 0, -10), Vector3.Zero, Color.FromBytes(6, 8, 16));
        var canvas = UiFactory.Canvas(world, "BootCanvas");
        var card = UiFactory.GrowingScreen(canvas.Transform, "StudioCard", Color.FromBytes(6, 8, 16));
        UiFactory.Panel(
            card.Transform, "StudioStripeBlue", UiFactory.Centered(240, 8, -122, -70), Palette.PoliceBlue, 4);
        UiFactory.Panel(card.Transform, "StudioStripeRed", UiFactory.Centered(240, 8, 122, -70), Palette.PoliceRed, 4);
        UiFactory.Text(
            card.Transform, "StudioName", UiFactory.Centered(900, 70, 0, -10), "NIGHTSHIFT STUDIO", 54, bold: true);
        UiFactory.Text(card.Transform, "StudioPresents", UiFactory.Centered(900, 40, 0, 50), "presents", 26,
            color: Palette.TextDim);
        UiFactory.Image(card.Transform, "StudioBadge", UiFactory.Centered(110, 110, 0, -170), Palette.Gold, "siren");
        Skyline(card.Transform);

        world.CreateObject("Addcall").AddComponent<Addcall>();

        var player = world.CreateObject("MusicManager");
        player.AddComponent(new AudioSource { Clip = MenuMusic, Loop = true, IsMusic = true, Volume = 0.6f });
        player.AddComponent<MusicManager>();
    }

    /// <summary>A night skyline along the bottom of the card, with a few lit windows: a band across the window
    /// whose towers widen with it, so that a window of any width shows the city from edge to edge.</summary>
    private static void Skyline(Transform parent)
    {
        const float height = 230, width = UiSystem.CanvasWidth;
        var band = UiFactory.Panel(
            parent, "Skyline", new UiRect(0, UiSystem.CanvasHeight - height, width, height), Color.Clear,
            blocksPointer: false);
        var rng = new Random(7);
        var night = Color.FromBytes(18, 26, 52);
        var lit = Color.FromBytes(255, 214, 120);
        for (float x = 0; x < width; )
        {
            float w = 50 + rng.Next(70), h = 60 + rng.Next(170);
            // The last tower stops at the band's edge.
            w = MathF.Min(w, width - x + 4);
            var tower = UiFactory.Panel(
                band.Transform, "SkylineTower", new UiRect(x, height - h, w - 4, h), night, blocksPointer: false);
            tower.GetComponent<UiPanel>()!.SpreadsAcross = true;
            for (int i = 0; i < 3; i++)
                UiFactory.Panel(tower.Transform, "SkylineWindow",
                    new UiRect(8 + rng.Next((int)w - 24), 12 + rng.Next((int)h - 30), 8, 10), lit,
                    blocksPointer: false);
            x += w;
        }
    }
}
