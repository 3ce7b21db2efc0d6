using Sirenway.Desktop.Ui;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>A titled box on a dimmed screen, as the menus build one, at each text size: grown with the text or
/// left at its size, as the window draws it.</summary>
public class TextGrowthTests
{
    private static readonly Lazy<FontMetrics> Metrics = new(FontMetrics.System);

    private static (World World, UiPanel Screen, UiPanel Box, UiText Title) Page(float textScale, float boxX)
    {
        var world = TestWorld.Create().World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var screen = world.CreateObject("Screen", canvas.Transform).AddComponent(
            new UiPanel { Rect = new UiRect(0, 0, 1280, 720), GrowsWithText = true });
        var box = world.CreateObject("Box", screen.Transform).AddComponent(
            new UiPanel { Rect = new UiRect(boxX, 200, 500, 300) });
        var title = world.CreateObject("Title", box.Transform).AddComponent(
            new UiText { Text = "MISSION COMPLETE", FontSize = 40, Rect = new UiRect(0, 10, 500, 50) });
        world.Ui.TextScale = textScale;
        return (world, screen, box, title);
    }

    [Theory]
    [InlineData(1f, 390, 1f)]
    [InlineData(1.25f, 390, 1.25f)]
    [InlineData(1.5f, 390, 1.5f)]
    // Laid out near the left edge, the box grows from that edge and keeps its place there.
    [InlineData(1.5f, 20, 1.5f)]
    public void A_screen_grows_what_lies_on_it_as_one_piece_and_its_title_reaches_the_size_asked_for(
        float textScale, float boxX, float growth)
    {
        var (world, screen, box, title) = Page(textScale, boxX);
        Assert.Equal(new UiRect(0, 0, 1280, 720).ToString(), screen.CanvasRect.ToString());
        Assert.Equal(growth, box.TextGrowth, 3);
        var r = box.CanvasRect;
        Assert.Equal((500 * growth, 300 * growth), (r.Width, r.Height));
        if (boxX < 100) Assert.Equal(boxX, r.X, 3);
        else Assert.Equal(640, r.Center.X, 3);
        Assert.Equal(growth, title.CanvasScale.Y, 3);
        var box720 = Letterbox.For(1280, 720);
        Assert.Empty(PanelOverlaps.TextSpills(world, box720, Metrics.Value));
        Assert.Empty(PanelOverlaps.ShortText(world, box720, Metrics.Value, 0.99f));
    }

    [Theory]
    [InlineData(500, 300, false)]
    // A box nearly as large as the canvas has no room to grow: its title is squeezed back toward its own size.
    [InlineData(1200, 650, true)]
    public void The_layout_look_finds_a_title_squeezed_back_by_a_box_with_no_room(float width, float height,
        bool squeezed)
    {
        var (world, _, box, title) = Page(1.5f, 390);
        box.Rect = Centred(width, height);
        title.Rect = new UiRect(0, 10, width, 44);
        var faults = PanelOverlaps.ShortText(world, Letterbox.For(1280, 720), Metrics.Value, 0.85f);
        Assert.True(squeezed == (faults.Count == 1), string.Join("\n", faults));
        if (squeezed) Assert.Contains("'Title'", faults[0], StringComparison.Ordinal);
    }

    private static UiRect Centred(float width, float height) =>
        new((1280 - width) / 2, (720 - height) / 2, width, height);

    /// <summary>Two boxes that grow with the text on a canvas of their own, a gap apart, with their titles.</summary>
    private static (World World, UiPanel First, UiPanel Second) Neighbours(float textScale, float gap, bool bothGrow)
    {
        var world = TestWorld.Create().World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        UiPanel Box(string name, float x, bool grows)
        {
            var box = world.CreateObject(name, canvas.Transform).AddComponent(
                new UiPanel { Rect = new UiRect(x, 300, 300, 120), GrowsWithText = grows });
            world.CreateObject(name + "Title", box.Transform).AddComponent(
                new UiText { Text = name.ToUpperInvariant(), FontSize = 30, Rect = new UiRect(0, 10, 300, 40) });
            return box;
        }
        var first = Box("First", 40, true);
        var second = Box("Second", 40 + 300 + gap, bothGrow);
        world.Ui.TextScale = textScale;
        return (world, first, second);
    }

    [Theory]
    // At 100 % nothing moves; with room beside it a box grows as far as asked.
    [InlineData(1f, 500, true, 1f)]
    [InlineData(1.5f, 500, true, 1.5f)]
    // A box growing from the left edge stops a gap short of the part beside it: (300 + 60 - 4) / 300.
    [InlineData(1.5f, 60, false, 356f / 300)]
    // Beside another box that grows, the first drawn takes the room and the other grows only where that leaves.
    [InlineData(1.5f, 60, true, 356f / 300)]
    public void A_growing_box_stops_at_the_part_shown_beside_it_and_neither_runs_over_the_other(float textScale,
        float gap, bool bothGrow, float growth)
    {
        var (world, first, second) = Neighbours(textScale, gap, bothGrow);
        Assert.Equal(growth, first.TextGrowth, 3);
        var a = first.CanvasRect;
        var b = second.CanvasRect;
        Assert.True(a.X + a.Width <= b.X, $"{a} runs over {b}");
        Assert.Empty(PanelOverlaps.Find(world, Letterbox.For(1280, 720)));
        // Hidden, the part beside is no bar.
        second.GameObject.SetActive(false);
        world.Ui.CollectDrawOrder();
        Assert.Equal(textScale, first.TextGrowth, 3);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 356f / 300)]
    public void A_group_that_holds_its_room_bars_growth_beside_it_even_with_nothing_in_it_shown(bool holdsRoom,
        float growth)
    {
        var (world, first, second) = Neighbours(1.5f, 60, bothGrow: false);
        // A see-through group whose one control is hidden, as touch controls are with the keys in hand.
        second.Color = Color.Clear;
        second.HoldsRoom = holdsRoom;
        second.Transform.GetChild(0).GameObject.SetActive(false);
        world.Ui.CollectDrawOrder();
        Assert.Equal(growth, first.TextGrowth, 3);
    }
}
