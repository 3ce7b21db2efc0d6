namespace Sirenway.Engine;

/// <summary>Loads one scene at a time, at the end of the frame that asks, keeping persistent objects.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private SceneDefinition? _pending;

    internal SceneManager(World world, SceneCatalogue catalogue)
    {
        _world = world;
        Catalogue = catalogue;
    }

    /// <summary>The scenes that can be loaded.</summary>
    public SceneCatalogue Catalogue { get; }
    /// <summary>The scene loaded last; null before the first load.</summary>
    public SceneDefinition? ActiveScene { get; private set; }
    /// <summary>Scenes loaded since the world started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its objects woken; handlers get the new scene.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    /// <summary>
    /// Asks for a scene by name. The load is deferred: the rest of this frame (updates, sequences, late updates)
    /// still runs in the current scene, then its objects are destroyed and the new scene is built. The last
    /// request of a frame wins.
    /// </summary>
    public void Load(string name) => _pending = Catalogue.Get(name);

    /// <summary>Asks for a scene by build index; like the load by name, nothing changes until the end of this frame, and the last request of a frame wins.</summary>
    public void Load(int buildIndex) => _pending = Catalogue.Get(buildIndex);

    /// <summary>A load was asked for and happens at the end of this frame.</summary>
    public bool IsLoadPending => _pending != null;

    internal void RunPendingLoad()
    {
        if (_pending == null) return;
        var next = _pending;
        _pending = null;
        LoadNow(next);
    }

    /// <summary>Replaces the current scene at once; hosts use it for the first scene.</summary>
    public void LoadNow(SceneDefinition scene)
    {
        _world.DestroySceneObjects();
        ActiveScene = scene;
        LoadCount++;
        _world.BeginBuild();
        try { scene.Build(_world); }
        finally { _world.EndBuild(); }
        SceneLoaded?.Invoke(scene);
    }
}
