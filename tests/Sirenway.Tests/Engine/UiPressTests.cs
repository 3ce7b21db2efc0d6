/*
 * Checks when a pointer press counts as a click on a UI button. One test uses host.Press, which
 * throws when the button cannot be reached; the other drives pointer and frames by hand to split
 * press from release.
 */
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Engine;

public class UiPressTests
{
    [Fact]
    public void A_press_clicks_the_button_once_and_a_covered_or_hidden_button_cannot_be_pressed()
    {
        int clicks = 0;
        GameObject button = null!, cover = null!;
        var host = TestWorld.Create(("ui", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            button = UiFactory.Button(canvas.Transform, "go", new UiRect(100, 100, 200, 80), "Go", () => clicks++);
            // The panel spans the area around the button and comes after it on the canvas, so it
            // lies on top once active. It starts hidden to let the first press through.
            cover = UiFactory.Panel(canvas.Transform, "cover", new UiRect(0, 0, 1280, 720), Palette.Overlay);
            cover.SetActive(false);
        }));
        host.Press(button);
        Assert.Equal(1, clicks);

        cover.SetActive(true);
        var covered = Assert.Throws<InvalidOperationException>(() => host.Press(button));
        Assert.Contains("covered by 'cover'", covered.Message);

        // The cover goes away first, so the button's own hidden state is the only cause left for
        // the exception.
        cover.SetActive(false);
        button.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.Press(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_release_away_from_the_button_is_no_click()
    {
        int clicks = 0;
        GameObject button = null!;
        var host = TestWorld.Create(("ui", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            button = UiFactory.Button(canvas.Transform, "go", new UiRect(100, 100, 200, 80), "Go", () => clicks++);
        }));
        // (200, 140) is the centre of the button. A frame runs with the pointer down and another
        // after it is released elsewhere, so the two are seen as separate events.
        host.PointerAt(new(200, 140), true);
        host.Frame();
        host.PointerAt(new(900, 500), false);
        host.Frame();
        Assert.Equal(0, clicks);
    }
}
