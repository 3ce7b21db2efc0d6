/*
 * Finishes the first mission twice, the second time after idling, and checks that the record, the
 * best replay, the complete panel and the mission list all keep to the faster run. The second game
 * is a restart of the first, so the earlier result reaches it through what was stored, not through
 * shared objects. A separate test opens a damaged records file directly through MissionRecords,
 * without running the game.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Replays;

/// <summary>A mission's best finish: kept in records.json, shown on the complete panel and the mission list.</summary>
public class MissionRecordTests
{
    [Fact]
    public void A_first_finish_is_a_record_and_a_slower_one_keeps_it()
    {
        using var first = GameplayFlow.FirstRun();
        var play = new MissionPlaythrough(first.Host);
        play.PlayTheFirstMission();
        var best = first.Archive.RecordOf(0) ?? throw new InvalidOperationException("no record kept");
        Assert.Equal(Medal.Gold, best.Medal);
        Assert.Equal(3, best.Hearts);
        Assert.True(first.Shows("NewRecord"));
        Assert.Equal("Time " + best.TimeText, first.Object("CompleteTime").GetComponent<UiText>()!.Text);
        Assert.Equal("GOLD", first.Object("CompleteMedal").GetComponent<UiText>()!.Text);
        // Held in memory before the second run, which could otherwise replace the file and leave
        // nothing to compare with.
        byte[] bestReplay = File.ReadAllBytes(ReplayLocation.BestRun(first.ReplayFolder, 0));

        // The same mission again, on the same records, idling twenty seconds after the drive is on.
        using var second = first.Restart(boot: true);
        second.LoadScene(SceneNames.Gameplay);
        second.Host.Frame();
        var again = new MissionPlaythrough(second.Host);
        again.ThroughTheCutScene();
        second.Advance(20);
        again.DriveToTheEnd(second.Object("EndPointLvl1"));
        second.Host.RunUntil(() => second.Director().completep.ActiveSelf, 30, "the complete panel");
        Assert.False(second.Shows("NewRecord"));
        // Twenty seconds of idling are checked against 19, which leaves a second for small
        // differences between the two drives.
        Assert.True(second.Director().LastRunResult!.Seconds > best.Seconds + 19);
        Assert.Equal(best, second.Archive.RecordOf(0));
        Assert.Equal(bestReplay, File.ReadAllBytes(ReplayLocation.BestRun(second.ReplayFolder, 0)));
        // The last run's file differs, so the slower run was recorded; it just did not take the
        // place of the best one.
        Assert.NotEqual(bestReplay, File.ReadAllBytes(ReplayLocation.LastRun(second.ReplayFolder, 0)));

        second.LoadScene(SceneNames.LevelSelect);
        second.Host.Frame();
        Assert.Equal("GOLD  " + best.TimeText, second.Object("Record0").GetComponent<UiText>()!.Text);
        // The second mission has not been finished, so its line is there but empty.
        Assert.Equal("", second.Object("Record1").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_damaged_records_file_keeps_every_record_that_reads_and_is_kept_aside()
    {
        using var dir = new TempDir();
        // Spoilt in two ways: Time5 is not a number, and the text stops without its closing brace.
        // The three entries for mission 2 come before both and must survive.
        File.WriteAllText(dir.File(MissionRecords.FileName),
            "{\n  \"Hearts2\": 2,\n  \"Medal2\": 2,\n  \"Time2\": 61500,\n  \"Time5\": \"fast\",\n  \"Time6\": 4");
        var log = new Log();
        var records = MissionRecords.InFolder(dir.Path, log);
        // Times are stored in thousandths of a second, so 61500 reads as 61.5.
        Assert.Equal(new MissionRecord(61.5f, 2, Medal.Silver), records.Of(2));
        Assert.Null(records.Of(5));
        Assert.Contains(log.Lines, l => l.StartsWith("records: records.json is damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir.Path, MissionRecords.FileName + ".bad-*"));
        // What read is stored again at once, and a later record joins it.
        Assert.True(records.Offer(5, new MissionRecord(70f, 3, Medal.Bronze)));
        // Opened afresh from the folder, so both the recovered record and the one just offered
        // must have reached the disk.
        var reread = MissionRecords.InFolder(dir.Path, new Log());
        Assert.Equal(new MissionRecord(61.5f, 2, Medal.Silver), reread.Of(2));
        Assert.Equal(new MissionRecord(70f, 3, Medal.Bronze), reread.Of(5));
    }

}
