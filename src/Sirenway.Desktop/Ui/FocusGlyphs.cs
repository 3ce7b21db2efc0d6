using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;
using RlColor = Raylib_cs.Color;

namespace Sirenway.Desktop.Ui;

/// <summary>The focus ring and the prompts on buttons, drawn by code: a key cap for the keyboard, a coloured face
/// button or a shoulder pill for the pad.</summary>
public static class FocusGlyphs
{
    /// <summary>Smallest letter height of a prompt, in window pixels.</summary>
    public const float MinLetters = 12f;

    /// <summary>A white ring with a dark edge on each side, so it reads on light and dark faces alike.</summary>
    public static void DrawRing(UiRect r, float scale)
    {
        float pad = 5 * scale, width = MathF.Max(2, 3 * scale);
        var outer = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float round = Math.Clamp(14 * scale * 2 / MathF.Min(outer.Width, outer.Height), 0, 1);
        var edge = new Rectangle(outer.X - width, outer.Y - width, outer.Width + 2 * width, outer.Height + 2 * width);
        Raylib.DrawRectangleRoundedLinesEx(edge, round, 12, width, new RlColor(10, 14, 24, 220));
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 12, width, new RlColor(255, 214, 64, 255));
    }

    /// <summary>The prompt in the button's top right corner.</summary>
    public static void DrawPrompt(Font font, Key key, UiRect button, float scale)
    {
        string label = Label(key);
        if (label.Length == 0) return;
        float size = MathF.Max(MinLetters, 14 * scale);
        float h = size * 1.5f;
        var text = Raylib.MeasureTextEx(font, label, size, 0);
        bool round = key is Key.PadA or Key.PadB or Key.PadX or Key.PadY;
        float w = round ? h : MathF.Max(h, text.X + size * 0.8f);
        // Mostly inside the corner, so a neighbour close by or the focus ring never covers it.
        var box = new Rectangle(button.X + button.Width - w * 0.92f, button.Y - h * 0.3f, w, h);
        var face = Face(key);
        if (round)
        {
            var c = new Vector2(box.X + h / 2, box.Y + h / 2);
            Raylib.DrawCircleV(c, h / 2 + 1, new RlColor(10, 14, 24, 230));
            Raylib.DrawCircleV(c, h / 2 - 1, face);
        }
        else
        {
            Raylib.DrawRectangleRounded(box, 0.35f, 8, new RlColor(10, 14, 24, 230));
            var inner = new Rectangle(box.X + 1.5f, box.Y + 1.5f, box.Width - 3, box.Height - 4);
            Raylib.DrawRectangleRounded(inner, 0.35f, 8, face);
        }
        var at = new Vector2(box.X + (box.Width - text.X) / 2, box.Y + (h - size) / 2 - size * 0.05f);
        var ink = round || face.R < 100 ? RlColor.White : new RlColor(20, 24, 32, 255);
        Raylib.DrawTextEx(font, label, at, size, 0, ink);
    }

    private static RlColor Face(Key key) => key switch
    {
        Key.PadA => new RlColor(60, 170, 70, 255),
        Key.PadB => new RlColor(210, 60, 60, 255),
        Key.PadX => new RlColor(50, 110, 220, 255),
        Key.PadY => new RlColor(220, 170, 30, 255),
        _ when KeyDevices.IsPad(key) => new RlColor(70, 76, 90, 255),
        _ => new RlColor(236, 238, 242, 255),
    };

    /// <summary>What the cap or the face shows; empty for a key with no prompt.</summary>
    public static string Label(Key key) => key switch
    {
        Key.None => "",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Backspace => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Tab => "Tab",
        Key.PadA => "A",
        Key.PadB => "B",
        Key.PadX => "X",
        Key.PadY => "Y",
        Key.PadLeftBumper => "LB",
        Key.PadRightBumper => "RB",
        Key.PadStart => "Start",
        Key.PadBack => "Back",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.E => "E", Key.M => "M", Key.F => "F", Key.G => "G", Key.H => "H", Key.Q => "Q", Key.R => "R",
        Key.T => "T", Key.C => "C", Key.V => "V", Key.P => "P", Key.N => "N", Key.B => "B",
        _ => "",
    };
}
