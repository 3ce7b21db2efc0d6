/*
 * Boots the full game through GameLauncher on settings folders that are damaged or refuse writes,
 * and lets a seeded RandomPlayer go on until the main menu is the active scene. Each test first
 * brings the disk into its bad state, then plays, then compares the settings lines in the log, the
 * values in the running world's store and what is left on disk. The Log handed to the launcher is
 * the one read afterwards, so it gathers the lines of every launch the player makes.
 */
using Sirenway.Engine;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

/// <summary>Damaged settings and disks that refuse writes, met by the real game from launch to the main menu.</summary>
public class SettingsInPlayTests
{
    /// <summary>
    /// Storage comes as a factory, so each launch opens the settings afresh from disk, while the
    /// one log is shared between launches.
    /// </summary>
    private static RandomPlayer Player(Func<ISettingsStorage> storage, Log log, int seed) =>
        new(() => GameLauncher.Launch(storage(), log), seed) { MeasureMemory = false };

    private static void ReachMainMenu(RandomPlayer player) =>
        Assert.True(player.PlayUntil(w => w.Scenes.ActiveScene?.Name == SceneNames.MainMenu, maxGameSeconds: 240),
            $"the main menu was not reached: {player.Report}");

    /// <summary>
    /// Other parts of the game write to the same log, so only lines with the settings prefix are
    /// counted.
    /// </summary>
    private static List<string> SettingsLines(Log log) =>
        log.Lines.Where(l => l.StartsWith("settings:", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Checks only the pairs listed: "TotalCash=900 MusicOn=0" makes two checks, and an empty
    /// string makes none. The default of -1 is expected by no row, so a missing key fails.
    /// </summary>
    private static void AssertKept(SettingsStore store, string kept)
    {
        foreach (var pair in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], int.Parse(pair.Split('=')[1]));
            Assert.True(store.GetInt(key, -1) == value, $"'{key}' is {store.GetInt(key, -1)}, expected {value}");
        }
    }

    /// <summary>
    /// Values that read from the main file win, and the backup fills in the rest: in the first row
    /// TotalCash is 900, not 400, and MusicOn=0 comes from the backup. A single bad value falls
    /// back alone, so "lots" gives way to 400 while GargePref stays.
    /// </summary>
    public static TheoryData<string, string?, string?, string> DamagedFileSets => new()
    {
        // what happened, settings.json (null: missing), settings.json.bak (null: missing), what must be kept
        { "cut off mid-write", "{\"TotalCash\": 900, \"Garg", "{\"TotalCash\": 400, \"GargePref\": 1, \"MusicOn\": 0}",
            "TotalCash=900 GargePref=1 MusicOn=0" },
        { "emptied", "", "{\"TotalCash\": 400, \"MusicOn\": 0}", "TotalCash=400 MusicOn=0" },
        { "zeros after a power cut", new string('\0', 64), null, "" },
        { "binary junk", "\u00ff\u00fe\u0001{{{", "{\"TotalCash\": 400}", "TotalCash=400" },
        { "a value that is not a whole number", "{\"TotalCash\": \"lots\", \"GargePref\": 1, \"Level3\": 2.5}",
            "{\"TotalCash\": 400, \"Level3\": 1}", "TotalCash=400 GargePref=1 Level3=1" },
        { "a nested object from another tool", "{\"TotalCash\": 900, \"Window\": {\"w\": 1280}, \"SirenState\": 1}",
            null, "TotalCash=900 SirenState=1" },
        { "only the backup left", null, "{\"TotalCash\": 400, \"GargePref\": 1}", "TotalCash=400 GargePref=1" },
        { "only a damaged backup left", null, "{\"TotalCash\": 400, \"Garg", "TotalCash=400" },
        { "both damaged", "{\"TotalCash\": 900, \"G", "{\"MusicOn\": 0, \"Gar", "TotalCash=900 MusicOn=0" },
    };

    [Theory]
    [MemberData(nameof(DamagedFileSets))]
    public void A_damaged_file_set_boots_to_the_main_menu_with_one_log_line_keeping_what_could_be_kept(
        string what, string? main, string? backup, string kept)
    {
        using var dir = new TempDir();
        if (main != null) File.WriteAllText(dir.File("settings.json"), main);
        if (backup != null) File.WriteAllText(dir.File("settings.json.bak"), backup);
        var log = new Log();
        var player = Player(() => new JsonFileSettingsStorage(dir.Path), log, seed: 11);

        ReachMainMenu(player);

        Assert.True(SettingsLines(log).Count == 1, $"{what}: {string.Join(" | ", SettingsLines(log))}");
        AssertKept(player.World.Settings, kept);
        // A second store on the same folder shows that the values can be read from disk, not just
        // from the running game's memory.
        AssertKept(new SettingsStore(new JsonFileSettingsStorage(dir.Path), new Log()), kept);
    }

    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void A_disk_that_takes_no_writes_still_plays_to_the_main_menu_with_the_stored_values(DiskFault fault)
    {
        using var disk = new FaultyDisk(fault);
        var seeded = new SettingsStore(disk.Storage(), new Log());
        seeded.SetInt("TotalCash", 1500);
        seeded.SetInt("GargePref", 1);
        seeded.SetInt("MusicOn", 0);
        // Taken after the seeding writes and before Break, so the comparison at the end covers the
        // whole time the disk refuses writes.
        byte[] before = File.ReadAllBytes(disk.SettingsFile);
        disk.Break();
        var log = new Log();
        int launches = 0;
        var player = Player(() => { launches++; return disk.Storage(); }, log, seed: 12);

        ReachMainMenu(player);

        // At most one line a launch, however many writes fail.
        Assert.InRange(SettingsLines(log).Count, 0, launches);
        // Passes on an empty list too, as a launch need not log anything here.
        Assert.All(SettingsLines(log), l => Assert.Contains("could not save", l));
        AssertKept(player.World.Settings, "TotalCash=1500 GargePref=1 MusicOn=0");
        Assert.Equal(before, File.ReadAllBytes(disk.SettingsFile));
    }

    [Fact]
    public void A_damaged_file_on_a_read_only_disk_is_read_for_what_it_holds_and_left_as_it_is()
    {
        using var disk = new FaultyDisk(DiskFault.ReadOnly);
        const string damaged = "{\"TotalCash\": 900, \"GargePref\": 1, \"Mus";
        File.WriteAllText(disk.SettingsFile, damaged);
        // The damaged file has to be written first, while the disk still takes writes.
        disk.Break();
        var log = new Log();
        var player = Player(disk.Storage, log, seed: 13);

        ReachMainMenu(player);

        AssertKept(player.World.Settings, "TotalCash=900 GargePref=1");
        // Only the first line has to report the damage; later ones are left open.
        Assert.Contains("damaged", SettingsLines(log)[0]);
        if (disk.IsReal) Assert.Equal(damaged, File.ReadAllText(disk.SettingsFile));
    }
}
