using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Sirenway.Desktop.Ui;

/// <summary>
/// The frames-per-second counter the player can switch on: small, at the bottom centre (clear of the HUD), over a dark
/// strip.
/// </summary>
public sealed class FpsCounter
{
    private int _shown = -1;
    private string _text = "";

    public void Draw(FontSet fonts, int windowWidth, int windowHeight)
    {
        int fps = Raylib.GetFPS();
        if (fps != _shown)
        {
            // Made again only when the number changes, so a steady frame makes no garbage.
            _shown = fps;
            _text = fps.ToString(CultureInfo.InvariantCulture) + " fps";
        }
        const float size = 16f;
        var extent = Raylib.MeasureTextEx(fonts.Bold, _text, size, 1);
        float x = (windowWidth - extent.X) / 2;
        float y = windowHeight - extent.Y - 6;
        Raylib.DrawRectangleRounded(
            new Rectangle(x - 8, y - 2, extent.X + 16, extent.Y + 4), 0.4f, 6, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Bold, _text, new Vector2(x, y), size, 1, new Color(240, 240, 240, 255));
    }
}
