using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;

namespace Sirenway.Director;

// The job the player chose comes first: the incoming call never replaces a mission picked from the list
// or restarted, one on offer or one under way, and a restart comes back to the same job.
public sealed partial class GameManager2025
{
    /// <summary>True once a mission's opening has begun in this visit; it lasts until the scene is left.</summary>
    public bool MissionUnderway { get; private set; }

    /// <summary>Whether the call must keep quiet now: a mission is picked, on offer or under way.</summary>
    public bool CallHeldBack => MissionPick.Stands || MissionOfferShown || MissionUnderway;

    /// <summary>A call that rang before the player drove into an offer gives way to it and rings again later.</summary>
    private void YieldCallToOffer()
    {
        if (!CallPanel.IsAlive() || !CallPanel.ActiveSelf || !MissionOfferShown) return;
        CallPanel.Hide();
        StartSequence(PanelTimerLoop());
    }

    /// <summary>
    /// A call held back by an offer alone comes 20 s later, as after a decline; a pick or a mission under way
    /// ends the calls for this visit.
    /// </summary>
    private void RingAgainLater()
    {
        if (!MissionPick.Stands && !MissionUnderway) StartSequence(PanelTimerLoop());
    }

    /// <summary>The mission being played becomes the pick; with none under way, a standing pick restarts.</summary>
    private void KeepPickForRestart()
    {
        // Any mission of the scene but the first has an offer in the city to come back to.
        if (MissionUnderway && Current is { IsFirstMission: false }) MissionPick.Pick(LevelSelection.LevelNo);
        else if (MissionPick.Stands) LevelSelection.LevelNo = MissionPick.Level;
    }
}
