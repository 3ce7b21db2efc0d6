using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Frontend;

/// <summary>
/// Marks the driving control the vehicle kit holds among the menu's choices, so a player sees what is set.
/// </summary>
public sealed class ControllerChoiceMarker : Component
{
    /// <summary>One button per controller number, in order.</summary>
    public UiButton[] Choices = Array.Empty<UiButton>();
    public Color Chosen;
    public Color Other;

    protected override void Update()
    {
        var kit = Services.TryGet<IVehicleKit>();
        int held = kit == null ? -1 : (int)kit.ControllerType;
        for (int i = 0; i < Choices.Length; i++) Choices[i].Color = i == held ? Chosen : Other;
    }
}
