using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ReplayEnd = Sirenway.Engine.ReplayEnd;

namespace Sirenway.Desktop.Ui;

/// <summary>The line at the top of the window once a replay has played its last frame: how the recorded run
/// ended, and how to leave.</summary>
public sealed class ReplayEndLine(ReplayEnd? end)
{
    /// <summary>What the line says.</summary>
    public string Text { get; } = (end == null ? "Replay ended"
        : string.Create(CultureInfo.InvariantCulture,
            $"Replay ended: mission {end.Outcome}, {end.Time:0.0} s")) + "   |   Esc / B: main menu";

    public void Draw(FontSet fonts, int windowWidth)
    {
        const float size = 22f;
        var extent = Raylib.MeasureTextEx(fonts.Bold, Text, size, 1);
        float x = (windowWidth - extent.X) / 2, y = 10;
        Raylib.DrawRectangleRounded(
            new Rectangle(x - 14, y - 5, extent.X + 28, extent.Y + 10), 0.4f, 6, new Color(0, 0, 0, 190));
        Raylib.DrawTextEx(fonts.Bold, Text, new Vector2(x, y), size, 1, new Color(255, 214, 90, 255));
    }
}
