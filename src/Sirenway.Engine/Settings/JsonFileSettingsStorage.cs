using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sirenway.Engine;

/// <summary>
/// Settings as one JSON object of key to integer, keys in ordinal order. Writes go to a temp file in
/// the same folder, are flushed to disk, then replace the file in one step keeping the old one as
/// ".bak". A file that does not read is kept aside as ".bad-TIME"; what it lacks comes from ".bak".
/// </summary>
public sealed class JsonFileSettingsStorage : ISettingsStorage
{
    /// <summary>The settings file's name in its folder.</summary>
    public const string FileName = "settings.json";

    private readonly string _name;
    private readonly string _what;

    /// <summary>Settings kept in the given folder, made on the first save; another file name keeps other
    /// named integers (the records) the same kill-safe way.</summary>
    public JsonFileSettingsStorage(string directory, string fileName = FileName)
    {
        Directory = directory;
        _name = fileName;
        _what = Path.GetFileNameWithoutExtension(fileName);
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
    }

    /// <summary>The settings folder.</summary>
    public string Directory { get; }
    /// <summary>The settings file.</summary>
    public string FilePath { get; }
    /// <summary>The previous version of the file.</summary>
    public string BackupPath { get; }

    /// <summary>Whatever the files hold, the values that read, with one log line for any damage.</summary>
    public IEnumerable<KeyValuePair<string, int>> Load(Log log)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        RemoveStaleTempFiles();
        if (!File.Exists(FilePath))
        {
            // A crash between the two renames of a replace can leave only the backup.
            if (!File.Exists(BackupPath)) return values;
            if (TryRead(BackupPath, values, out string backupProblem))
            {
                log.Write($"{_what}: {_name} was missing; read {values.Count} values from {_name}.bak");
                TryWriteMain(values);
            }
            else
            {
                // The recovered values are stored before the damaged backup moves, so no moment is without them.
                bool stored = TryWriteMain(values);
                string backupAside = stored || values.Count == 0 ? MoveAside(BackupPath) : BackupPath;
                log.Write($"{_what}: {_name} was missing and {_name}.bak is damaged ({backupProblem}); kept "
                    + $"{values.Count} values from it, the rest are defaults; the damaged backup "
                    + $"{Kept(backupAside, BackupPath)}");
            }
            return values;
        }

        if (TryRead(FilePath, values, out string problem)) return values;

        int fromMain = values.Count;
        int fromBackup = 0;
        if (File.Exists(BackupPath))
        {
            var backup = new Dictionary<string, int>(StringComparer.Ordinal);
            TryRead(BackupPath, backup, out _);
            foreach (var (k, v) in backup)
                if (values.TryAdd(k, v)) fromBackup++;
        }
        // A copy is kept aside first; the damaged file then gives way to what was recovered in one rename, so a
        // crash at any moment leaves either the damaged file (recovered the same way next time) or the result.
        string aside = CopyAside(FilePath);
        if (aside != FilePath && !TryWriteMain(values) && values.Count == 0) TryDelete(FilePath);
        log.Write($"{_what}: {_name} is damaged ({problem}); kept {fromMain} values, took {fromBackup} from the "
            + $"backup, the rest are defaults; the damaged file {Kept(aside, FilePath)}");
        return values;
    }

    /// <summary>
    /// Puts recovered values in the main file at once, leaving the backup as it is, so a run that ends before
    /// its first write does not leave the next launch reading only the older backup. Nothing is written when
    /// nothing could be kept; false when nothing was written.
    /// </summary>
    private bool TryWriteMain(Dictionary<string, int> values)
    {
        if (values.Count == 0) return false;
        string temp = TempPath;
        try
        {
            WriteFlushed(temp, Serialize(values));
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return false;
        }
    }

    private string TempPath => Path.Combine(Directory, $"{_name}.tmp-{Environment.ProcessId}");

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Writes every value; throws IOException or UnauthorizedAccessException when the folder cannot be written.
    /// </summary>
    public void Save(IReadOnlyDictionary<string, int> values)
    {
        System.IO.Directory.CreateDirectory(Directory);
        string temp = TempPath;
        byte[] bytes = Serialize(values);
        try
        {
            WriteFlushed(temp, bytes);
            if (File.Exists(FilePath)) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, FilePath);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The file's bytes: one key per line in ordinal order.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var sb = new StringBuilder("{\n");
        var keys = values.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        for (int i = 0; i < keys.Count; i++)
        {
            sb.Append("  ").Append(JsonSerializer.Serialize(keys[i], SettingsKeyJson.Default.String)).Append(": ")
                .Append(values[keys[i]]);
            sb.Append(i + 1 < keys.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>Reads every well-formed key-integer pair; false with the first problem if anything was wrong.</summary>
    internal static bool TryRead(string path, Dictionary<string, int> into, out string problem)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        return TryParse(bytes, into, out problem);
    }

    internal static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, int> into, out string problem)
    {
        problem = "";
        // Editors on Windows save UTF-8 with a byte order mark; the reader takes none.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) { problem = "empty file"; return false; }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
        });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not a JSON object";
                return false;
            }
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (reader.Read()) { problem = "text after the object"; return false; }
                    return problem.Length == 0;
                }
                string? key = JsonText.TryGetString(ref reader);
                if (!reader.Read()) break;
                if (key != null && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                    into[key] = v;
                else
                {
                    if (problem.Length == 0)
                        problem = key == null ? "a key is not valid UTF-8 text" : $"\"{key}\" is not a 32-bit integer";
                    reader.Skip();
                }
            }
            problem = "the file ends early";
            return false;
        }
        catch (Exception e)
        {
            // The parse boundary: whatever the reader trips on, the pairs read so far stand and the file counts as
            // damaged.
            problem = e is JsonException j
                ? $"not valid JSON at byte {j.BytePositionInLine ?? reader.BytesConsumed}"
                : $"unreadable at byte {reader.BytesConsumed}";
            return false;
        }
    }

    private static string Kept(string aside, string path) =>
        aside == path ? "is left in place (the folder cannot be written)" : $"is kept as {Path.GetFileName(aside)}";

    private static string AsidePath(string path)
    {
        string stamp = $"{path}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        string aside = stamp;
        // Two launches within a millisecond must not collide on the name.
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }

    private static string MoveAside(string path)
    {
        string aside = AsidePath(path);
        try { File.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return path; }
        return aside;
    }

    private static string CopyAside(string path)
    {
        string aside = AsidePath(path);
        try { File.Copy(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return path; }
        return aside;
    }

    private void RemoveStaleTempFiles()
    {
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return;
            foreach (var f in System.IO.Directory.EnumerateFiles(Directory, _name + ".tmp-*"))
                if (!IsBeingWrittenByAnotherProcess(f)) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A second copy of the game may be mid-save: its temp file carries its live process id.</summary>
    private static bool IsBeingWrittenByAnotherProcess(string tempPath)
    {
        string suffix = tempPath[(tempPath.LastIndexOf(".tmp-", StringComparison.Ordinal) + 5)..];
        if (!int.TryParse(suffix, out int pid) || pid == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e)
            when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Escapes keys at compile time, so the release build needs no reflection to write settings.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class SettingsKeyJson : JsonSerializerContext;
