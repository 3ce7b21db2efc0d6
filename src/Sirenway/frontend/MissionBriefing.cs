using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>The briefing before a mission picked from the list: names it, then hands over to the city.</summary>
public sealed class MissionBriefing : Component
{
    public const float BriefingSeconds = 4f;

    public UiText title = null!;
    public UiText brief = null!;
    public UiText hint = null!;

    private bool _leaving;

    protected override void Start()
    {
        int level = LevelSelection.LevelNo;
        var (name, text) = MissionTitles.For(level);
        title.Text = Levels.IsLevel(level) ? $"Mission {level + 1}: {name}" : name;
        brief.Text = text;
        // Past the first mission the city opens on foot; the job is taken at its marker.
        hint.Text = Settings.GetInt(StoredKeys.GargePref) == 1 && Levels.IsOpenWorldMission(level)
            ? "Your shift starts near the job: get into your car and drive into its glowing marker to take it."
            : "";
        StartSequence(HandOver());
    }

    private IEnumerator<Wait> HandOver()
    {
        yield return Wait.For(BriefingSeconds);
        StartNow();
    }

    public void StartNow() => Leave(SceneNames.Gameplay);

    public void Back() => Leave(SceneNames.LevelSelect);

    private void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        StopAllSequences();
        Scenes.Load(scene);
    }
}
