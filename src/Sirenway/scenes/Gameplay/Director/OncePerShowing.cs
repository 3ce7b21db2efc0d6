using Sirenway.Engine;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// Lets a panel's button act once each time its panel shows. The pause panel stays up a moment after
/// resume, and a second resume would toggle the car's engine back off.
/// </summary>
public sealed class OncePerShowing : Component
{
    public UiButton Button = null!;

    protected override void OnEnable() => Button.Interactable = true;

    /// <summary>Uses up the button until its panel shows again.</summary>
    public void Spend() => Button.Interactable = false;
}
