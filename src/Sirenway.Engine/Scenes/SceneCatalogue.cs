namespace Sirenway.Engine;

/// <summary>A scene of the build: its name, build index and the function that builds its content.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build)
{
    /// <summary>
    /// The same content built a piece at a time, naming each piece as it is done; null for a scene built in
    /// one go. A loader with a frame budget spreads the pieces over several frames.
    /// </summary>
    public Func<World, IEnumerable<string>>? BuildInPieces { get; init; }
}

/// <summary>The scenes of the build, by name and by build index (index 0 is the first scene).</summary>
public sealed class SceneCatalogue
{
    private readonly List<SceneDefinition> _scenes = new();

    /// <summary>In build order.</summary>
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    /// <summary>Adds a scene at the next build index; names must be unique.</summary>
    public SceneCatalogue Add(string name, Action<World> build)
    {
        if (TryGet(name, out _)) throw new ArgumentException($"scene '{name}' is already in the catalogue");
        _scenes.Add(new SceneDefinition(name, _scenes.Count, build));
        return this;
    }

    /// <summary>Adds a scene built in pieces: built at once it runs every piece in turn.</summary>
    public SceneCatalogue AddInPieces(string name, Func<World, IEnumerable<string>> buildInPieces)
    {
        Add(name, world => { foreach (var _ in buildInPieces(world)) { } });
        _scenes[^1] = _scenes[^1] with { BuildInPieces = buildInPieces };
        return this;
    }

    /// <summary>Finds a scene by exact name.</summary>
    public bool TryGet(string name, out SceneDefinition scene)
    {
        foreach (var s in _scenes)
            if (s.Name == name) { scene = s; return true; }
        scene = null!;
        return false;
    }

    /// <summary>The scene of that name; throws when there is none.</summary>
    public SceneDefinition Get(string name) =>
        TryGet(name, out var s) ? s : throw new ArgumentException($"no scene named '{name}' in the catalogue");

    /// <summary>The scene at that build index; throws when there is none.</summary>
    public SceneDefinition Get(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex]
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
}
