/*
 * Makes replay files with a test game, hands them to the desktop program on its command line, and
 * judges the result only by exit code, standard output and standard error. One test plays the
 * first mission to its end and uses the file the game wrote; the other snapshots a run in
 * progress, spoils it in one of five ways and writes the file itself. Both start the program
 * through Headless while the game is still open, because disposing the game deletes the folder
 * that holds the replay.
 */
using Sirenway.Engine;
using Sirenway.Kits.Replays;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;
using Sirenway.Tests.Window;

namespace Sirenway.Tests.Replays;

/// <summary>`--headless --replay FILE` on the real program: a good replay plays to its recorded end; one this
/// build did not make, or a damaged one, is refused with one line and code 2, and nothing is played.</summary>
public class ReplayCommandTests
{
    public enum Damage { CutShort, OtherVersion, OtherContent, BadChecksum, NotAReplay }

    [Fact]
    public void A_finished_mission_plays_headless_to_the_end_it_was_recorded_with()
    {
        using var game = GameplayFlow.FirstRun();
        new MissionPlaythrough(game.Host).PlayTheFirstMission();
        string file = ReplayLocation.LastRun(game.ReplayFolder, 0);
        var recorded = SirenwayGame.ReadReplay(File.ReadAllBytes(file)).Replay!;

        var run = Headless(file);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Compared only up to the frame count; whatever the program prints after it on this line
        // is left unchecked.
        Assert.StartsWith($"replay of {SceneNames.Gameplay}, level 0: {ReplayDescription(recorded.End!)}, " +
            $"{recorded.FrameCount} frames, ", lines[0]);
        Assert.Equal("the recording ended the same way", lines[1]);
    }

    [Theory]
    [InlineData(Damage.CutShort, "it is cut short")]
    [InlineData(Damage.OtherVersion,
        "it was made by Sirenway 0.0.1-other (replay format 1), level 0; this is Sirenway ")]
    [InlineData(Damage.OtherContent, "it was made by Sirenway ")]
    [InlineData(Damage.BadChecksum, "its checksum does not match: the file is damaged")]
    [InlineData(Damage.NotAReplay, "it is not a Sirenway replay")]
    public void A_replay_this_build_will_not_play_is_refused_with_one_line(Damage damage, string why)
    {
        using var game = GameplayFlow.FirstRun();
        game.Host.AdvanceFrames(300);
        var replay = game.World.Services.Get<ReplayRecorder>().Snapshot()!;
        // Version and content are changed before serialising, so these files are well formed and
        // must be refused for that field alone. XOR with 1 flips the lowest bit, so the hash is
        // sure to differ. The other three cases are spoiled below.
        byte[] bytes = damage switch
        {
            Damage.OtherVersion => ReplayFile.Serialize(replay with { GameVersion = "0.0.1-other" }),
            Damage.OtherContent => ReplayFile.Serialize(replay with { ContentHash = replay.ContentHash ^ 1 }),
            _ => ReplayFile.Serialize(replay),
        };
        // Keeps the first two thirds: of 900 bytes, 600 remain.
        if (damage == Damage.CutShort) bytes = bytes[..(bytes.Length * 2 / 3)];
        // Flipping one bit always changes the byte and leaves the length alone, so this cannot
        // pass for a file cut short.
        if (damage == Damage.BadChecksum) bytes[bytes.Length / 2] ^= 0x10;
        if (damage == Damage.NotAReplay) bytes = "{\"TotalCash\": 500}"u8.ToArray();
        string file = Path.Combine(game.ReplayFolder, "damaged.swr");
        Directory.CreateDirectory(game.ReplayFolder);
        File.WriteAllBytes(file, bytes);

        var run = Headless(file);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"sirenway: cannot play {file}: {why}", line);
        // The expected start for this case would also fit a version mismatch; only the ending
        // shows that the content was the reason.
        if (damage == Damage.OtherContent)
            Assert.EndsWith("with other game content; this build's content differs", line);
        Assert.Equal("", run.Stdout);
    }

    private static DesktopProgram.Run Headless(string file) =>
        DesktopProgram.Start(new[] { "--headless", "--replay", file }, new Dictionary<string, string?>(),
            TimeSpan.FromSeconds(60));

    /// <summary>
    /// Must match the program's own wording character for character. The invariant culture keeps a
    /// decimal point on every machine: 83.5 gives "83.500 s", and a hash of 0x2a is padded to
    /// sixteen hex digits.
    /// </summary>
    private static string ReplayDescription(ReplayEnd end) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{end.Outcome}, time {end.Time:0.000} s, pose hash {end.PoseHash:x16}");
}
