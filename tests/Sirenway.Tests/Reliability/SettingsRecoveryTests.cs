/*
 * Opens a SettingsStore on a folder prepared by hand and checks what it reads, what it logs and
 * what the next store on that folder finds. Constructing the store already loads, recovers and
 * writes back, so several tests throw the instance away and look at its log or at a later store.
 * Each store stands for one launch, and giving launches separate Log objects shows which of them
 * spoke up.
 */
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

public class SettingsRecoveryTests
{
    /// <summary>
    /// Raw bytes, so that the byte order mark and the line endings reach the disk exactly as given.
    /// The rows differ in form only: each holds TotalCash 700 and GargePref 1.
    /// </summary>
    public static TheoryData<string, byte[]> HandEditedFiles => new()
    {
        { "saved with a byte order mark", [0xEF, 0xBB, 0xBF, .. "{\"TotalCash\": 700, \"GargePref\": 1}"u8] },
        { "Windows line endings", "{\r\n  \"TotalCash\": 700,\r\n  \"GargePref\": 1\r\n}\r\n"u8.ToArray() },
        { "a comment and a trailing comma", "{ // my cash\n \"TotalCash\": 700, \"GargePref\": 1, }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void A_file_edited_by_hand_reads_whole_without_a_log_line(string edit, byte[] bytes)
    {
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("settings.json"), bytes);
        var log = new Log();

        var store = new SettingsStore(new JsonFileSettingsStorage(dir.Path), log);

        Assert.True(store.GetInt("TotalCash") == 700 && store.GetInt("GargePref") == 1, edit);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last column is compared as a whole string, so an extra key fails as well as a missing
    /// one, and its pairs must be in ordinal key order. In the first row 900 from the main file
    /// beats 400, MusicOn comes from the backup, and the cut-off "Mus" yields nothing.
    /// </summary>
    public static TheoryData<string?, string, string> RecoveredFileSets => new()
    {
        // settings.json (null: missing), settings.json.bak, what the launch after keeps
        { "{\"TotalCash\": 900, \"GargePref\": 1, \"Mus", "{\"TotalCash\": 400, \"MusicOn\": 0}",
            "GargePref=1 MusicOn=0 TotalCash=900" },
        { null, "{\"TotalCash\": 400, \"MusicOn\": 0}", "MusicOn=0 TotalCash=400" },
        { null, "{\"TotalCash\": 400, \"MusicOn\": 0, \"Garg", "MusicOn=0 TotalCash=400" },
    };

    [Theory]
    [MemberData(nameof(RecoveredFileSets))]
    public void What_was_recovered_is_read_again_quietly_by_a_launch_that_comes_before_any_write(
        string? main, string backup, string kept)
    {
        using var dir = new TempDir();
        if (main != null) File.WriteAllText(dir.File("settings.json"), main);
        File.WriteAllText(dir.File("settings.json.bak"), backup);
        var firstLog = new Log();
        // No SetInt follows, so anything the second launch finds repaired was put there while this
        // store was being constructed.
        _ = new SettingsStore(new JsonFileSettingsStorage(dir.Path), firstLog);

        var log = new Log();
        var second = new SettingsStore(new JsonFileSettingsStorage(dir.Path), log);

        // The launch that recovers must say so exactly once; the one after it must find nothing to
        // report.
        Assert.Single(firstLog.Lines);
        Assert.Equal(kept, string.Join(
            " ", second.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}")));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"TotalCash\": 900, \"GargePref\": 1, \"Mus", "{\"TotalCash\": 400, \"MusicOn\": 0}",
        "GargePref=1 MusicOn=0 TotalCash=900")]
    [InlineData(null, "{\"TotalCash\": 400, \"MusicOn\": 0, \"Garg", "MusicOn=0 TotalCash=400")]
    public void A_launch_whose_write_back_never_happened_recovers_the_same_values_again(
        string? main, string backup, string kept)
    {
        using var dir = new TempDir();
        if (main != null) File.WriteAllText(dir.File("settings.json"), main);
        File.WriteAllText(dir.File("settings.json.bak"), backup);
        // A folder where the temp file would go stands for a crash or a failure before the recovered values land.
        var blocked = Directory.CreateDirectory(dir.File($"settings.json.tmp-{Environment.ProcessId}"));
        _ = new SettingsStore(new JsonFileSettingsStorage(dir.Path), new Log());

        // Opened while the folder is still in the way, so it has to recover from the same damaged
        // files as the launch before it.
        var again = new SettingsStore(new JsonFileSettingsStorage(dir.Path), new Log());
        blocked.Delete();
        var log = new Log();
        // With the way clear this launch can store what it recovers. It may still log, so its log
        // is not checked; the next one, quiet, must find whole files and say nothing.
        var afterwards = new SettingsStore(new JsonFileSettingsStorage(dir.Path), new Log());
        var quiet = new SettingsStore(new JsonFileSettingsStorage(dir.Path), log);

        Assert.Equal(kept, Show(again));
        Assert.Equal(kept, Show(afterwards));
        Assert.Equal(kept, Show(quiet));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Sorts by key so that the result does not depend on the snapshot's order, for example
    /// "GargePref=1 MusicOn=0 TotalCash=900".
    /// </summary>
    private static string Show(SettingsStore store) =>
        string.Join(
            " ", store.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}"));

    [Fact]
    public void A_damaged_backup_with_no_main_file_keeps_its_good_values_is_kept_aside_and_logged_once()
    {
        using var dir = new TempDir();
        const string damaged = "{\"TotalCash\": 1500, \"GargePref\": 1, \"Mus";
        File.WriteAllText(dir.File("settings.json.bak"), damaged);
        var log = new Log();

        var store = new SettingsStore(new JsonFileSettingsStorage(dir.Path), log);
        // Two ordinary saves follow the recovery, so the single log line and the single file set
        // aside must still hold after normal use, not just after opening.
        store.SetInt("MusicOn", 0);
        store.SetInt("MusicOn", 1);

        Assert.Equal(1500, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("GargePref"));
        Assert.Contains("damaged", Assert.Single(log.Lines));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.bak.bad-*"));
        // The copy set aside must carry the damaged text unchanged, including the part that could
        // not be read.
        Assert.Equal(damaged, File.ReadAllText(aside));
        var reread = new SettingsStore(new JsonFileSettingsStorage(dir.Path), new Log());
        Assert.Equal(1500, reread.GetInt("TotalCash"));
    }
}
