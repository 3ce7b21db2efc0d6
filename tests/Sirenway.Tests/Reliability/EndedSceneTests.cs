using System.Runtime.CompilerServices;
using Sirenway.Director;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

/// <summary>What the game's singletons keep of a scene that has ended.</summary>
public sealed class EndedSceneTests
{
    /// <summary>Weak references to components of the complete panel and the first vehicle, in a frame of
    /// its own, so no local of the test keeps them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Watch(GameManager2025 d) => new[]
    {
        new WeakReference(d.completep.Components[0]),
        new WeakReference(d.Player[0].Components[0]),
    };

    [Fact]
    public void The_director_named_after_its_scene_has_gone_keeps_none_of_that_scenes_components()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var director = game.Director();
        var watched = Watch(director);

        game.LoadScene(SceneNames.MainMenu);
        game.Host.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Same(director, GameManager2025.Instance);
        Assert.All(watched, w => Assert.False(w.IsAlive));
    }
}
