using Sirenway.Engine;
using Sirenway.Frontend;

namespace Sirenway.Director;

// Starting a mission: the first mission, the offer and the incoming call, the opening cut scene with
// its fast-forward and skip, and the drive button that sets the mission going.
public sealed partial class GameManager2025
{
    /// <summary>True from the moment the cut scene holds the frozen vehicle until the hold ends or is cut.</summary>
    public bool CutSceneHolding { get; private set; }

    /// <summary>Whether the mission offer panel shows; leaving a mission volume acts only while it does.</summary>
    public bool MissionOfferShown => At(InstPanelMissions, 1) is { } offer && offer.IsAlive() && offer.ActiveSelf;

    /// <summary>Ends everything the director has pending: cut scene, call timers, siren start, outcome sequences.</summary>
    private void StopDirectorSequences()
    {
        StopAllSequences();
        CutSceneHolding = false;
    }

    public void GamePlayStart()
    {
        int level = LevelSelection.LevelNo;
        if (level == 0)
        {
            var vehicle = ActiveVehicle;
            Show(vehicle, true);
            Show(ChildOf(vehicle, 7), true);
            PlacedAt(vehicle, At(startp, 0)?.Transform);
            SetRig(8, 2);
            if (startdelay.Length > 0) StartSequence(startCutScene(startdelay[0]));
        }
        else if (level >= 1 && level <= 7)
        {
            Show(ActiveVehicle, true);
            SetRig(8, 2);
            // Arriving with a mission chosen from the list: without its cut scene the car would stand
            // with its engine off and no drive button, so the chosen mission opens as an accepted one does.
            if (level < startdelay.Length) StartSequence(startCutScene(startdelay[level]));
        }
    }

    public void missionStart()
    {
        StopDirectorSequences();
        Show(CallPanel, false);
        Show(At(InstPanelMissions, 1), false);
        Time.Scale = 1f;
        Stop(gamePlayAudio);
        Show(miniMap, false);
        Show(miniMapRoute, false);
        StartLevelCutScene();
        Show(TrafficSystem, false);
    }

    public void MissionStartBycall()
    {
        StopDirectorSequences();
        LevelSelection.LevelNo = randomLevelIndex;
        Time.Scale = 1f;
        Show(CallPanel, false);
        Show(At(InstPanelMissions, 1), false);
        Stop(gamePlayAudio);
        Show(miniMap, false);
        Show(miniMapRoute, false);
        StartLevelCutScene();
        Show(TrafficSystem, false);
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
        Show(CallPanel, true);
    }

    private IEnumerator<Wait> startCutScene(float i)
    {
        Show(loading, true);
        yield return Wait.For(4f);

        Ads?.ShowInterstitial();
        yield return Wait.For(2f);

        int level = LevelSelection.LevelNo;
        var root = At(Level, level);
        Show(loading, false);
        Show(root, true);
        Show(ChildOf(root, 0), true);
        var vehicle = ActiveVehicle;
        PlacedAt(vehicle, At(startp, level)?.Transform);
        SetKinematic(vehicle, true);
        ActiveController?.StopEngine();
        Show(forwardBtn, true);
        Show(skipBtn, true);
        EnableDriveCamera(false);
        Show(UI, false);
        CutSceneHolding = true;
        yield return Wait.For(i);

        CutSceneHolding = false;
        level = LevelSelection.LevelNo;
        Show(ChildOf(At(Level, level), 0), false);
        Show(forwardBtn, false);
        Show(normalBtn, false);
        Show(skipBtn, false);
        if (level < 0 || level > 7) yield break;
        EnableDriveCamera(true);
        Time.Scale = 1f;
        Show(DriveBtn, true);
        if (level == 0) Show(level1Stuff, true);
        else
        {
            Play(gamePlayAudio);
            Show(musicOnButton, true);
            Show(musicOffButton, false);
        }
        SetKinematic(ActiveVehicle, false);
        ActiveController?.StartEngine();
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
        if (level >= 0 && level <= 7)
        {
            EnableDriveCamera(true);
            Show(DriveBtn, true);
            if (level == 0) Show(level1Stuff, true);
        }
        Show(ChildOf(At(Level, level), 0), false);
        Show(skipBtn, false);
        // A skip after fast-forward must not leave the game running at double speed.
        Time.Scale = 1f;
        Show(forwardBtn, false);
        Show(normalBtn, false);
        yield return Wait.NextFrame;
    }

    public void DriveBtnFunction()
    {
        int level = LevelSelection.LevelNo;
        StartSequence(DriveDelay());
        if (level == 0) StartSequence(InstructionDelay2());
        switch (level)
        {
            case 1:
                Show(At(endPointTrgr, 0), true);
                Show(At(EndSceneStuff, 0), true);
                break;
            case 2: ArmChase(1); break;
            case 3:
                Show(At(EndSceneStuff, 2), true);
                Show(At(endPointTrgr, 1), true);
                Show(At(idleEnemy, 0), true);
                break;
            case 4: ArmChase(2); break;
            case 5: ArmChase(3); break;
            case 6: ArmChase(4); break;
            case 7: ArmChase(0); break;
        }
    }

    private void ArmChase(int car)
    {
        Show(At(chaseCar, car), true);
        Show(healthbarParent, true);
        var fill = healthBarFill.IsAlive() ? healthBarFill.GetComponent<UiImage>() : null;
        if (fill != null) fill.FillAmount = 1f;
    }

    private IEnumerator<Wait> DriveDelay()
    {
        Show(DriveBtn, false);
        Show(missionTrgrs, false);
        Show(TrafficSystem, false);
        Play(startEngineSound);
        int level = LevelSelection.LevelNo;
        if (level >= 1 && level <= 7)
        {
            Show(UI, true);
            Show(miniMap, true);
            Show(miniMapRoute, true);
        }
        yield return Wait.For(1f);

        Play(gamePlayAudio);
        Show(musicOnButton, true);
        Show(musicOffButton, false);
        SetKinematic(ActiveVehicle, false);
        ActiveController?.StartEngine();
    }

    private IEnumerator<Wait> InstructionDelay2()
    {
        Show(At(InstPanelMissions, 0), true);
        yield return Wait.For(1f);

        Play(gamePlayAudio);
        Show(musicOnButton, true);
        Show(musicOffButton, false);
        Stop(siren);
        Show(sirenOffButton, true);
        Show(sirenOnButton, false);
        yield return Wait.For(1f);

        Show(At(InstPanelMissions, 0), false);
        Show(UI, true);
        Show(miniMap, true);
        Show(miniMapRoute, true);
        for (int h = 0; h < 3; h++) Show(At(redHearts, h), true);
    }
}
