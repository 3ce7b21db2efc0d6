/*
 * Reacts to the tagged volumes a player vehicle enters and leaves. Entered is a sequence, since an
 * end point has to wait through its scene, while Left acts at once. Entering an offer or a swap
 * volume writes the shared LevelSelection.LevelNo or VehicleSelection._index straight away, and
 * Left settles the choice when the vehicle drives off. _levelDecided is shared with the hit and
 * chase code, so a level already won or lost is not ended again here.
 */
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
            // Both flags are set before the sequence's 5 s wait, so a second contact or a hurdle
            // hit during it changes nothing.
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
        // Add comes last so that a level is recorded only when its ending really runs; for a level
        // already in the set it returns false and the volume is ignored.
        if (tag == Tags.EndTrgr && !_levelDecided && _endTrgrLevelsRan.Add(LevelSelection.LevelNo))
        {
            var wait = EndTrgr();
            while (wait.MoveNext()) yield return wait.Current;
        }
        int mission = Numbered(tag, Tags.MissionPrefix, Levels.Last);
        if (mission > 0)
        {
            LevelSelection.LevelNo = mission;
            currentLevel = mission;
            manager.InstPanelMissions.Entry(1).Show();
            Time.Scale = OfferTimeScale;
        }
        int parked = Numbered(tag, Tags.ParkedVehiclePrefix, 5);
        if (parked > 0)
        {
            manager.GariChangeBtn.Show();
            // The old index is saved before it is overwritten, because Left restores it. Driving
            // vehicle 0 into "Player3" saves 0 and selects 2; leaving selects 0 again.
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
        int mission = Numbered(tag, Tags.MissionPrefix, Levels.Last);
        var offer = manager.InstPanelMissions.Entry(1);
        // Only an offer still on screen is withdrawn; once a mission has started, leaving its volume
        // (the cut scene moves the car away) must not change the level or the speed of the cut scene.
        if (mission > 0 && offer.IsAlive() && offer!.ActiveSelf)
        {
            LevelSelection.LevelNo = mission == 1 ? currentLevel : mission;
            offer.Hide();
            Time.Scale = 1f;
        }
        if (Numbered(tag, Tags.ParkedVehiclePrefix, 5) > 0)
        {
            manager.GariChangeBtn.Hide();
            VehicleSelection._index = manager.vehcileChangeIndex;
        }
    }

    /// <summary>The number n of a tag "prefix" + n with n from 1 to max, else 0.</summary>
    private static int Numbered(string tag, string prefix, int max)
    {
        // Exactly one character may follow the prefix: "Player3" gives 3, while plain "Player",
        // "Player12" and, with a max of 5, "Player6" give 0. A max above 9 could therefore never
        // be reached.
        if (tag.Length != prefix.Length + 1 || !tag.StartsWith(prefix, StringComparison.Ordinal)) return 0;
        int n = tag[^1] - '0';
        return n >= 1 && n <= max ? n : 0;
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

    /// <summary>
    /// Levels 1 and 3 have endings of their own; at other levels this only stops the vehicle and
    /// hides the minimap, its route and the end points.
    /// </summary>
    private IEnumerator<Wait> EndTrgr()
    {
        GameObject.StopEngine();
        GameObject.SetKinematic(true);
        manager.miniMap.Hide();
        manager.miniMapRoute.Hide();
        // Level 1 uses stop place 0 and level 3 place 1. If the entry is missing, PlaceAt leaves
        // the vehicle where it stands.
        if (LevelSelection.LevelNo == 1) ActiveVehicle.PlaceAt(manager.EndStopPos.Entry(0));
        if (LevelSelection.LevelNo == 3) ActiveVehicle.PlaceAt(manager.EndStopPos.Entry(1));
        foreach (var endPoint in EndPoints) endPoint.Hide();
        if (LevelSelection.LevelNo == 1)
        {
            // Set before the first wait, so that no hit during the 44 s of black panel and end
            // scene can fail the level.
            _levelDecided = true;
            manager.siren.Stop();
            manager.gamePlayAudio.Stop();
            manager.miniMap.Hide();
            manager.endPointeffect.Entry(0).Hide();
            manager.UI.Hide();
            manager.blackpanel.Show();
            yield return Wait.For(2f);
            manager.blackpanel.Hide();
            manager.driveCam.SetCameraEnabled(false);
            manager.endSceneUI.Entry(1).Show();
            yield return Wait.For(42f);
            manager.endSceneUI.Entry(1).Hide();
            manager.driveCam.SetCameraEnabled(true);
            manager.complete();
        }
        if (LevelSelection.LevelNo == 3)
        {
            // Level 3 is not completed here: the on-foot shooter takes over at place 1, and the
            // first idle enemy group is exchanged for the shooting one.
            _levelDecided = true;
            manager.miniMap.Hide();
            manager.shootingPlayer.Show();
            manager.fullPlayer.PlaceAt(manager.shootingPlayerPos.Entry(1));
            manager.Shootingenemy.Entry(0).Show();
            manager.idleEnemy.Entry(0).Hide();
            manager.driveCam.SetCameraEnabled(false);
            manager.UI.Hide();
            manager.siren.Stop();
            manager.gamePlayAudio.Stop();
            yield return Wait.NextFrame;
            manager.endPointTrgr.Entry(1).Hide();
        }
    }
}
