using System.Globalization;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>The level-select screen: unlocks level buttons from stored keys and starts the chosen level.</summary>
public sealed class LevelSelection : Component
{
    /// <summary>The current mission level, 0 to 7, for the whole run.</summary>
    public static int LevelNo;

    /// <summary>One per level, in level order; each carries a button, and its child 0 is the lock overlay.</summary>
    public GameObject[] LevelButton = Array.Empty<GameObject>();
    public GameObject Loading = null!;
    public UiText totalCoins = null!;
    /// <summary>One per level: its medal and best time, empty until it is finished.</summary>
    public UiText[] recordLabels = Array.Empty<UiText>();

    protected override void Start()
    {
        totalCoins.Text = Settings.GetInt(StoredKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
        Time.Scale = 1f;
        var archive = Services.TryGet<IRunArchive>();
        for (int n = 0; n < recordLabels.Length; n++)
            recordLabels[n].Text = archive?.RecordOf(n) is { } best
                ? $"{best.Medal.ToString().ToUpperInvariant()}  {best.TimeText}" : "";
        for (int n = 0; n < LevelButton.Length; n++)
        {
            if (Settings.GetInt(StoredKeys.Level(n), 0) != 1) continue;
            LevelButton[n].GetComponent<UiButton>()!.Interactable = true;
            LevelButton[n].Child(LevelButtonChild.LockOverlay).Hide();
        }
    }

    public void SelectLevel(int LevelS)
    {
        Time.Scale = 1f;
        Loading.SetActive(true);
        LevelNo = LevelS;
        MissionPick.Pick(LevelS);
        Invoke(nameof(Next_Scene), 0.001f);
    }

    public void Next_Scene() => StartSequence(nextSxeneDelay());

    public IEnumerator<Wait> nextSxeneDelay()
    {
        yield return Wait.For(2f);
        CancelInvoke(nameof(Next_Scene));
        Scenes.Load(SceneNames.MissionBriefing);
    }

    public void Back() => StartSequence(BackDelayyy());

    public IEnumerator<Wait> BackDelayyy()
    {
        yield return Wait.For(1f);
        Scenes.Load(SceneNames.ModeSelection);
    }
}
