using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>The main menu: device preparation, cash, and the menu's buttons.</summary>
public sealed class MainMenu : Component
{
    /// <summary>The device's memory tier as the main menu last computed it: 2, 1 or 0.</summary>
    public static int camfar;
}
