using System.Globalization;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>Mission offers, vehicle swaps, barrier gates and the end points.</summary>
public sealed partial class Player
{
    private const float OfferTimeScale = 0.35f;

    // Each end runs once per visit of the scene: a second entry into an end volume would close the level again.
    private bool _endPointLvl1Ran;
    private readonly HashSet<int> _endTrgrLevelsRan = new();

    private IEnumerator<Wait> Entered(GameObject volume)
    {
        string tag = volume.Tag;
        if (tag == Tags.EndPointLvl1 && !_endPointLvl1Ran && !_levelDecided)
        {
            _endPointLvl1Ran = true;
            _levelDecided = true;
            var wait = EndPointLvl1();
            while (wait.MoveNext()) yield return wait.Current;
        }
        if (tag == Tags.BarrierTrigger)
        {
            idleBarriers.Hide();
            animatedBarriers.Show();
        }
        if (tag == Tags.EndTrgr && !_levelDecided && _endTrgrLevelsRan.Add(LevelSelection.LevelNo))
        {
            var wait = EndTrgr();
            while (wait.MoveNext()) yield return wait.Current;
        }
        int mission = OfferedMission(tag);
        if (mission > 0)
        {
            LevelSelection.LevelNo = mission;
            currentLevel = mission;
            manager.InstPanelMissions.Entry(1).Show();
            Time.Scale = OfferTimeScale;
        }
        int parked = Numbered(tag, Tags.ParkedVehiclePrefix, manager.Player.Length);
        if (parked > 0)
        {
            manager.GariChangeBtn.Show();
            manager.vehcileChangeIndex = VehicleSelection._index;
            VehicleSelection._index = parked - 1;
        }
    }

    private void Left(string tag)
    {
        if (tag == Tags.BarrierTrigger)
        {
            idleBarriers.Show();
            animatedBarriers.Hide();
        }
        int mission = OfferedMission(tag);
        var offer = manager.InstPanelMissions.Entry(1);
        // Only an offer still on screen is withdrawn; once a mission has started, leaving its volume
        // (the cut scene moves the car away) must not change the level or the speed of the cut scene.
        if (mission > 0 && offer.IsAlive() && offer!.ActiveSelf)
        {
            LevelSelection.LevelNo = mission == 1 ? currentLevel : mission;
            offer.Hide();
            Time.Scale = 1f;
        }
        if (Numbered(tag, Tags.ParkedVehiclePrefix, manager.Player.Length) > 0)
        {
            manager.GariChangeBtn.Hide();
            VehicleSelection._index = manager.vehcileChangeIndex;
        }
    }

    /// <summary>The level of a mission volume's tag, when the level is a mission of the open world; else 0.</summary>
    private int OfferedMission(string tag)
    {
        int level = Numbered(tag, Tags.MissionPrefix, int.MaxValue);
        return manager.Mission(level) is { IsFirstMission: false } ? level : 0;
    }

    /// <summary>The number n of a tag "prefix" + n (decimal digits, no leading zero) with n from 1 to max, else
    /// 0.</summary>
    private static int Numbered(string tag, string prefix, int max)
    {
        if (!tag.StartsWith(prefix, StringComparison.Ordinal)) return 0;
        var digits = tag.AsSpan(prefix.Length);
        if (digits.Length == 0 || digits[0] == '0') return 0;
        foreach (char c in digits) if (c is < '0' or > '9') return 0;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= max ? n : 0;
    }

    private IEnumerator<Wait> EndPointLvl1()
    {
        endPInnerLvl1.Hide();
        manager.UI.Hide();
        var vehicle = ActiveVehicle;
        vehicle.SetKinematic(true);
        vehicle.StopEngine();
        vehicle.Child(VehicleChild.EndPointView).Show();
        manager.miniMap.Hide();
        manager.miniMapRoute.Hide();
        manager.gamePlayAudio.Stop();
        manager.siren.Stop();
        manager.CompleteSceneSound.Play();
        manager.driveCamRig.Hide();
        yield return Wait.For(5f);
        manager.driveCamRig.Show();
        // The vehicle is looked up anew, as the active one may have changed during the wait.
        ActiveVehicle.Child(VehicleChild.EndPointView).Hide();
        manager.complete();
    }

    private IEnumerator<Wait> EndTrgr()
    {
        GameObject.StopEngine();
        GameObject.SetKinematic(true);
        manager.miniMap.Hide();
        manager.miniMapRoute.Hide();
        var mission = CurrentMission;
        if (mission?.EndStop is int stop) ActiveVehicle.PlaceAt(manager.EndStopPos.Entry(stop));
        foreach (var endPoint in EndPoints) endPoint.Hide();
        if (mission is { Ending: MissionEnding.ArrestScene, EndVolume: int glow })
        {
            _levelDecided = true;
            manager.siren.Stop();
            manager.gamePlayAudio.Stop();
            manager.miniMap.Hide();
            manager.endPointeffect.Entry(glow).Hide();
            manager.UI.Hide();
            manager.blackpanel.Show();
            yield return Wait.For(2f);
            manager.blackpanel.Hide();
            manager.driveCam.SetCameraEnabled(false);
            manager.endSceneUI.Entry(mission.Level).Show();
            yield return Wait.For(42f);
            manager.endSceneUI.Entry(mission.Level).Hide();
            manager.driveCam.SetCameraEnabled(true);
            manager.complete();
        }
        // The arrest's wait is long: the level is read again after it.
        mission = CurrentMission;
        if (mission is { Kind: MissionKind.ReachThenOnFoot, FinaleStart: int start, WaitingGang: int gang })
        {
            _levelDecided = true;
            manager.miniMap.Hide();
            manager.shootingPlayer.Show();
            manager.fullPlayer.PlaceAt(manager.shootingPlayerPos.Entry(start));
            manager.Shootingenemy.Entry(gang).Show();
            manager.idleEnemy.Entry(gang).Hide();
            manager.driveCam.SetCameraEnabled(false);
            manager.UI.Hide();
            manager.siren.Stop();
            manager.gamePlayAudio.Stop();
            yield return Wait.NextFrame;
            if (mission.EndVolume is int end) manager.endPointTrgr.Entry(end).Hide();
        }
    }
}
