using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

/// <summary>
/// A chase, or the call's mission, opens as every mission does: the loading overlay once, then its cut scene once, then
/// the drive button.
/// </summary>
public sealed class ChaseOpeningTests
{
    /// <summary>Every chase from its offer, and (level 0 here) whichever mission the call brings.</summary>
    public static TheoryData<int> ChasesAndTheCall()
    {
        var data = new TheoryData<int> { 0 };
        foreach (var m in MissionTable.Where(m => m.IsChase)) data.Add(m.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(ChasesAndTheCall))]
    public void A_mission_shows_the_loading_overlay_then_its_cut_scene_once_each_before_the_drive(int offered)
    {
        bool byTheCall = offered == 0;
        using var game = GameplayFlow.OpenWorld(1);
        int level = byTheCall ? GameManager2025.Instance.RandomLevelIndex : offered;
        var d = game.Director();
        game.DrivingInOpenWorld();
        if (byTheCall) game.Host.RunUntil(() => d.CallPanel.ActiveSelf, 25, "the call");
        else game.InMissionVolume(level);
        game.Press(byTheCall ? "AcceptCallBtn" : "MissionStartBtn");
        double pressed = game.World.Time.Now;

        // Every change of what shows, until the drive button.
        var shown = new List<(double At, string What)>();
        var cut = d.Level[level].Transform.GetChild(0).GameObject;
        string last = "";
        game.Host.RunUntil(() =>
        {
            string now = d.loading.ActiveSelf ? "loading"
                : cut.ActiveInHierarchy ? "cut scene" : d.DriveBtn.ActiveSelf ? "drive" : "";
            if (now != last && now != "") shown.Add((game.World.Time.Now - pressed, now));
            last = now;
            return d.DriveBtn.ActiveSelf && game.World.Time.Now - pressed > MissionTable.Rows[level].Hold + 7;
        }, 40, "the drive button");

        Assert.Equal(new[] { "loading", "cut scene", "drive" }, shown.Select(s => s.What));
        Assert.InRange(shown[1].At, 6 - 0.05, 6 + 0.05);
        Assert.InRange(shown[2].At, 6 + MissionTable.Rows[level].Hold - 0.05, 6 + MissionTable.Rows[level].Hold + 0.05);
        Assert.Equal(level, LevelSelection.LevelNo);
    }
}
