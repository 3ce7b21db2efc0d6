using System.Text.Json;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// desktop.json beside the game's settings. Saved through a flushed temp file that replaces the old
/// file in one step (kept as .bak); a damaged file is kept aside and the backup read instead.
/// </summary>
public sealed class DesktopSettingsFile
{
    public const string FileName = "desktop.json";

    public DesktopSettingsFile(string directory)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
    }

    public string Directory { get; }
    public string FilePath { get; }
    private string BackupPath => FilePath + ".bak";

    public DesktopSettings Load(Log log)
    {
        var settings = ReadOrRecover(log);
        foreach (string note in settings.LoadNotes) log.Write($"desktop settings: {note}; the file is kept");
        return settings;
    }

    private DesktopSettings ReadOrRecover(Log log)
    {
        var settings = new DesktopSettings();
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath, settings, out _))
                log.Write($"desktop settings: {FileName} was missing; read {FileName}.bak");
            return settings;
        }
        if (TryRead(FilePath, settings, out string problem)) return settings;
        settings = new DesktopSettings();
        bool fromBackup = File.Exists(BackupPath) && TryRead(BackupPath, settings, out _);
        if (!fromBackup) settings = new DesktopSettings();
        string aside = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try { File.Move(FilePath, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = FilePath; }
        log.Write($"desktop settings: {FileName} is damaged ({problem}); {(fromBackup ? "read the backup" : "using defaults")}; the damaged file is kept as {Path.GetFileName(aside)}");
        return settings;
    }

    /// <summary>Saves; false (with one log line) when the folder cannot be written.</summary>
    public bool Save(DesktopSettings s, Log log)
    {
        string temp = $"{FilePath}.tmp-{Environment.ProcessId}";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize(s));
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            log.Write($"desktop settings: could not save {FileName} ({e.Message})");
            return false;
        }
    }

    public static byte[] Serialize(DesktopSettings s)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("windowWidth", s.WindowWidth);
            w.WriteNumber("windowHeight", s.WindowHeight);
            if (s.WindowX is int x) w.WriteNumber("windowX", x);
            if (s.WindowY is int y) w.WriteNumber("windowY", y);
            w.WriteBoolean("fullscreen", s.Fullscreen);
            LookSettingsJson.Write(w, s);
            w.WriteNumber("masterVolume", Math.Round(s.MasterVolume, 3));
            w.WriteNumber("musicVolume", Math.Round(s.MusicVolume, 3));
            w.WriteNumber("effectsVolume", Math.Round(s.EffectsVolume, 3));
            w.WriteNumber("stickDeadZone", Math.Round(s.StickDeadZone, 3));
            w.WriteStartObject("bindings");
            foreach (var (key, b) in s.CustomBindings.OrderBy(kv => kv.Key.ToString(), StringComparer.Ordinal))
            {
                w.WriteStartObject(key.ToString());
                w.WriteString("keyboard", b.Keyboard.ToString());
                w.WriteString("pad", b.Pad.ToString());
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Reads what is well formed; false with the first problem when anything was not.</summary>
    public static bool TryRead(string path, DesktopSettings into, out string problem)
    {
        try { return TryParse(File.ReadAllBytes(path), into, out problem); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string? Name(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public static bool TryParse(byte[] bytes, DesktopSettings into, out string problem)
    {
        problem = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message.Split('.')[0]})";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            string first = "";
            void Bad(string what) { if (first.Length == 0) first = what; }
            int? Int(string name, int min, int max)
            {
                if (!root.TryGetProperty(name, out var v)) return null;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
                Bad($"\"{name}\" is out of range");
                return null;
            }
            float? Float(string name)
            {
                if (!root.TryGetProperty(name, out var v)) return null;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= 0 && d <= 1) return (float)d;
                Bad($"\"{name}\" is not a number from 0 to 1");
                return null;
            }
            if (Int("windowWidth", 320, 16384) is int ww) into.WindowWidth = ww;
            if (Int("windowHeight", 240, 16384) is int wh) into.WindowHeight = wh;
            into.WindowX = Int("windowX", -100_000, 100_000);
            into.WindowY = Int("windowY", -100_000, 100_000);
            if (root.TryGetProperty("fullscreen", out var fs))
            {
                if (fs.ValueKind is JsonValueKind.True or JsonValueKind.False) into.Fullscreen = fs.GetBoolean();
                else Bad("\"fullscreen\" is not true or false");
            }
            LookSettingsJson.Read(root, into);
            if (Float("masterVolume") is float mv) into.MasterVolume = mv;
            if (Float("musicVolume") is float mu) into.MusicVolume = mu;
            if (Float("effectsVolume") is float ev) into.EffectsVolume = ev;
            if (Float("stickDeadZone") is float dz) into.StickDeadZone = dz;
            if (root.TryGetProperty("bindings", out var bindings) && bindings.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in bindings.EnumerateObject())
                {
                    if (!Enum.TryParse<Key>(p.Name, out var key) || p.Value.ValueKind != JsonValueKind.Object) { Bad($"unknown binding \"{p.Name}\""); continue; }
                    if (Name(p.Value, "keyboard") is string k && Enum.TryParse<KeyboardKey>(k, out var kk)) into.BindKeyboard(key, kk);
                    if (Name(p.Value, "pad") is string g && Enum.TryParse<GamepadButton>(g, out var gb)) into.BindPad(key, gb);
                }
            }
            problem = first;
            return first.Length == 0;
        }
    }
}
