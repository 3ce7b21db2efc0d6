/*
 * Tests the two components that reveal text one character at a time: InstructionText writes a
 * given string into a label, while AutoTypeText retypes what its label already holds. Two helpers
 * build a one-label world for them, and the tests advance time and compare the visible text. Both
 * show the first character at once and then wait between characters in scaled game time.
 */
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Frontend;

public class TypewriterTests
{
    private static (HeadlessHost Host, UiText Label) Instruction(string text, float delay)
    {
        UiText label = null!;
        var host = TestWorld.Create(("type", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            label = UiFactory.Text(canvas.Transform, "label", new UiRect(0, 0, 400, 40), "old");
            canvas.AddComponent(new InstructionText { instructionText = label, fullText = text, delay = delay });
        }));
        return (host, label);
    }

    private static (HeadlessHost Host, UiText Label, AutoTypeText Typer) AutoType(string text)
    {
        UiText label = null!;
        AutoTypeText typer = null!;
        var host = TestWorld.Create(("type", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            label = UiFactory.Text(canvas.Transform, "label", new UiRect(0, 0, 400, 40), text);
            // The typer sits on the label's own object, so switching the label off also switches
            // off the typer.
            typer = label.GameObject.AddComponent(new AutoTypeText { letterPause = 0.2f });
        }));
        return (host, label, typer);
    }

    /// <summary>
    /// Characters appear at 0, 0.1 and 0.2 seconds, so each check falls halfway between two of
    /// them; the last row shows that the finished text stays.
    /// </summary>
    [Theory]
    [InlineData(0.05, "a")]
    [InlineData(0.15, "ab")]
    [InlineData(0.25, "abc")]
    [InlineData(5.0, "abc")]
    public void The_instruction_types_a_character_per_delay(double seconds, string shown)
    {
        var (host, label) = Instruction("abc", 0.1f);
        host.Frame();
        Assert.Equal("a", label.Text);
        host.Advance(seconds);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void An_empty_instruction_clears_the_label_and_the_wait_stops_at_time_scale_zero()
    {
        var (host, label) = Instruction("", 0.1f);
        host.Frame();
        Assert.Equal("", label.Text);

        var (paused, typed) = Instruction("hello", 0.1f);
        paused.Frame();
        // The first letter is out before the clock stops; 120 frames at scale 0 add no game time,
        // so the second never comes.
        paused.World.Time.Scale = 0;
        paused.AdvanceFrames(120);
        Assert.Equal("h", typed.Text);
    }

    /// <summary>
    /// Sixty frames at scale 0.35 make 0.35 seconds of game time. With a 0.1 delay letters come at
    /// 0, 0.1, 0.2 and 0.3, giving "hell"; with a 0.2 pause only at 0 and 0.2, giving "he".
    /// </summary>
    [Theory]
    [InlineData(false, 0.35f, "hell")]
    [InlineData(false, 1f, "hello")]
    [InlineData(true, 0.35f, "he")]
    [InlineData(true, 1f, "hello")]
    public void Both_typewriters_type_in_scaled_time(bool auto, float scale, string shown)
    {
        HeadlessHost host;
        UiText label;
        if (auto) (host, label, _) = AutoType("hello");
        else (host, label) = Instruction("hello", 0.1f);
        host.World.Time.Scale = scale;
        host.AdvanceFrames(60);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_auto_typer_retypes_its_label_from_empty()
    {
        var (host, label, _) = AutoType("Go!");
        Assert.Equal("G", label.Text);
        host.Advance(0.25);
        Assert.Equal("Go", label.Text);
        host.Advance(1);
        Assert.Equal("Go!", label.Text);
    }

    [Fact]
    public void Switched_off_while_typing_the_label_gets_its_whole_text_back_and_retypes_it_all_next_time()
    {
        var (host, label, typer) = AutoType("Chase!");
        host.Advance(0.25);
        Assert.Equal("Ch", label.Text);
        // The full text must return on switching off, as a label left at "Ch" would lose the rest.
        // Switching on starts again from the first letter, and word still holds the whole text.
        label.GameObject.SetActive(false);
        Assert.Equal("Chase!", label.Text);
        label.GameObject.SetActive(true);
        Assert.Equal("C", label.Text);
        host.Advance(1.5);
        Assert.Equal("Chase!", label.Text);
        Assert.Equal("Chase!", typer.word);
    }
}
