namespace Sirenway.Engine;

/// <summary>
/// Stored settings: 32-bit integers under string keys, read with a default and written through at once.
/// A storage that cannot be written leaves play going on with the values in memory.
/// </summary>
public sealed class SettingsStore
{
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ISettingsStorage _storage;
    private readonly Log _log;
    private bool _lastWriteFailed;

    /// <summary>A store holding what the storage loads.</summary>
    public SettingsStore(ISettingsStorage storage, Log log)
    {
        _storage = storage;
        _log = log;
        foreach (var (k, v) in storage.Load(log)) _values[k] = v;
    }

    /// <summary>A store that keeps nothing beyond the process (tests, tools).</summary>
    public static SettingsStore InMemory(Log? log = null) => new(new MemorySettingsStorage(), log ?? new Log());

    /// <summary>The stored value, or the default when the key was never stored.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    /// <summary>Whether the key has been stored.</summary>
    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>A copy of every stored key and value.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);

    /// <summary>Stores the value and saves at once; a failed save logs once and keeps the value in memory.</summary>
    public void SetInt(string key, int value) => SetMany((key, value));

    /// <summary>Stores every value and saves them in one write, so they are kept together or not at all.</summary>
    public void SetMany(params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values) _values[key] = value;
        try
        {
            _storage.Save(_values);
            if (_lastWriteFailed) _log.Write("settings: saving works again");
            _lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per failing spell, not one per write.
            if (!_lastWriteFailed) _log.Write($"settings: could not save ({e.Message}); values are kept in memory");
            _lastWriteFailed = true;
        }
    }
}

/// <summary>Where stored settings live between runs.</summary>
public interface ISettingsStorage
{
    /// <summary>Every stored pair; never throws for damaged contents.</summary>
    IEnumerable<KeyValuePair<string, int>> Load(Log log);
    /// <summary>Writes every value, replacing what was stored.</summary>
    void Save(IReadOnlyDictionary<string, int> values);
}

/// <summary>Storage in memory, gone with the process.</summary>
public sealed class MemorySettingsStorage : ISettingsStorage
{
    private Dictionary<string, int> _saved = new();
    /// <summary>What was saved last.</summary>
    public IEnumerable<KeyValuePair<string, int>> Load(Log log) => _saved;
    /// <summary>Keeps a copy.</summary>
    public void Save(IReadOnlyDictionary<string, int> values) => _saved = new Dictionary<string, int>(values);
}
