/*
 * Times a run on the world's clock and turns its end into a result, a record offer and replay
 * files. RunStarted stamps the start, and RunEnded accepts one end for that stamp, then passes the
 * recorder a callback. When the recorder calls back, Keep serializes the replay and Write puts it
 * on disk. BestRunPoses later reads the best-run file back as poses timed from the run's start.
 * Without a folder no replay is written or read, but times, medals and records still work.
 */
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Kits.Replays;

/// <summary>
/// Keeps the missions' records and the replays of each mission's last and best runs. A run's replay is handed
/// over by the recorder at the end of the frame the run ended in, and written beside the others kill-safe.
/// </summary>
public sealed class RunArchive : IRunArchive
{
    private readonly World _world;
    private readonly MissionRecords _records;
    private readonly IReadOnlyList<MedalTimes> _medals;
    private readonly ReplayRecorder? _recorder;
    private readonly string? _folder;
    private readonly IReplayGame _game;
    /// <summary>
    /// NaN means no run is going on; CurrentRun and RunEnded both test for it, since NaN equals
    /// nothing, itself included.
    /// </summary>
    private double _startedAt = double.NaN;
    private int _startedLevel = -1;

    /// <param name="folder">Where replays are written; null keeps none (a replay being played back).</param>
    public RunArchive(World world, MissionRecords records, IReadOnlyList<MedalTimes> medals, IReplayGame game,
        ReplayRecorder? recorder, string? folder)
    {
        _world = world;
        _records = records;
        _medals = medals;
        _game = game;
        _recorder = recorder;
        _folder = folder;
    }

    /// <summary>The last run's end as the game told it: "complete" or "fail", and its time.</summary>
    public (string Outcome, float Seconds)? LastEnd { get; private set; }

    /// <summary>The last replay written, for tests and tools.</summary>
    public string? LastWritten { get; private set; }

    public void RunStarted(int level)
    {
        _startedAt = _world.Time.Now;
        _startedLevel = level;
        _recorder?.MarkRunStart();
    }

    public RunResult? RunEnded(int level, bool completed, int heartsLeft)
    {
        // An end without a start, a second end of the same run, or an end for another level
        // changes nothing and gives null.
        if (double.IsNaN(_startedAt) || level != _startedLevel) return null;
        float seconds = (float)(_world.Time.Now - _startedAt);
        _startedAt = double.NaN;
        var medal = completed && level >= 0 && level < _medals.Count ? _medals[level].For(seconds) : Medal.None;
        // A failed run is never offered, because && stops before Offer.
        bool record = completed && _records.Offer(level, new MissionRecord(seconds, heartsLeft, medal));
        string outcome = completed ? "complete" : "fail";
        LastEnd = (outcome, seconds);
        // The callback captures this run's level and record, so a later RunStarted cannot change
        // where its replay goes.
        if (_recorder != null && _folder != null)
            _recorder.EndRun(outcome, seconds, replay => Keep(replay, level, record));
        return new RunResult(seconds, medal, record);
    }

    public (int Level, float Seconds)? CurrentRun =>
        double.IsNaN(_startedAt) ? null : (_startedLevel, (float)(_world.Time.Now - _startedAt));

    public MissionRecord? RecordOf(int level) => _records.Of(level);

    public IReadOnlyList<PoseSample>? BestRunPoses(int level)
    {
        if (_folder == null) return null;
        string path = ReplayLocation.BestRun(_folder, level);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var read = ReplayFile.Read(bytes, _game.Version, _game.ContentHash);
        if (read.Replay is not { RunStart: >= 0 } best) return null;
        var poses = new List<PoseSample>(best.Poses.Length);
        // Poses from before the start are dropped and the rest shifted to count from zero: with
        // RunStart 3, a pose at 5 comes out at 2.
        foreach (var p in best.Poses)
            if (p.Time >= best.RunStart) poses.Add(p with { Time = p.Time - best.RunStart });
        return poses;
    }

    private void Keep(Replay replay, int level, bool best)
    {
        byte[] bytes = ReplayFile.Serialize(replay);
        Write(ReplayLocation.LastRun(_folder!, level), bytes);
        if (best) Write(ReplayLocation.BestRun(_folder!, level), bytes);
    }

    private void Write(string path, byte[] bytes)
    {
        // The temporary file lies in the target's own folder, so the move is a rename; the process
        // id keeps two running games off each other's file.
        string temp = path + ".tmp-" +
            Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // The bytes must reach the disk before the move, or a crash could leave the final
                // name on an incomplete file.
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            LastWritten = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Write($"replays: could not keep {Path.GetFileName(path)} ({e.Message})");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }
}
