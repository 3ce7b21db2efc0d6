using System.Text.Json;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// desktop.json beside the game's settings. Saved through a flushed temp file that replaces the old file in
/// one step (kept as .bak). A file with damage keeps each field that reads, takes what it lacks from the backup,
/// is copied aside as .bad-TIME and rewritten with what was kept, so the next start reads it quietly.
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
    private string TempPath => $"{FilePath}.tmp-{Environment.ProcessId}";

    /// <summary>The settings as stored, with defaults for what is missing or damaged; at most one log line.</summary>
    public DesktopSettings Load(Log log)
    {
        var settings = new DesktopSettings();
        if (!File.Exists(FilePath))
        {
            if (!File.Exists(BackupPath)) return settings;
            var backup = DesktopSettingsReader.Read(BackupPath);
            backup.ApplyTo(settings);
            string damage = backup.IsClean ? "" : $" ({backup.Describe()}; the rest are defaults)";
            log.Write(
                $"desktop settings: {FileName} was missing; read {backup.Count} fields from {FileName}.bak{damage}");
            return settings;
        }

        var main = DesktopSettingsReader.Read(FilePath);
        int kept = main.Count;
        // A name from another version is no damage to the rest: only real damage sends the reader to the backup.
        int fromBackup = main.Damage.Count > 0 && File.Exists(BackupPath)
            ? main.FillFrom(DesktopSettingsReader.Read(BackupPath)) : 0;
        main.ApplyTo(settings);
        if (main.IsClean) return settings;

        string aside = CopyAside();
        if (aside != FilePath) TryWriteMain(settings);
        string where = aside == FilePath
            ? "is left in place (the folder cannot be written)" : $"is kept as {Path.GetFileName(aside)}";
        log.Write(main.Damage.Count > 0
            ? $"desktop settings: {FileName} is damaged ({main.Describe()}); kept {kept} fields, took {fromBackup} "
                + $"from the backup, the rest are defaults; the damaged file {where}"
            : $"desktop settings: {main.Describe()} from {FileName}; everything else is kept; the file as "
                + $"it was {where}");
        return settings;
    }

    /// <summary>Saves; false (with one log line) when the folder cannot be written.</summary>
    public bool Save(DesktopSettings s, Log log)
    {
        string temp = TempPath;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            WriteFlushed(temp, Serialize(s));
            if (File.Exists(FilePath)) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            log.Write($"desktop settings: could not save {FileName} ({e.Message})");
            return false;
        }
    }

    /// <summary>Puts what was recovered in place of the damaged file, leaving the backup as it is.</summary>
    private void TryWriteMain(DesktopSettings s)
    {
        string temp = TempPath;
        try
        {
            WriteFlushed(temp, Serialize(s));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    private string CopyAside()
    {
        string stamp = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try { File.Copy(FilePath, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FilePath; }
        return aside;
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
            w.WriteNumber("ambienceVolume", Math.Round(s.AmbienceVolume, 3));
            w.WriteNumber("interfaceVolume", Math.Round(s.InterfaceVolume, 3));
            w.WriteNumber("stickDeadZone", Math.Round(s.StickDeadZone, 3));
            AccessibilityJson.Write(w, s.Access);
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
}
