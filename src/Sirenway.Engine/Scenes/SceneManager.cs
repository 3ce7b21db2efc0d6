using System.Diagnostics;

namespace Sirenway.Engine;

/// <summary>Loads one scene at a time, at the end of the frame that asks, keeping persistent objects.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private SceneDefinition? _pending;
    private IEnumerator<string>? _pieces;
    // Built and woken, the scene's bodies are still being made before its first frame.
    private bool _makingBodies;

    private readonly Random? _seeds;
    private int? _nextSeed;

    internal SceneManager(World world, SceneCatalogue catalogue, int? runSeed)
    {
        _world = world;
        Catalogue = catalogue;
        if (runSeed is int seed) _seeds = new Random(seed);
    }

    /// <summary>
    /// The one seed every random draw of the current scene starts from: drawn afresh at each load from the
    /// run's seed, or 0 at every load of a world made without one (a repeatable run).
    /// </summary>
    public int Seed { get; private set; }

    /// <summary>The next load takes this seed instead of drawing one: a replay repeats its scene's draws.</summary>
    public void UseSeedForNextLoad(int seed) => _nextSeed = seed;

    /// <summary>Raised once the old scene is gone and the new one's seed is drawn, before it is built.</summary>
    public event Action<SceneDefinition>? SceneLoading;

    /// <summary>The scenes that can be loaded.</summary>
    public SceneCatalogue Catalogue { get; }
    /// <summary>The scene loaded last; null before the first load.</summary>
    public SceneDefinition? ActiveScene { get; private set; }
    /// <summary>Scenes loaded since the world started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its objects woken; handlers get the new scene.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    /// <summary>
    /// Raised at the end of a frame that asked for a load, while the old scene still stands as this frame left
    /// it; handlers get the scene that comes next. A window keeps the last picture of the old scene here.
    /// </summary>
    public event Action<SceneDefinition>? SceneEnding;

    /// <summary>
    /// Milliseconds of building one frame may spend on a scene that is built in pieces; 0 builds every scene
    /// at once. While a scene is being built, frames build and run no game time, so the new scene starts at
    /// the same game time as if it had been built at once.
    /// </summary>
    public double PieceBudgetMs { get; set; }

    /// <summary>
    /// A scene is being built in pieces; its objects wake once the last piece is done, and its first frame
    /// runs once its physics bodies are made as well.
    /// </summary>
    public bool IsBuilding => _pieces != null || _makingBodies;

    /// <summary>The piece built last, while building in pieces (for a window's progress or a benchmark).</summary>
    public string? LastPiece { get; private set; }

    /// <summary>
    /// Asks for a scene by name. The load is deferred: the rest of this frame (updates, sequences, late updates)
    /// still runs in the current scene, then its objects are destroyed and the new scene is built. The last
    /// request of a frame wins.
    /// </summary>
    public void Load(string name) => _pending = Catalogue.Get(name);

    /// <summary>
    /// Asks for a scene by build index; like the load by name, nothing changes until the end of this frame, and the
    /// last request of a frame wins.
    /// </summary>
    public void Load(int buildIndex) => _pending = Catalogue.Get(buildIndex);

    /// <summary>A load was asked for and happens at the end of this frame.</summary>
    public bool IsLoadPending => _pending != null;

    internal void RunPendingLoad()
    {
        if (_pending == null) return;
        var next = _pending;
        _pending = null;
        SceneEnding?.Invoke(next);
        if (PieceBudgetMs > 0 && next.BuildInPieces is { } pieces) StartBuilding(next, pieces);
        else LoadNow(next);
    }

    /// <summary>Replaces the current scene at once; hosts use it for the first scene.</summary>
    public void LoadNow(SceneDefinition scene)
    {
        AbandonBuilding();
        BeginScene(scene, inPieces: false);
        _world.BeginBuild();
        try { scene.Build(_world); }
        finally { _world.EndBuild(); }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Builds the scene in pieces and makes its bodies before returning, as a load spread over frames leaves it
    /// when its first frame runs: a replay of such a load starts from the same world.
    /// </summary>
    public void LoadInPiecesNow(SceneDefinition scene)
    {
        if (scene.BuildInPieces is not { } pieces)
        {
            LoadNow(scene);
            return;
        }
        AbandonBuilding();
        double budget = PieceBudgetMs;
        PieceBudgetMs = double.MaxValue;
        try
        {
            StartBuilding(scene, pieces);
            while (IsBuilding) ContinueBuilding();
        }
        finally { PieceBudgetMs = budget; }
    }

    /// <summary>Whether the scene loaded last was built in pieces over frames.</summary>
    public bool BuiltInPieces { get; private set; }

    private void BeginScene(SceneDefinition scene, bool inPieces)
    {
        _world.DestroySceneObjects();
        ActiveScene = scene;
        LoadCount++;
        BuiltInPieces = inPieces;
        Seed = _nextSeed ?? _seeds?.Next() ?? 0;
        _nextSeed = null;
        SceneLoading?.Invoke(scene);
    }

    private void StartBuilding(SceneDefinition scene, Func<World, IEnumerable<string>> pieces)
    {
        BeginScene(scene, inPieces: true);
        _world.BeginBuild();
        // The first pieces wait for the next frame: this one has already run the old scene's frame.
        _pieces = pieces(_world).GetEnumerator();
    }

    /// <summary>
    /// Builds pieces, then bodies, until the frame's budget is spent; the scene wakes once the last piece is done.
    /// </summary>
    internal void ContinueBuilding()
    {
        long start = Stopwatch.GetTimestamp();
        if (_makingBodies)
        {
            MakeBodies(start);
            return;
        }
        if (_pieces is not { } pieces) return;
        bool more;
        try
        {
            do
            {
                more = pieces.MoveNext();
                if (more) LastPiece = pieces.Current;
            }
            while (more && Stopwatch.GetElapsedTime(start).TotalMilliseconds < PieceBudgetMs);
        }
        catch
        {
            EndBuildingNow();
            throw;
        }
        if (more) return;
        EndBuildingNow();
        _makingBodies = true;
        MakeBodies(start);
    }

    // The first physics step would make them all at once: made here, they are ready when it comes.
    private void MakeBodies(long start)
    {
        double left = PieceBudgetMs - Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!_world.Physics.BuildPendingWithin(Math.Max(left, 0.5))) return;
        _makingBodies = false;
        SceneLoaded?.Invoke(ActiveScene!);
    }

    /// <summary>A scene half built goes before it wakes: none of its components ever runs.</summary>
    private void AbandonBuilding()
    {
        _makingBodies = false;
        if (_pieces == null) return;
        _world.DestroySceneObjects();
        EndBuildingNow();
    }

    private void EndBuildingNow()
    {
        if (_pieces == null) return;
        _pieces.Dispose();
        _pieces = null;
        LastPiece = null;
        _world.EndBuild();
    }
}
