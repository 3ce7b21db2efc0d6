/*
 * Checks small parts of the desktop window one at a time: letterbox scaling, clip synthesis, WAV
 * encoding, trigger values, text wrapping, button colours and the stretching of short taps. The
 * tests share no state and call each part directly with plain values. Some check a relation
 * instead of exact output, such as a loop's seam against the clip's own largest step.
 */
using System.Numerics;
using Sirenway.Desktop.Audio;
using Sirenway.Desktop.Input;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;

namespace Sirenway.Tests.Window;

public class WindowPiecesTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1920, 720, 1f, 1920f, 720f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    public void The_canvas_fills_the_window_at_the_scale_that_fits_the_reference_and_the_mouse_maps_back(
        int w, int h, float scale, float canvasWidth, float canvasHeight)
    {
        // The expected scale is the smaller of w / 1280 and h / 720, and the canvas is the window
        // divided by it: 800 x 600 gives min(0.625, 0.833) = 0.625 and a canvas of 1280 x 960.
        var box = Letterbox.For(w, h);
        Assert.Equal((scale, canvasWidth, canvasHeight), (box.Scale, box.CanvasSize.X, box.CanvasSize.Y));
        var canvasPoint = new Vector2(640, 360);
        Assert.Equal(canvasPoint, box.ToCanvas(box.ToWindow(canvasPoint)));
        Assert.Equal(new Vector2(w, h), box.ToWindow(box.CanvasSize));
        var button = box.ToWindow(new UiRect(100, 100, 200, 50));
        Assert.Equal(200 * scale, button.Width);
        // A rect covering the whole 1280 x 720 reference must fill the window even where the
        // canvas is larger. At 1920 x 720 the scale is 1, so scaling alone would leave it 1280
        // wide.
        var full = box.ToWindow(new UiRect(0, 0, 1280, 720));
        Assert.Equal((0f, 0f, (float)w, (float)h), (full.X, full.Y, full.Width, full.Height));
    }

    [Theory]
    [InlineData("Siren", ClipKind.Siren)]
    [InlineData("policeSirenLoop", ClipKind.Siren)]
    [InlineData("EngineStart", ClipKind.EngineHum)]
    [InlineData("car_horn", ClipKind.Horn)]
    [InlineData("Crash", ClipKind.Crash)]
    [InlineData("TyreScreech", ClipKind.Screech)]
    [InlineData("FootStepWalk", ClipKind.Footstep)]
    [InlineData("Gunshot", ClipKind.Gunshot)]
    [InlineData("ricochet", ClipKind.Ricochet)]
    [InlineData("ButtonClick", ClipKind.Click)]
    [InlineData("CheckpointChime", ClipKind.Chime)]
    [InlineData("OhNo", ClipKind.OhNo)]
    [InlineData("MenuMusic", ClipKind.MenuMusic)]
    [InlineData("GarageMusic", ClipKind.GarageMusic)]
    [InlineData("GameplayMusic", ClipKind.GameplayMusic)]
    [InlineData("IntroMusic", ClipKind.IntroMusic)]
    [InlineData("MissionComplete", ClipKind.CompleteSting)]
    [InlineData("crossing-tick", ClipKind.CrossingTick)]
    [InlineData("door-open", ClipKind.DoorOpen)]
    [InlineData("door-shut", ClipKind.DoorShut)]
    [InlineData("mystery", ClipKind.Generic)]
    public void Clips_are_made_by_their_names_and_none_is_silent(string name, ClipKind kind)
    {
        Assert.Equal(kind, ClipSynth.Classify(name));
        short[] pcm = ClipSynth.Synthesize(name, 1f);
        Assert.True(pcm.Length > ClipSynth.SampleRate / 50);
        // The cast to int is needed because Math.Abs on a short throws for -32768. The peak must
        // pass 20000 of the 32767 a short can hold.
        Assert.True(pcm.Max(s => Math.Abs((int)s)) > 20000);
    }

    [Theory]
    [InlineData("EngineHum")]
    [InlineData("Siren")]
    [InlineData("GameplayMusic")]
    public void Loops_end_where_they_begin_so_they_repeat_without_a_click(string name)
    {
        short[] pcm = ClipSynth.Synthesize(name, 0);
        // When a loop repeats, the first sample follows the last, so this difference is the step
        // heard at the seam.
        int jump = Math.Abs(pcm[^1] - pcm[0]);
        int largestStep = pcm.Zip(pcm.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        // With a largest inner step of 1000 the seam may jump up to 1100; the fixed 50 leaves room
        // for clips whose steps are small.
        Assert.True(
            jump <= largestStep * 1.05 + 50, $"the seam jumps {jump}; the largest step inside is {largestStep}");
    }

    [Fact]
    public void A_wav_file_carries_its_samples_after_a_standard_header()
    {
        byte[] wav = WavFile.Encode(new short[] { 0, 1000, -1000 }, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // Three 16-bit samples take 6 bytes after the 44-byte header, so the third starts at 44 +
        // 2 * 2 = 48, where the next assert reads it.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal(-1000, BitConverter.ToInt16(wav, 48));
    }

    /// <summary>
    /// The cases fit (axis + 1) / 2 with a ceiling of 1: an axis at rest reads -1 and gives 0,
    /// while 3 would give 2 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Triggers_read_from_rest_to_full(float axis, float expected) =>
        Assert.Equal(expected, DesktopInput.TriggerValue(axis));

    [Fact]
    public void Long_text_wraps_between_words_and_at_line_breaks()
    {
        var lines = new List<string>();
        // The measure counts characters, so the limit is nine of them: "one two" takes 7, while
        // "three four" would take 10 and is split.
        TextLayout.Wrap("one two three four\nfive", 9, s => s.Length, lines);
        Assert.Equal(new[] { "one two", "three", "four", "five" }, lines);
    }

    [Fact]
    public void Button_faces_show_hover_press_and_disabled()
    {
        var c = new Color(0.2f, 0.4f, 0.8f);
        var normal = UiRenderer.ButtonFace(c, true, false, false);
        var hover = UiRenderer.ButtonFace(c, true, true, false);
        var held = UiRenderer.ButtonFace(c, true, true, true);
        // Hover and press are both set here, yet disabled must win: the face turns partly
        // see-through and its red and blue lie closer than the 0.6 between them in c.
        var disabled = UiRenderer.ButtonFace(c, false, true, true);
        Assert.Equal(c, normal);
        Assert.True(hover.B > c.B && hover.R > c.R);
        Assert.True(held.B < c.B);
        Assert.True(disabled.A < 1 && Math.Abs(disabled.R - disabled.B) < Math.Abs(c.R - c.B));
    }

    [Theory]
    // Each frame: 'p' pressed and held, 'H' held on, 't' a press reported by the server that the window library
    // does not (yet) hold, '.' nothing. A tap shows on the frame after, once the pointer's place is known.
    [InlineData("t..", "010")]
    [InlineData("pHH..", "11100")]
    // The server's press came a frame before the library's hold: one press, not a tap and a press.
    [InlineData("tHH..", "01100")]
    [InlineData("pt...", "10100")]
    [InlineData("t.t..", "01010")]
    public void A_press_and_release_between_two_frames_reaches_the_game_as_a_one_frame_click(string frames, string seen)
    {
        var taps = new TapStretch();
        // The first argument is the library's hold and the second the server's press. TapStretch
        // keeps state between calls, so the frames must be fed in order, once each. In "pt..." the
        // p shows at once, while the t waits a frame and gives "10100".
        var reported = string.Concat(frames.Select(f => taps.Next(f is 'p' or 'H', f is 'p' or 't') ? '1' : '0'));
        Assert.Equal(seen, reported);
    }
}
