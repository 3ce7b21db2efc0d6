using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

/// <summary>
/// A process writing settings (or the missions' records, kept the same way) is killed at random moments; each
/// time, what the next launch reads must be the last confirmed write or the one in flight, for every key, with
/// nothing damaged or left behind.
/// </summary>
public class SettingsKillTests
{
    private static readonly string[] Keys = { "TotalCash", "GargePref", "MusicOn", "Level7" };

    private static readonly string[] RecordKeys = { "Hearts3", "Medal3", "Time0", "Time3" };

    public static TheoryData<string, string[]> Files => new()
    {
        { JsonFileSettingsStorage.FileName, Keys },
        { Sirenway.State.MissionRecords.FileName, RecordKeys },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Killing_the_writer_at_random_moments_never_loses_or_damages_a_confirmed_value(string file,
        string[] keys)
    {
        using var dir = new TempDir();
        var random = new Random(20261223);
        var stored = new Dictionary<string, int>(StringComparer.Ordinal);

        for (int run = 0; run < 200; run++)
        {
            Dictionary<string, int> confirmed;
            using (var writer = new SettingsWriterProcess(dir.Path, keys, file))
            {
                Assert.True(writer.WaitForFirstWrite(TimeSpan.FromSeconds(20)),
                    $"run {run}: the writer did not start: {Stderr(writer)}");
                Thread.Sleep(random.Next(5, 61));
                Assert.False(writer.HasExited,
                    $"run {run}: the writer stopped by itself (exit {(writer.HasExited ? writer.ExitCode : 0)}): "
                    + $"{Stderr(writer)}");
                writer.Kill();
                confirmed = writer.ConfirmedWrites();
            }

            // The writer goes on from the highest stored value, so its first write of this run is that + 1.
            int firstOfRun = (stored.Count == 0 ? 0 : stored.Values.Max()) + 1;
            var log = new Log();
            var reread = new SettingsStore(new JsonFileSettingsStorage(dir.Path, file), log);

            foreach (var key in keys)
            {
                int? before = stored.TryGetValue(key, out int b) ? b : null;
                int? now = reread.Contains(key) ? reread.GetInt(key) : null;
                var allowed = confirmed.TryGetValue(key, out int last)
                    ? new int?[] { last, last + 1 }
                    : new int?[] { before, firstOfRun };
                Assert.True(allowed.Contains(now),
                    $"run {run}: '{key}' read back as {Show(now)}; allowed "
                        + $"{string.Join(" or ", allowed.Select(Show))}");
            }
            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.bad-*"));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));
            stored = reread.Snapshot().ToDictionary(StringComparer.Ordinal);
        }

        // Every run was killed in its stride, after at least one confirmed write.
        Assert.True(stored.Values.Min() >= 200, $"the counter only reached {stored.Values.Min()}");
    }

    [Fact]
    public void A_second_launch_while_the_first_is_saving_leaves_its_writes_alone()
    {
        using var dir = new TempDir();
        using var writer = new SettingsWriterProcess(dir.Path, Keys);
        Assert.True(writer.WaitForFirstWrite(TimeSpan.FromSeconds(20)), Stderr(writer));

        // Each launch tidies temp files a crashed save left; the running writer's own temp is not one.
        int launches = 0;
        var until = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < until && !writer.HasExited)
        {
            var log = new Log();
            _ = new SettingsStore(new JsonFileSettingsStorage(dir.Path), log);
            Assert.Empty(log.Lines);
            launches++;
        }

        Assert.False(
            writer.HasExited, $"the writer failed to save after {launches} launches beside it: {Stderr(writer)}");
        writer.Kill();
        Assert.Equal(Keys.Length, writer.ConfirmedWrites().Count);
    }

    private static string Show(int? v) => v?.ToString() ?? "absent";

    private static string Stderr(SettingsWriterProcess writer) =>
        writer.StandardError.IsCompleted ? writer.StandardError.Result : "(still running)";
}
