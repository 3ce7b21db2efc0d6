/*
 * Checks how SettingsStore behaves over JsonFileSettingsStorage on a real folder: what reaches
 * settings.json, what stays in settings.json.bak, and what is read back when either is missing or
 * damaged. Each test has its own TempDir, and opening a second store on the same folder stands for
 * a restart. The Log passed to Open is part of the contract too, as several tests count its lines.
 */
using System.Text;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.State;

public class SettingsFileTests
{
    private static SettingsStore Open(TempDir dir, Log log) => new(new JsonFileSettingsStorage(dir.Path), log);

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_readable_with_keys_in_order()
    {
        using var dir = new TempDir();
        var first = Open(dir, new Log());
        first.SetInt("TotalCash", 500);
        first.SetInt("GargePref", 1);
        first.SetInt("MusicOn", 0);

        // Nothing closes or flushes the first store, so each SetInt must already have reached the
        // disk by the time it returned.
        var second = Open(dir, new Log());
        Assert.Equal(500, second.GetInt("TotalCash"));
        Assert.Equal(1, second.GetInt("GargePref"));
        // The fallback of 1 tells a stored 0 from a missing key, which would read as 1.
        Assert.Equal(0, second.GetInt("MusicOn", 1));
        Assert.Equal("{\n  \"GargePref\": 1,\n  \"MusicOn\": 0,\n  \"TotalCash\": 500\n}\n",
            File.ReadAllText(dir.File("settings.json")));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        using var dir = new TempDir();
        var store = Open(dir, new Log());
        store.SetInt("TotalCash", 500);
        store.SetInt("TotalCash", 1000);
        // The first write had nothing to back up; the second moves the 500 file aside before 1000
        // takes its place.
        Assert.Contains("500", File.ReadAllText(dir.File("settings.json.bak")));
        Assert.Contains("1000", File.ReadAllText(dir.File("settings.json")));
        // Writing must not leave temporary files behind in the folder.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));
    }

    [Fact]
    public void A_missing_file_reads_as_defaults_without_a_log_line()
    {
        using var dir = new TempDir();
        var log = new Log();
        var store = Open(dir, log);
        Assert.Equal(1, store.GetInt("MusicOn", 1));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(dir.File("settings.json")));
    }

    /// <summary>
    /// Recovery works key by key, not file by file. In the second row the text breaks off inside a
    /// key, yet TotalCash was complete, so 900 stays and only GargePref comes from the backup.
    /// 99999999999 is above the int limit of 2147483647 and 1.5 is not whole, so both count as
    /// unreadable; with no backup value the result is 0.
    /// </summary>
    public static TheoryData<string, string, int, int> CorruptFiles => new()
    {
        // file text, backup text, expected TotalCash, expected GargePref
        { "", "{\"TotalCash\": 700, \"GargePref\": 1}", 700, 1 },
        { "{\"TotalCash\": 900, \"Garg", "{\"TotalCash\": 700, \"GargePref\": 1}", 900, 1 },
        { "{\"TotalCash\": \"lots\", \"GargePref\": 1}", "{\"TotalCash\": 700}", 700, 1 },
        { "{\"TotalCash\": 99999999999, \"GargePref\": 1}", "", 0, 1 },
        { "[1, 2, 3]", "", 0, 0 },
        { "\u0000\u0001garbage", "{\"GargePref\": 1}", 0, 1 },
        { "{\"TotalCash\": 1.5}", "{\"TotalCash\": 200}", 200, 0 },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_damaged_file_keeps_its_good_values_takes_the_rest_from_the_backup_and_is_kept_aside(
        string text, string backup, int cash, int garage)
    {
        using var dir = new TempDir();
        // Written without a byte order mark, so the file holds only the row's text.
        File.WriteAllText(dir.File("settings.json"), text, new UTF8Encoding(false));
        // A row with no backup text gets no backup file at all, rather than an empty one.
        if (backup.Length > 0) File.WriteAllText(dir.File("settings.json.bak"), backup);
        var log = new Log();

        var store = Open(dir, log);

        Assert.Equal(cash, store.GetInt("TotalCash"));
        Assert.Equal(garage, store.GetInt("GargePref"));
        // One line for the whole recovery, however many values were lost or taken from the backup.
        Assert.Single(log.Lines);
        Assert.Contains("damaged", log.Lines[0]);
        // Defaults are never written over a damaged file: what is written back is only what could be kept.
        if (store.Snapshot().Count == 0)
            Assert.False(File.Exists(dir.File("settings.json")), "defaults must not be written over a damaged file");
        else Assert.Equal(
            JsonFileSettingsStorage.Serialize(store.Snapshot()), File.ReadAllBytes(dir.File("settings.json")));
        // The damaged text must survive unchanged under a new name, even though settings.json may
        // have been rewritten from the recovered values.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void Only_the_backup_left_by_an_interrupted_replace_is_read()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json.bak"), "{\"TotalCash\": 1500}");
        var store = Open(dir, new Log());
        Assert.Equal(1500, store.GetInt("TotalCash"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_play_going_with_values_in_memory_and_one_log_line()
    {
        using var dir = new TempDir();
        // A plain file stands where the folder should be, so writing fails without relying on
        // access rights, which a privileged user could bypass.
        string blocked = dir.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the settings folder should be");
        var log = new Log();
        var store = new SettingsStore(new JsonFileSettingsStorage(blocked), log);

        store.SetInt("TotalCash", 500);
        store.SetInt("TotalCash", 1000);

        Assert.Equal(1000, store.GetInt("TotalCash"));
        // Both writes fail, but only one may be logged; otherwise each change of a setting would
        // add a line.
        Assert.Single(log.Lines);
    }
}
