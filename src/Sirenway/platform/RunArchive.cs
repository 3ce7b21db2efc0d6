using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Platform;

/// <summary>How a mission run ended: its time, the medal, and whether it beat the mission's record.</summary>
public sealed record RunResult(float Seconds, Medal Medal, bool NewRecord);

/// <summary>
/// The missions' records and replays: told when a run begins and ends, it keeps each mission's best finish and
/// the replays of its last and best runs, and gives the best run's poses to a ghost.
/// </summary>
public interface IRunArchive
{
    /// <summary>The mission's run starts now (the drive is on).</summary>
    void RunStarted(int level);

    /// <summary>The run ended; a completed run is offered as the mission's record. Null when no run had
    /// begun.</summary>
    RunResult? RunEnded(int level, bool completed, int heartsLeft);

    /// <summary>The run going on now: its level and the seconds of game time since it started; null between
    /// runs.</summary>
    (int Level, float Seconds)? CurrentRun { get; }

    /// <summary>The mission's best finish, or null.</summary>
    MissionRecord? RecordOf(int level);

    /// <summary>The best run's poses from the start of its run (seconds since it), or null when there is none this
    /// build can read.</summary>
    IReadOnlyList<PoseSample>? BestRunPoses(int level);
}
