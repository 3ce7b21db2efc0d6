using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

public class SettingsRecoveryTests
{
    [Fact]
    public void A_damaged_backup_with_no_main_file_keeps_its_good_values_is_kept_aside_and_logged_once()
    {
        using var dir = new TempDir();
        const string damaged = "{\"TotalCash\": 1500, \"GargePref\": 1, \"Mus";
        File.WriteAllText(dir.File("settings.json.bak"), damaged);
        var log = new Log();

        var store = new SettingsStore(new JsonFileSettingsStorage(dir.Path), log);
        store.SetInt("MusicOn", 0);
        store.SetInt("MusicOn", 1);

        Assert.Equal(1500, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("GargePref"));
        Assert.Contains("damaged", Assert.Single(log.Lines));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.bak.bad-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        var reread = new SettingsStore(new JsonFileSettingsStorage(dir.Path), new Log());
        Assert.Equal(1500, reread.GetInt("TotalCash"));
    }
}
