using Sirenway.Engine;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// Lets a panel's buttons act once between them each time the panel shows. The pause panel stays up a moment
/// after resume: a second resume would toggle the car's engine back off, and a second press of the same key
/// would land on the next button and restart the mission.
/// </summary>
public sealed class OncePerShowing : Component
{
    public UiButton[] Buttons = Array.Empty<UiButton>();

    protected override void OnEnable()
    {
        foreach (var button in Buttons) button.Interactable = true;
    }

    /// <summary>Uses up the panel's buttons until it shows again.</summary>
    public void Spend()
    {
        foreach (var button in Buttons) button.Interactable = false;
    }
}
