/*
 * Pins down how timed work on a component behaves: sequences, which pause at the waits they yield,
 * and deferred calls, which are made by method name. Both run only as the host advances frames,
 * and their delays count in scaled time. The tests start work on a Probe, change the time scale,
 * active state or pending work, and then count log entries or calls to see how far it got.
 */
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Engine;

public class SequenceTests
{
    /// <summary>
    /// Writes one entry before, between and after its two waits, so the log's length tells where it
    /// stands: 1 is held in the one-second wait, 2 is waiting for the next frame, 3 is finished.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<(string step, double at)> log, World world)
    {
        log.Add(("first", world.Time.Now));
        yield return Wait.For(1f);
        log.Add(("after 1s", world.Time.Now));
        yield return Wait.NextFrame;
        log.Add(("next frame", world.Time.Now));
    }

    /// <summary>
    /// Real waiting time is the wait divided by the scale: at 0.35 one second takes about 2.86 s.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(2.0, 0.5)]
    [InlineData(0.35, 1.0 / 0.35)]
    public void A_one_second_wait_takes_one_over_the_time_scale_in_real_time(float scale, double realSeconds)
    {
        var host = TestWorld.Create();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var log = new List<(string, double)>();
        host.World.Time.Scale = scale;
        host.Frame();
        double realStart = host.World.Time.UnscaledNow;
        probe.StartSequence(Steps(log, host.World));
        Assert.Single(log); // steps before the first wait run at once

        host.RunUntil(() => log.Count >= 2, 10);
        double waited = host.World.Time.UnscaledNow - realStart;
        // A wait can only end on a frame, so it may overrun by up to one frame but must not end
        // early; 1e-6 absorbs rounding.
        Assert.InRange(waited, realSeconds - 1e-6, realSeconds + host.FrameDelta + 1e-6);
        Assert.Equal(2, log.Count);
        host.Frame();
        Assert.Equal(3, log.Count); // a wait of 0 resumes on the next frame
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_but_not_next_frame_waits()
    {
        var host = TestWorld.Create();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var log = new List<(string, double)>();
        host.World.Time.Scale = 0;
        probe.StartSequence(Steps(log, host.World));
        // The 600 frames pass without moving scaled time, so the one-second wait makes no
        // progress.
        host.AdvanceFrames(600);
        Assert.Single(log);
        host.World.Time.Scale = 1;
        // The extra 0.05 s leaves room for the next-frame wait that follows the full second.
        host.Advance(1.05);
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// The single entry was written at the start, before the deactivation. The count of 0 shows
    /// that the sequence was removed, not merely suspended.
    /// </summary>
    [Fact]
    public void Deactivating_stops_sequences_and_activating_does_not_resume_them()
    {
        var host = TestWorld.Create();
        var obj = host.World.CreateObject("p");
        var probe = obj.AddComponent<Probe>();
        var log = new List<(string, double)>();
        probe.StartSequence(Steps(log, host.World));
        obj.SetActive(false);
        obj.SetActive(true);
        host.Advance(3);
        Assert.Single(log);
        Assert.Equal(0, host.World.Sequences.CountFor(probe));
    }

    /// <summary>
    /// The child's own active flag isn't touched; becoming inactive through its parent is enough to
    /// end its sequences.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_stops_the_sequences_of_components_below_it()
    {
        var host = TestWorld.Create();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        var log = new List<(string, double)>();
        probe.StartSequence(Steps(log, host.World));
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.Advance(2);
        Assert.Single(log);
    }

    [Fact]
    public void StopAllSequences_stops_only_the_components_own()
    {
        var host = TestWorld.Create();
        var a = host.World.CreateObject("a").AddComponent<Probe>();
        var b = host.World.CreateObject("b").AddComponent<Probe>();
        var logA = new List<(string, double)>();
        var logB = new List<(string, double)>();
        a.StartSequence(Steps(logA, host.World));
        a.StartSequence(Steps(logA, host.World));
        b.StartSequence(Steps(logB, host.World));
        a.StopAllSequences();
        host.Advance(2);
        // Two entries are the first steps of a's two sequences, which ran at once before the stop;
        // b goes through all three steps.
        Assert.Equal(2, logA.Count);
        Assert.Equal(3, logB.Count);
    }

    /// <summary>
    /// Both calls share a name. At 0.6 s only the first has run, and cancelling removes the one due
    /// at 1 s, so the count is still 1 at 1.6 s.
    /// </summary>
    [Fact]
    public void Deferred_calls_run_after_their_delay_and_cancel_by_name()
    {
        var host = TestWorld.Create();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        probe.Invoke(nameof(Probe.Ping), 1f);
        host.Advance(0.6);
        Assert.Equal(1, probe.Calls);
        probe.CancelInvoke(nameof(Probe.Ping));
        host.Advance(1);
        Assert.Equal(1, probe.Calls);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    /// <summary>
    /// Even a zero delay doesn't run inside Invoke, so the caller can finish its own work first.
    /// </summary>
    [Fact]
    public void A_deferred_call_with_no_delay_runs_on_the_next_frame()
    {
        var host = TestWorld.Create();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0f);
        Assert.Equal(0, probe.Calls);
        host.Frame();
        Assert.Equal(1, probe.Calls);
    }
}
