/*
 * Covers what a scene load does to the world: which objects, sequences and deferred calls end,
 * when the switch takes place, and what carries over. TestWorld builds a host from named scene
 * builders, and Probe components record what still runs. Load only requests the change, so a test
 * must run a frame before it looks at the new scene.
 */
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Engine;

public class SceneLoadTests
{
    [Fact]
    public void A_load_ends_every_object_but_persistent_ones_with_their_sequences_and_deferred_calls()
    {
        Probe? sceneProbe = null, keptProbe = null;
        var host = TestWorld.Create(
            ("first", w =>
            {
                sceneProbe = w.CreateObject("scene").AddComponent<Probe>();
                var kept = w.CreateObject("kept");
                kept.MarkPersistent();
                keptProbe = kept.AddComponent<Probe>();
            }),
            ("second", _ => { }));
        int sceneTicks = 0, keptTicks = 0;
        sceneProbe!.StartSequence(Every(() => sceneTicks++));
        keptProbe!.StartSequence(Every(() => keptTicks++));
        sceneProbe.Invoke(nameof(Probe.Ping), 1f);

        host.World.Scenes.Load("second");
        Assert.Equal("first", host.ActiveScene!.Name); // loading happens at the end of the frame
        host.Frame();
        Assert.Equal("second", host.ActiveScene!.Name);
        // Read after the load frame, because the sequence may still tick before the scene is
        // switched at the end of it. From here the count must not move.
        int sceneAtLoad = sceneTicks;
        host.Advance(2);

        Assert.True(sceneProbe.GameObject.IsDestroyed);
        Assert.False(keptProbe.GameObject.IsDestroyed);
        Assert.Equal(sceneAtLoad, sceneTicks);
        Assert.Equal(0, sceneProbe.Calls);
        // Two seconds at 0.1 s a tick gives about 20, so 10 leaves ample room for frame rounding.
        Assert.True(keptTicks > 10);
    }

    /// <summary>
    /// Build indexes follow the order in which the scenes are passed, from 0, so 1 is "b".
    /// </summary>
    [Fact]
    public void Scenes_load_by_build_index_and_announce_themselves()
    {
        var host = TestWorld.Create(("a", _ => { }), ("b", _ => { }));
        var loaded = new List<string>();
        host.World.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.World.Scenes.Load(1);
        host.Frame();
        Assert.Equal(new[] { "b" }, loaded);
        Assert.Equal(1, host.ActiveScene!.BuildIndex);
    }

    /// <summary>
    /// Loading doesn't reset the speed; whoever leaves a slowed or paused scene has to restore it.
    /// </summary>
    [Fact]
    public void The_time_scale_is_kept_across_loads()
    {
        var host = TestWorld.Create(("a", _ => { }), ("b", _ => { }));
        host.World.Time.Scale = 0.35f;
        host.World.Scenes.Load("b");
        host.Frame();
        Assert.Equal(0.35f, host.World.Time.Scale);
    }

    /// <summary>
    /// Waking waits until the builder has returned. That is why callbacks assigned after
    /// AddComponent are still in place when the component is enabled.
    /// </summary>
    [Fact]
    public void Components_wake_after_the_scene_is_built_and_start_before_their_first_update()
    {
        var order = new List<string>();
        var host = TestWorld.Create(("a", w =>
        {
            var p = w.CreateObject("p").AddComponent<Probe>();
            p.OnEnabled = _ => order.Add("enable");
            p.OnStart = _ => order.Add("start");
            order.Add("built");
        }));
        host.Frame();
        Assert.Equal(new[] { "built", "enable", "start" }, order);
    }

    private static IEnumerator<Wait> Every(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.For(0.1f);
        }
    }
}
