/*
 * Plays the ending of a won chase, entered from TakeDamage when a ram lands at a health of 1.
 * StartChaseFinale claims the finale and starts Chasecarscene, which picks the ending by
 * LevelSelection.LevelNo. Levels 6 and 7 show an overlay for 5 s and then complete the level;
 * levels 2, 4 and 5 hand over to the on-foot player. Both endings use ChaseStop to remove the
 * chased car and halt the vehicle.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>The end of a chase: the chased car stops, then an end scene or the on-foot finale.</summary>
public sealed partial class Player
{
    /// <summary>Starts the chase finale, as the last ram does.</summary>
    private void EndChase() => StartChaseFinale();

    private void StartChaseFinale()
    {
        // A chase ends once per visit of the scene, whichever vehicle rams the spent car again; at the
        // other levels the sequence only hides the minimap.
        bool chaseLevel = LevelSelection.LevelNo is 2 or 4 or 5 or 6 or 7;
        if (chaseLevel && !manager.ClaimChaseFinale()) return;
        // The claim lies with the manager and covers every vehicle; this flag makes this Player
        // ignore later rams, hurdles and end points.
        if (chaseLevel) _levelDecided = true;
        StartSequence(Chasecarscene());
    }

    private IEnumerator<Wait> Chasecarscene()
    {
        manager.miniMap.Hide();
        manager.miniMapRoute.Hide();
        if (LevelSelection.LevelNo == 7)
        {
            // The inner sequence is stepped here and its waits passed on, so the code below
            // resumes only once it has finished.
            var wait = EndSceneOverlay(7, 0);
            while (wait.MoveNext()) yield return wait.Current;
        }
        if (LevelSelection.LevelNo == 2)
        {
            var wait = OnFootFinale(0, 1, 1, 0, 8f);
            while (wait.MoveNext()) yield return wait.Current;
        }
        if (LevelSelection.LevelNo == 4)
        {
            var wait = OnFootFinale(2, 3, 2, 1, 12f);
            while (wait.MoveNext()) yield return wait.Current;
        }
        if (LevelSelection.LevelNo == 5)
        {
            var wait = OnFootFinale(3, 4, 3, 2, 12f);
            while (wait.MoveNext()) yield return wait.Current;
        }
        if (LevelSelection.LevelNo == 6)
        {
            var wait = EndSceneOverlay(6, 4);
            while (wait.MoveNext()) yield return wait.Current;
        }
    }

    private IEnumerator<Wait> EndSceneOverlay(int overlay, int chased)
    {
        manager.miniMap.Hide();
        manager.endSceneUI.Entry(overlay).Show();
        manager.gamePlayAudio.Stop();
        manager.siren.Stop();
        manager.CompleteSceneSound.Play();
        ChaseStop(chased);
        yield return Wait.For(5f);
        // ChaseStop switched this camera off, so it has to come back on before the level
        // completes.
        manager.driveCam.SetCameraEnabled(true);
        manager.endSceneUI.Entry(overlay).Hide();
        manager.complete();
    }

    /// <summary>
    /// The four numbers index different lists: start the player's places, props the end scene
    /// objects, chased the chase cars, and phase both police scenes. Level 4 passes 2, 3, 2, 1 with
    /// 12 s of firing. It ends on the dying scene without calling complete().
    /// </summary>
    private IEnumerator<Wait> OnFootFinale(int start, int props, int chased, int phase, float firing)
    {
        OnFootHandover(start, props);
        ChaseStop(chased);
        manager.firingPoliceEndScene.Entry(phase).Show();
        yield return Wait.For(firing);
        manager.firingPoliceEndScene.Entry(phase).Hide();
        manager.DyingPoliceEndScene.Entry(phase).Show();
    }

    private void ChaseStop(int chased)
    {
        manager.chaseCar.Entry(chased).Hide();
        manager.driveCam.SetCameraEnabled(false);
        manager.UI.Hide();
        barParent.Hide();
        var vehicle = ActiveVehicle;
        vehicle.SetKinematic(true);
        vehicle.StopEngine();
    }

    private void OnFootHandover(int start, int props)
    {
        manager.siren.Stop();
        manager.gamePlayAudio.Stop();
        manager.miniMap.Hide();
        manager.shootingPlayer.Show();
        manager.fullPlayer.PlaceAt(manager.shootingPlayerPos.Entry(start));
        manager.EndSceneStuff.Entry(props).Show();
    }
}
