using System.Numerics;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>Windows of other shapes than 16:9: the driving HUD keeps to the window's edges, menus stay whole in the
/// middle, and a click lands on the button drawn under it.</summary>
public class WindowShapeTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(3440, 1440)]
    [InlineData(800, 600)]
    public void The_hud_keeps_to_the_edges_and_a_menu_stays_whole_in_the_middle(int width, int height)
    {
        var size = Letterbox.For(width, height).CanvasSize;
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(2);
        var reference = Rects(game, "SpeedGauge", "MiniMap", "PauseBtn", "GasBtn");
        game.World.Ui.Size = size;
        var now = Rects(game, "SpeedGauge", "MiniMap", "PauseBtn", "GasBtn");
        // The same distance from the right and bottom edges, or from the left and top, as on the reference canvas.
        foreach (var name in new[] { "SpeedGauge", "GasBtn" })
        {
            Assert.Equal(UiSystem.CanvasWidth - Right(reference[name]), size.X - Right(now[name]), 2);
            Assert.Equal(UiSystem.CanvasHeight - Bottom(reference[name]), size.Y - Bottom(now[name]), 2);
        }
        Assert.Equal((reference["MiniMap"].X, reference["MiniMap"].Y), (now["MiniMap"].X, now["MiniMap"].Y));
        Assert.Equal(UiSystem.CanvasWidth - Right(reference["PauseBtn"]), size.X - Right(now["PauseBtn"]), 2);
        // A click in the middle of the moved button presses it.
        Assert.Same(game.Object("PauseBtn").GetComponent<UiButton>(), game.World.Ui.HitTest(now["PauseBtn"].Center));

        using var menu = TestGame.FreshInstall();
        menu.LoadScene(SceneNames.MainMenu);
        menu.Host.AdvanceFrames(2);
        var box = menu.Object("mainmenu").GetComponent<UiPanel>()!;
        var laidOut = box.CanvasRect;
        menu.World.Ui.Size = size;
        var shown = box.CanvasRect;
        var middle = size / 2 - new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight) / 2;
        Assert.Equal(laidOut.Center + middle, shown.Center);
        Assert.Equal((laidOut.Width, laidOut.Height), (shown.Width, shown.Height));
        menu.Host.Frame();
        Assert.Equal("PlayBtn", menu.World.Ui.Focus.Focused?.GameObject.Name);
    }

    /// <summary>The boot card's skyline runs from the left edge to the right one on its floor, and the garage's
    /// fleet title band spans the window, on wide and tall windows alike.</summary>
    [Theory]
    [InlineData(2560, 720)]
    [InlineData(3440, 1440)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void Bands_and_the_skyline_fill_the_width_of_any_window(int width, int height)
    {
        var size = Letterbox.For(width, height).CanvasSize;
        using var game = TestGame.FreshInstall();
        game.World.Ui.Size = size;
        var panels = new List<UiPanel>();
        game.World.FindAll(panels);
        var towers = panels.Where(p => p.GameObject.Name == "SkylineTower").Select(p => p.CanvasRect)
            .OrderBy(r => r.X).ToList();
        Assert.Equal(0, towers[0].X, 1);
        Assert.Equal(size.X, Right(towers[^1]), 1);
        for (int i = 1; i < towers.Count; i++)
            Assert.True(towers[i].X - Right(towers[i - 1]) < 10, $"a gap before tower {i} at {towers[i]}");
        Assert.All(towers, r => Assert.Equal(size.Y, Bottom(r), 1));

        game.LoadScene(SceneNames.Garage);
        var band = game.Object("FleetTitleCard").GetComponent<UiPanel>()!.CanvasRect;
        Assert.Equal((0f, size.X), (band.X, band.Width));
    }

    private static Dictionary<string, UiRect> Rects(TestGame game, params string[] names) =>
        names.ToDictionary(n => n, n => game.Object(n).GetComponent<UiElement>()!.CanvasRect);

    private static float Right(UiRect r) => r.X + r.Width;

    private static float Bottom(UiRect r) => r.Y + r.Height;
}
