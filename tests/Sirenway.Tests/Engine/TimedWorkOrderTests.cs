/*
 * Pins down the order in which timed work runs when several waits end in one frame: sequences
 * before invoked calls, and each kind in the order it was started. The test parses a row into
 * items, starts each on its own OrderMark once world time reaches its start, and runs frames one
 * by one. Each mark reports its object's name into the list of the frame it ran in, and the joined
 * lists are compared with the row's text.
 */
using System.Globalization;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Engine;

/// <summary>Says when its sequence resumes or its deferred call runs.</summary>
public sealed class OrderMark : Component
{
    public Action<string>? Ran;

    public void Mark() => Ran?.Invoke(GameObject.Name);

    public IEnumerator<Wait> WaitThenMark(float seconds)
    {
        yield return Wait.For(seconds);
        Mark();
    }
}

public class TimedWorkOrderTests
{
    /// <summary>
    /// In the sixth row the first frame ends at 0.2 with nothing due. Then b and c start, and the
    /// second ends at 0.4 with all due: sequences a and c, then call b.
    /// </summary>
    [Theory]
    // items as label:kind@start+wait in scaled seconds; frame time; time scale; frames run; what ran, frame by frame
    [InlineData("a:seq@0+0.3 b:seq@0+0.1", 0.5f, 1f, 1, "a b")]
    [InlineData("a:call@0+0.3 b:call@0+0.1", 0.5f, 1f, 1, "a b")]
    [InlineData("a:call@0+0.1 b:seq@0+0.1", 0.5f, 1f, 1, "b a")]
    [InlineData("a:seq@0+0.25 b:seq@0.1+0.05", 0.1f, 1f, 3, "- | b | a")]
    [InlineData("a:seq@0+0.25 b:call@0.1+0.05", 0.2f, 0.5f, 3, "- | b | a")]
    [InlineData("a:seq@0+0.3 b:call@0.2+0.05 c:seq@0.2+0", 0.2f, 1f, 3, "- | a c b | -")]
    [InlineData("a:seq@0+0.1 b:call@0+0 c:seq@0+0", 0.1f, 0f, 3, "c b | - | -")]
    public void Timed_work_due_in_the_same_frame_runs_sequences_first_then_calls_each_in_start_order(
        string items, float frameTime, float timeScale, int frames, string expected)
    {
        var host = TestWorld.Create();
        host.FrameDelta = frameTime;
        host.World.Time.Scale = timeScale;
        var pending = items.Split(' ').Select(Parse).ToList();
        var ran = Enumerable.Range(0, frames).Select(_ => new List<string>()).ToList();
        double start = host.World.Time.Now;
        // Makes a mark run by the first Frame call land in ran[0].
        long firstFrame = host.World.Time.FrameCount + 1;
        for (int f = 0; f < frames; f++)
        {
            // The slack absorbs rounding in summed frame times; ToList copies the matches because
            // the loop removes from pending.
            foreach (var item in pending.Where(i => i.Start <= host.World.Time.Now - start + 1e-9).ToList())
            {
                var mark = host.World.CreateObject(item.Label).AddComponent<OrderMark>();
                mark.Ran = label => ran[(int)(host.World.Time.FrameCount - firstFrame)].Add(label);
                if (item.Sequence) mark.StartSequence(mark.WaitThenMark(item.Wait));
                else mark.Invoke(nameof(OrderMark.Mark), item.Wait);
                pending.Remove(item);
            }
            host.Frame();
        }
        Assert.Equal(
            expected, string.Join(" | ", ran.Select(frame => frame.Count == 0 ? "-" : string.Join(" ", frame))));
    }

    private static (string Label, bool Sequence, double Start, float Wait) Parse(string item)
    {
        // "a:seq@0+0.3" splits into a, seq, 0 and 0.3.
        var parts = item.Split(':', '@', '+');
        return (parts[0], parts[1] == "seq", double.Parse(parts[2], CultureInfo.InvariantCulture),
            float.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
