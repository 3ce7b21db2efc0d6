using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;

namespace Sirenway.Director;

// Starting a mission: the first mission, the offer and the incoming call, the opening cut scene with
// its fast-forward and skip, and the drive button that sets the mission going.
public sealed partial class GameManager2025
{
    /// <summary>True from the moment the cut scene holds the frozen vehicle until the hold ends or is cut.</summary>
    public bool CutSceneHolding { get; private set; }

    /// <summary>Whether the mission offer panel shows; leaving a mission volume acts only while it does.</summary>
    public bool MissionOfferShown
        => InstPanelMissions.Entry(1) is { } offer && offer.IsAlive() && offer.ActiveSelf;

    /// <summary>Ends all the director has pending: cut scene, call timers, siren start, outcome sequences.</summary>
    private void StopDirectorSequences()
    {
        StopAllSequences();
        CutSceneHolding = false;
    }

    public void GamePlayStart()
    {
        var mission = Current;
        if (mission == null) return;
        var vehicle = ActiveVehicle;
        vehicle.Show();
        if (mission.IsFirstMission)
        {
            vehicle.Child(VehicleChild.FirstMissionMarker).Show();
            vehicle.PlaceAt(startp.Entry(LevelSelection.LevelNo)?.Transform);
        }
        SetRig(8, 2);
        // Arriving with a mission chosen from the list: without its cut scene the car would stand
        // with its engine off and no drive button, so the chosen mission opens as an accepted one does.
        StartLevelCutScene();
    }

    public void missionStart()
    {
        StopDirectorSequences();
        CallPanel.Hide();
        InstPanelMissions.Entry(1).Hide();
        Time.Scale = 1f;
        Stop(gamePlayAudio);
        miniMap.Hide();
        miniMapRoute.Hide();
        StartLevelCutScene();
        TrafficSystem.Hide();
    }

    /// <summary>Accepts the call: the mission it offers starts as an accepted offer does.</summary>
    public void MissionStartBycall()
    {
        // An accept that lands in the frame an offer shows, before the call has given way to it.
        if (MissionOfferShown) return;
        LevelSelection.LevelNo = randomLevelIndex;
        missionStart();
    }

    private void StartLevelCutScene()
    {
        int level = LevelSelection.LevelNo;
        if (level >= 0 && level < startdelay.Length) StartSequence(startCutScene(startdelay[level]));
    }

    public void missionCancel() => StartSequence(PanelTimerLoop());

    private IEnumerator<Wait> PanelTimerLoop()
    {
        yield return Wait.For(20f);
        if (CallHeldBack) RingAgainLater();
        else CallPanel.Show();
    }

    private IEnumerator<Wait> startCutScene(float i)
    {
        MissionUnderway = true;
        foreach (var wait in LoadingThenAdvert()) yield return wait;

        int level = LevelSelection.LevelNo;
        var root = Level.Entry(level);
        loading.Hide();
        root.Show();
        root.Child(LevelRootChild.CutScene).Show();
        var vehicle = ActiveVehicle;
        vehicle.PlaceAt(startp.Entry(level)?.Transform);
        vehicle.SetKinematic(true);
        ActiveController?.StopEngine();
        forwardBtn.Show();
        skipBtn.Show();
        EnableDriveCamera(false);
        UI.Hide();
        CutSceneHolding = true;
        yield return Wait.For(i);

        CutSceneHolding = false;
        level = LevelSelection.LevelNo;
        Level.Entry(level).Child(LevelRootChild.CutScene).Hide();
        forwardBtn.Hide();
        normalBtn.Hide();
        skipBtn.Hide();
        var mission = Mission(level);
        if (mission == null) yield break;
        EnableDriveCamera(true);
        Time.Scale = 1f;
        DriveBtn.Show();
        if (mission.IsFirstMission) level1Stuff.Show();
        else PlayMissionMusic();
        FreeVehicle();
    }

    public void ForwardSpeed() => Time.Scale = 2f;

    public void NormalSpeed() => Time.Scale = 1f;

    /// <summary>Cuts the cut scene short; outside the hold there is nothing to cut.</summary>
    public void skipFunc()
    {
        if (!CutSceneHolding) return;
        StopDirectorSequences();
        StartSequence(skipDelay());
    }

    private IEnumerator<Wait> skipDelay()
    {
        int level = LevelSelection.LevelNo;
        if (Mission(level) is { } mission)
        {
            EnableDriveCamera(true);
            DriveBtn.Show();
            if (mission.IsFirstMission) level1Stuff.Show();
        }
        Level.Entry(level).Child(LevelRootChild.CutScene).Hide();
        skipBtn.Hide();
        // A skip after fast-forward must not leave the game running at double speed.
        Time.Scale = 1f;
        forwardBtn.Hide();
        normalBtn.Hide();
        yield return Wait.NextFrame;
    }

    public void DriveBtnFunction()
    {
        var mission = Current;
        BeginRun();
        StartSequence(DriveDelay());
        if (mission == null) return;
        if (mission.IsFirstMission) StartSequence(InstructionDelay2());
        if (mission.ArmedProps is int props) EndSceneStuff.Entry(props).Show();
        if (mission.EndVolume is int end) endPointTrgr.Entry(end).Show();
        if (mission.WaitingGang is int gang) idleEnemy.Entry(gang).Show();
        if (mission.ChasedCar is int car) ArmChase(car);
    }

    private void ArmChase(int car)
    {
        chaseCar.Entry(car).Show();
        healthbarParent.Show();
        var fill = healthBarFill.IsAlive() ? healthBarFill.GetComponent<UiImage>() : null;
        if (fill != null) fill.FillAmount = 1f;
    }

    private IEnumerator<Wait> DriveDelay()
    {
        DriveBtn.Hide();
        missionTrgrs.Hide();
        TrafficSystem.Hide();
        Play(startEngineSound);
        if (Current is { IsFirstMission: false })
        {
            UI.Show();
            miniMap.Show();
            miniMapRoute.Show();
        }
        yield return Wait.For(1f);

        PlayMissionMusic();
        FreeVehicle();
    }

    private IEnumerator<Wait> InstructionDelay2()
    {
        InstPanelMissions.Entry(0).Show();
        yield return Wait.For(1f);

        PlayMissionMusic();
        Stop(siren);
        sirenOffButton.Show();
        sirenOnButton.Hide();
        yield return Wait.For(1f);

        InstPanelMissions.Entry(0).Hide();
        UI.Show();
        miniMap.Show();
        miniMapRoute.Show();
        for (int h = 0; h < 3; h++) redHearts.Entry(h).Show();
    }

    /// <summary>Starts the gameplay music with the music-on control showing; "MusicState" is left as stored.</summary>
    private void PlayMissionMusic()
    {
        Play(gamePlayAudio);
        musicOnButton.Show();
        musicOffButton.Hide();
    }

    /// <summary>Lets the held vehicle go with its engine running.</summary>
    private void FreeVehicle()
    {
        ActiveVehicle.SetKinematic(false);
        ActiveController?.StartEngine();
    }
}
