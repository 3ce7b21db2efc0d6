/*
 * Builds a world with one canvas and one label for each case, then asks PanelOverlaps.TextSpills
 * whether the label's text passes its box at the given text scale. The cases pair short and long
 * texts with roomy and tight boxes, so both verdicts are checked.
 */
using Sirenway.Desktop.Ui;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>The layout test's look for text passing its box, on one text in a box of a given size.</summary>
public class TextSpillTests
{
    /// <summary>
    /// Lazy puts off FontMetrics.System until the first case reads Value, and the static field then
    /// shares that one result among the cases.
    /// </summary>
    private static readonly Lazy<FontMetrics> Metrics = new(FontMetrics.System);

    [Theory]
    [InlineData("Camera shake: On", 300, 40, 1f, false)]
    [InlineData("Camera shake: On", 300, 40, 1.5f, false)]
    [InlineData("Camera shake: On and a good deal more", 300, 40, 1f, true)]
    [InlineData("Unbreakablewordthatisfartoolong", 300, 80, 1f, true)]
    [InlineData("Three short words", 150, 80, 1.5f, false)]
    [InlineData("Three short words", 110, 30, 1f, true)]
    public void Text_past_its_box_is_found_at_any_text_size(string text, float width, float height, float scale,
        bool spills)
    {
        var host = TestWorld.Create();
        var world = host.World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var label = world.CreateObject("Label", canvas.Transform);
        label.AddComponent(new UiText { Text = text, FontSize = 26, Rect = new UiRect(100, 100, width, height) });
        // The scale belongs to the world's UI and not to the label, so FontSize stays 26 in each
        // case.
        world.Ui.TextScale = scale;
        var faults = PanelOverlaps.TextSpills(world, Letterbox.For(1280, 720), Metrics.Value);
        Assert.Equal(spills, faults.Count == 1);
        if (spills) Assert.Contains("'Label'", faults[0], StringComparison.Ordinal);
    }
}
