using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

public enum DiskFault { Full, ReadOnly }

/// <summary>
/// A settings folder whose disk a test can break and mend: a real tmpfs filled up or remounted read-only
/// where the process may mount (root ignores file modes, not a read-only mount), else writes failed by
/// injection with the error the system would give.
/// </summary>
public sealed class FaultyDisk : IDisposable
{
    private readonly DiskFault _fault;
    private readonly ScratchMount? _mount;
    private readonly TempDir? _dir;
    private readonly FailingStorage? _injected;
    private string? _filler;

    public FaultyDisk(DiskFault fault)
    {
        _fault = fault;
        _mount = ScratchMount.TryCreate(sizeKb: 64);
        if (_mount == null)
        {
            _dir = new TempDir();
            _injected = new FailingStorage(new JsonFileSettingsStorage(_dir.Path), fault);
        }
    }

    public bool IsReal => _mount != null;
    public string Path => _mount?.Path ?? _dir!.Path;
    public string SettingsFile => System.IO.Path.Combine(Path, JsonFileSettingsStorage.FileName);

    public ISettingsStorage Storage() => _injected ?? (ISettingsStorage)new JsonFileSettingsStorage(Path);

    public void Break()
    {
        if (_injected != null) _injected.Failing = true;
        else if (_fault == DiskFault.Full) _filler = _mount!.Fill();
        else _mount!.MakeReadOnly();
    }

    public void Mend()
    {
        if (_injected != null) _injected.Failing = false;
        else if (_filler != null) { File.Delete(_filler); _filler = null; }
        else _mount!.MakeWritable();
    }

    public void Dispose()
    {
        _mount?.Dispose();
        _dir?.Dispose();
    }

    private sealed class FailingStorage(JsonFileSettingsStorage inner, DiskFault fault) : ISettingsStorage
    {
        public bool Failing;
        public IEnumerable<KeyValuePair<string, int>> Load(Log log) => inner.Load(log);

        public void Save(IReadOnlyDictionary<string, int> values)
        {
            if (!Failing) { inner.Save(values); return; }
            if (fault == DiskFault.Full) throw new IOException("No space left on device");
            throw new UnauthorizedAccessException($"Access to the path '{inner.Directory}' is denied.");
        }
    }
}
