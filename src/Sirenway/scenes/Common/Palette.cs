/*
 * Holds the shared colours as static read-only values that the scene builders pass to panels,
 * buttons, labels and light bars. Shades made with FromBytes take channels from 0 to 255; the
 * others take fractions from 0 to 1.
 */
using Sirenway.Engine;

namespace Sirenway.Scenes.Common;

/// <summary>The game's colours, so every screen looks of one piece.</summary>
public static class Palette
{
    public static readonly Color Button = Color.FromBytes(24, 86, 200);
    public static readonly Color ButtonGo = Color.FromBytes(28, 160, 80);
    public static readonly Color ButtonBack = Color.FromBytes(90, 96, 110);
    public static readonly Color ButtonDanger = Color.FromBytes(200, 40, 48);
    /// <summary>
    /// The fourth value is the alpha, so at 0.88 a little of the scene still shows through the
    /// panel.
    /// </summary>
    public static readonly Color PanelDark = new(0.04f, 0.06f, 0.12f, 0.88f);
    public static readonly Color PanelLight = new(0.95f, 0.96f, 1f, 0.95f);
    public static readonly Color Overlay = new(0.02f, 0.03f, 0.08f, 0.97f);
    public static readonly Color Gold = Color.FromBytes(255, 196, 40);
    public static readonly Color PoliceBlue = Color.FromBytes(20, 60, 180);
    public static readonly Color PoliceRed = Color.FromBytes(220, 30, 40);
    public static readonly Color TextDim = new(0.8f, 0.84f, 0.92f);
}
