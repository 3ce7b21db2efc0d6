using System.Globalization;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.Director;

// Ending and leaving a mission: finale kills, the on-foot death, the fail, pause and complete panels,
// the cash award, and restart, resume, next and home.
public sealed partial class GameManager2025
{
    private readonly HashSet<GameObject> _chaseCarsPaused = new();
    private bool _completeStarted;
    private bool _selfDeathTaken;
    private bool _chaseFinaleClaimed;
    private int _swapTakenIndex = -1;

    /// <summary>Whether `complete` has run in this visit; its panel pays once and both its buttons leave.</summary>
    public bool CompleteStarted => _completeStarted;

    /// <summary>
    /// Claims the one chase finale of this visit: true the first time, false after. A finale ends in the
    /// complete panel, so a second one would only pay again.
    /// </summary>
    public bool ChaseFinaleClaimed => _chaseFinaleClaimed;

    public bool ClaimChaseFinale()
    {
        if (_chaseFinaleClaimed) return false;
        _chaseFinaleClaimed = true;
        return true;
    }

    public void enemydeath()
    {
        var mission = Current;
        int target = mission?.KillsToWin ?? 0;
        if (target == 0) return;
        killcount++;
        if (killcount != target) return;
        StartSequence(mission!.Kind == MissionKind.ReachThenOnFoot ? delayKill(mission.Level) : delayKillL11(mission));
    }

    /// <summary>The kill sequence of a chase that ended on foot.</summary>
    private IEnumerator<Wait> delayKillL11(MissionRules mission) => KillScene(mission.Level, mission.KillsHideMinimap);

    /// <summary>The kill sequence of a drive that ended on foot.</summary>
    private IEnumerator<Wait> delayKill(int level) => KillScene(level, hidesMinimap: false);

    private IEnumerator<Wait> KillScene(int level, bool hidesMinimap)
    {
        shootingPlayer.Hide();
        foreach (var wait in EndSceneOverlay(level, hidesMinimap)) yield return wait;
    }

    public void SelfDeath()
    {
        // One death fails the level once, however often the on-foot player reports it.
        if (_selfDeathTaken) return;
        _selfDeathTaken = true;
        EnableDriveCamera(true);
        shootingPlayer.Hide();
        StartSequence(delayfail());
    }

    public void fail() => StartSequence(delayfail());

    private IEnumerator<Wait> delayfail()
    {
        EndRunFailed();
        UI.Hide();
        foreach (var wait in LoadingThenAdvert(advertHold: 3f)) yield return wait;
        loading.Hide();
        failp.Show();
    }

    public void pause()
    {
        SetDrag(10f);
        VehicleKit?.ActivePlayerVehicle?.ToggleEngine();
        StartSequence(delayp());
    }

    private IEnumerator<Wait> delayp()
    {
        // Only the cars that were out come back on resume; the others stay where their mission left them.
        foreach (var car in chaseCar)
        {
            if (!car.IsAlive()) continue;
            if (car.ActiveSelf) _chaseCarsPaused.Add(car);
            car.SetActive(false);
        }
        miniMap.Hide();
        Audio.ListenerVolume = 1f;
        Stop(gamePlayAudio);
        Stop(siren);
        foreach (var wait in LoadingThenAdvert()) yield return wait;
        loading.Hide();
        pausep.Show();
        Time.Scale = 0f;
    }

    public void resume()
    {
        VehicleKit?.ActivePlayerVehicle?.ToggleEngine();
        StartSequence(resumeDelay());
    }

    private IEnumerator<Wait> resumeDelay()
    {
        Time.Scale = 1f;
        loading.Hide();
        yield return Wait.For(1f);
        SetDrag(0f);
        foreach (var car in _chaseCarsPaused) car.Show();
        _chaseCarsPaused.Clear();
        if (Current != null) miniMap.Show();
        pausep.Hide();
        Audio.ListenerVolume = 1f;
    }

    /// <summary>Shows the complete panel and pays for the mission; later calls in the same visit do nothing.</summary>
    public void complete()
    {
        if (_completeStarted) return;
        _completeStarted = true;
        // A won mission ends the pick: the next visit's calls come as in free roam.
        MissionPick.Clear();
        EndRun(completed: true);
        StartSequence(delayC());
    }

    private IEnumerator<Wait> delayC()
    {
        foreach (var wait in LoadingThenAdvert()) yield return wait;
        loading.Hide();
        Stop(gamePlayAudio);
        Play(completePSound);
        completep.Show();
        ShowRunResult();
        int total = Cash.Add(Settings.GetInt(StoredKeys.TotalCash, 0), Cash.MissionReward);
        Settings.SetInt(StoredKeys.TotalCash, total);
        if (TotalCoins != null)
            TotalCoins.Text = Settings.GetInt(StoredKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
        Time.Scale = 1f;
    }

    public void restart() => StartSequence(restartDelay());

    private IEnumerator<Wait> restartDelay()
    {
        Time.Scale = 1f;
        failp.Hide();
        pausep.Hide();
        foreach (var wait in LoadingThenAdvert()) yield return wait;
        SetDrag(0.01f);
        maxHealth = 3;
        LeaveSwapOffer();
        KeepPickForRestart();
        ReloadScene();
    }

    public void nextDelay()
    {
        Time.Scale = 1f;
        int level = LevelSelection.LevelNo;
        if (level >= Level.Length - 1 || Current is not { IsFirstMission: true })
        {
            StartSequence(Delay(ActiveBuildIndex));
            return;
        }
        Settings.SetInt(StoredKeys.GargePref, 1);
        LeaveSwapOffer();
        Scenes.Load(SceneNames.Garage);
    }

    /// <summary>The reload sequence of next.</summary>
    private IEnumerator<Wait> Delay(int buildIndex)
    {
        foreach (var wait in LoadingThenAdvert()) yield return wait;
        LeaveSwapOffer();
        Scenes.Load(buildIndex);
    }

    public void Home()
    {
        Time.Scale = 1f;
        MissionPick.Clear();
        StartSequence(homedelayy());
    }

    private IEnumerator<Wait> homedelayy()
    {
        foreach (var wait in LoadingThenAdvert()) yield return wait;
        LeaveSwapOffer();
        Scenes.Load(SceneNames.MainMenu);
    }

    private int ActiveBuildIndex => Scenes.ActiveScene?.BuildIndex
        ?? Scenes.Catalogue.Get(SceneNames.Gameplay).BuildIndex;

    private void ReloadScene() => Scenes.Load(ActiveBuildIndex);

    /// <summary>
    /// Leaving the scene while a parked car's swap is offered and not taken: the volume's leave never
    /// comes, so put back the vehicle the player was driving.
    /// </summary>
    private void LeaveSwapOffer()
    {
        bool offered = GariChangeBtn.IsAlive() && GariChangeBtn.ActiveSelf;
        if (offered && VehicleSelection._index != _swapTakenIndex) VehicleSelection._index = vehcileChangeIndex;
    }
}
