/*
 * Checks that launching a new run releases the previous one: a first game visits each catalogue
 * scene and leaves only a weak reference to its world, a second is launched on the same folder,
 * and the first world must then be collected.
 */
using System.Runtime.CompilerServices;
using Sirenway.Engine;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

public class RunLifetimeTests
{
    [Fact]
    public void A_new_run_lets_every_scene_of_the_previous_run_go()
    {
        using var dir = new TempDir();
        var previous = PlayEveryScene(dir.Path);

        _ = GameLauncher.Launch(dir.Path);
        // The second collection frees what waited on finalizers after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(previous.TryGetTarget(out _), "a static still holds the previous run's world");
    }

    // Out of line, so no local of this frame keeps the old world alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<World> PlayEveryScene(string settingsDirectory)
    {
        var host = GameLauncher.Launch(settingsDirectory);
        foreach (var scene in host.World.Scenes.Catalogue.Scenes)
        {
            host.World.Scenes.LoadNow(scene);
            host.AdvanceFrames(30);
        }
        host.World.Scenes.LoadNow(host.World.Scenes.Catalogue.Get(SceneNames.MainMenu));
        return new WeakReference<World>(host.World);
    }
}
