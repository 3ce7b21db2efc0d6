/*
 * Runs a NumberingLoadingBar in a headless world frame by frame and compares its percentage text
 * and image fill. The Bar helper builds the canvas and fixes the frame length, so the tests can
 * work out each step: a fill time of 3 with frames of 0.5 fills in six.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class LoadingBarTests
{
    private static (HeadlessHost Host, NumberingLoadingBar Bar, UiImage Image, UiText Text) Bar(
        float fillTime, float frame)
    {
        // Assigned inside the scene builder, so it is set only because Create runs the builder
        // before returning.
        NumberingLoadingBar bar = null!;
        var host = TestWorld.Create(("load", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            var image = UiFactory.Image(canvas.Transform, "bar", new UiRect(0, 0, 100, 10), Color.White);
            var text = UiFactory.Text(canvas.Transform, "text", new UiRect(0, 20, 100, 10), "");
            bar = canvas.AddComponent(new NumberingLoadingBar
            {
                loadingImage = image, loadingText = text, fillTime = fillTime,
            });
        }));
        host.FrameDelta = frame;
        return (host, bar, bar.loadingImage, bar.loadingText);
    }

    /// <summary>
    /// With a fill time of 4, a frame adds 12.5%: 12.5 shows as 12% and 37.5 as 38%. A zero or
    /// negative fill time is full on the first frame.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, "17% 33% 50% 67% 83% 100% 100%")]
    [InlineData(4f, 0.5f, "12% 25% 38% 50% 62% 75% 88% 100% 100%")]
    [InlineData(0f, 0.5f, "100%")]
    [InlineData(-1f, 0.5f, "100%")]
    public void The_text_counts_up_each_frame_with_halves_to_even(float fillTime, float frame, string expected)
    {
        var (host, _, image, text) = Bar(fillTime, frame);
        var shown = new List<string>();
        foreach (var _ in expected.Split(' '))
        {
            host.Frame();
            shown.Add(text.Text);
        }
        Assert.Equal(expected, string.Join(' ', shown));
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void The_bar_halts_at_time_scale_zero_and_a_hidden_bar_never_fills_again()
    {
        var (host, bar, image, text) = Bar(3f, 0.5f);
        host.Frame();
        Assert.Equal("17%", text.Text);
        host.World.Time.Scale = 0;
        host.AdvanceFrames(4);
        Assert.Equal("17%", text.Text);
        host.World.Time.Scale = 1;
        host.Frame();
        Assert.Equal("33%", text.Text);
        bar.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);
        host.AdvanceFrames(8);
        Assert.Equal("33%", text.Text);
        // Two counted frames of 0.5 out of 3 make a third; the paused frames and those after
        // hiding add nothing.
        Assert.Equal(1f / 3f, image.FillAmount, 3);
    }
}
