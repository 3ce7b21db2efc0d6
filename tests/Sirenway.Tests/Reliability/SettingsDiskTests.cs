/*
 * Stores a value, breaks the disk under the settings store, and checks that the file stays as it
 * was while the new values live on in memory, then mends the disk and expects the next save to
 * write them too.
 */
using Sirenway.Engine;

namespace Sirenway.Tests.Reliability;

public class SettingsDiskTests
{
    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void A_disk_that_cannot_take_a_write_keeps_the_stored_file_whole_and_the_values_for_the_next_save(
        DiskFault fault)
    {
        using var disk = new FaultyDisk(fault);
        var log = new Log();
        var store = new SettingsStore(disk.Storage(), log);
        store.SetInt("TotalCash", 500);
        byte[] before = File.ReadAllBytes(disk.SettingsFile);

        disk.Break();
        store.SetInt("TotalCash", 1000);
        store.SetInt("GargePref", 1);

        Assert.Equal(1000, store.GetInt("TotalCash"));
        // Two saves fail but Assert.Single allows one line, so the second failure must stay
        // silent.
        Assert.Contains("could not save", Assert.Single(log.Lines));
        Assert.Equal(before, File.ReadAllBytes(disk.SettingsFile));
        Assert.Equal(500, new SettingsStore(disk.Storage(), new Log()).GetInt("TotalCash"));

        disk.Mend();
        store.SetInt("MusicOn", 0);

        Assert.Equal("settings: saving works again", log.Lines[^1]);
        var reread = new SettingsStore(disk.Storage(), new Log());
        // MusicOn is read with default 1, so a lost 0 would show.
        Assert.Equal(
            (1000, 1, 0), (reread.GetInt("TotalCash"), reread.GetInt("GargePref"), reread.GetInt("MusicOn", 1)));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp-*"));
    }
}
