using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>The HUD's touch-only buttons (nitro, the steering choice): shown when the touch driving controls
/// are, so keys or a pad in hand leave the view clear. Their keys work either way.</summary>
public sealed class TouchOnlyButtons : Component
{
    public GameObject Group = null!;

    protected override void Update()
    {
        var type = Services.TryGet<IVehicleKit>()?.ControllerType ?? MobileControllerType.TouchScreen;
        bool shown = World.Ui.WantsTouchControls(type != MobileControllerType.TouchScreen);
        if (Group.ActiveSelf != shown) Group.SetActive(shown);
    }
}

/// <summary>
/// Hearts of the HUD's own, lit one for each life the driven car has left. They stand where the director's
/// hearts stand and show while those are dark, so a hurdle's cost is seen in every mission.
/// </summary>
public sealed class LivesReadout : Component
{
    public GameManager2025 Director = null!;
    public GameObject Group = null!;
    public GameObject[] Hearts = Array.Empty<GameObject>();
    /// <summary>The word over the hearts, shown while either set of hearts is.</summary>
    public GameObject? Label;

    protected override void Update()
    {
        var car = Director.Player.Entry(VehicleSelection._index);
        int lives = car.IsAlive() ? car!.GetComponent<Player>()?.Lives ?? 0 : 0;
        bool theirs = false;
        foreach (var heart in Director.redHearts) theirs |= heart.IsAlive() && heart.ActiveSelf;
        bool shown = lives > 0 && !theirs;
        if (Group.ActiveSelf != shown) Group.SetActive(shown);
        if (Label != null && Label.ActiveSelf != (shown || theirs)) Label.SetActive(shown || theirs);
        for (int i = 0; i < Hearts.Length; i++)
            if (Hearts[i].ActiveSelf != i < lives) Hearts[i].SetActive(i < lives);
    }
}
