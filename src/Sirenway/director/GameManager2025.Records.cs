using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.WorldTriggers;

namespace Sirenway.Director;

// A mission run's time from the drive to its end, told to the run archive, and shown on the complete panel.
public sealed partial class GameManager2025
{
    /// <summary>The complete panel's run time, medal and record line.</summary>
    public UiText? completeTime;
    public UiText? completeMedal;
    public GameObject? newRecord;

    private RunResult? _runResult;

    private IRunArchive? Archive => Services.TryGet<IRunArchive>();

    /// <summary>How the last run of this visit ended, once it has.</summary>
    public RunResult? LastRunResult => _runResult;

    private void BeginRun() => Archive?.RunStarted(LevelSelection.LevelNo);

    /// <summary>The run ended in a fail: no record, but its replay is kept as the last run.</summary>
    public void EndRunFailed() => EndRun(completed: false);

    private void EndRun(bool completed)
    {
        var car = Player.Entry(VehicleSelection._index);
        int hearts = car?.GetComponent<Player>()?.Lives ?? 0;
        _runResult = Archive?.RunEnded(LevelSelection.LevelNo, completed, hearts) ?? _runResult;
    }

    private void ShowRunResult()
    {
        var result = _runResult;
        if (completeTime != null)
            completeTime.Text = result == null ? "" : "Time " + MissionRecord.FormatTime(result.Seconds);
        if (completeMedal != null)
            completeMedal.Text = result == null || result.Medal == Medal.None
                ? "" : result.Medal.ToString().ToUpperInvariant();
        newRecord?.SetActive(result?.NewRecord == true);
    }
}
