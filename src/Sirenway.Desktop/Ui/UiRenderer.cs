/*
 * Paints the canvas with raylib, once per call to Draw and inside an open drawing frame. Draw
 * takes the elements in the order the engine gives, converts each rectangle to window pixels
 * through the Letterbox and passes it to the method for its type; the focus ring comes last, over
 * everything. Text from both text elements and buttons ends in DrawText, which relies on two
 * pieces of shared state: the text scale copied at the start of Draw, and the TextPlacer, whose
 * line list is overwritten by each placement.
 */
using System.Numerics;
using Raylib_cs;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;
using EngineColor = Sirenway.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Sirenway.Desktop.Ui;

/// <summary>Draws the canvas over the scene: panels, buttons with their states, texts, images and icons.</summary>
public sealed class UiRenderer
{
    private readonly FontSet _fonts;
    /// <summary>
    /// Kept from frame to frame because it remembers fitted text sizes by element.
    /// </summary>
    private readonly TextPlacer _placer;
    private readonly SceneRenderer _scene;
    /// <summary>
    /// The player's text scale, set at the start of each Draw before any text is drawn.
    /// </summary>
    private float _textScale = 1f;

    public UiRenderer(FontSet fonts, FontMetrics metrics, SceneRenderer scene)
    {
        _fonts = fonts;
        _placer = new TextPlacer(metrics);
        _scene = scene;
    }

    /// <summary>Draws every visible element; returns how many were drawn.</summary>
    public int Draw(World world, Letterbox box)
    {
        int drawn = 0;
        var focus = world.Ui.Focus;
        _textScale = world.Ui.TextScale;
        foreach (var e in world.Ui.CollectDrawOrder())
        {
            var r = box.ToWindow(e.CanvasRect);
            // Empty rectangles are neither drawn nor counted. Skipping them here also keeps
            // Roundness from dividing by a zero side.
            if (r.Width <= 0 || r.Height <= 0) continue;
            drawn++;
            float growth = DrawnText.GrowthOf(e, _textScale);
            switch (e)
            {
                case UiPanel p: DrawPanel(p, r, box.Scale); break;
                case UiButton b:
                    DrawButton(b, r, box.Scale, growth);
                    // The focused button's prompt stands over the ring, which would cross it.
                    if (b != focus.Focused || !focus.RingShown) DrawPrompt(focus, b, r, box.Scale);
                    break;
                case UiText t:
                    DrawText(t, t.Text, r, t.FontSize * box.Scale * growth, growth, t.Align, t.Bold,
                        SceneRenderer.ToRl(t.Color), shadow: true);
                    break;
                case UiImage i: DrawImage(i, r); break;
            }
        }
        // Drawn after the loop so that no later element covers the ring. The loop left out this
        // button's prompt, so it is drawn once, here, over the ring.
        if (focus is { RingShown: true, Focused: { } focused })
        {
            var ring = box.ToWindow(focus.FocusRect);
            FocusGlyphs.DrawRing(ring, box.Scale);
            DrawPrompt(focus, focused, ring, box.Scale);
        }
        return drawn;
    }

    private void DrawPrompt(UiFocus focus, UiButton b, UiRect r, float scale)
    {
        // A button over the whole canvas (an advert card) says in its own text how it closes.
        if (!b.Interactable || Letterbox.CoversCanvas(b.CanvasRect)) return;
        // The engine picks the key for the button, and Key.None means there is no prompt to show.
        var key = focus.PromptFor(b);
        if (key != Key.None) FocusGlyphs.DrawPrompt(_fonts.Bold, key, r, scale);
    }

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// raylib wants corner rounding as a share of half the shorter side. A radius of 10 on a 200 by
    /// 50 box gives 20 / 50 = 0.4, and one of 25 or more gives 1, fully round ends.
    /// </summary>
    private static float Roundness(UiRect r, float radius) =>
        radius <= 0 ? 0 : Math.Clamp(radius * 2 / MathF.Min(r.Width, r.Height), 0, 1);

    private static void DrawPanel(UiPanel p, UiRect r, float scale)
    {
        float round = Roundness(r, p.CornerRadius * scale);
        var color = SceneRenderer.ToRl(p.Color);
        // A clear panel (a touch area, a layout frame) shows nothing, yet blending it would still cost every pixel it
        // covers.
        if (color.A > 0)
        {
            if (round > 0) Raylib.DrawRectangleRounded(Rect(r), round, 10, color);
            else Raylib.DrawRectangleRec(Rect(r), color);
        }
        // Outside the test above, so a clear panel can still show a border, at least one pixel
        // thick.
        if (p.Border is EngineColor border)
            Raylib.DrawRectangleRoundedLinesEx(Rect(r), round, 10, MathF.Max(1, 2 * scale), SceneRenderer.ToRl(border));
    }

    /// <summary>Hover lightens, a press darkens and sinks the button a little, disabled greys it out.</summary>
    public static EngineColor ButtonFace(EngineColor c, bool interactable, bool hovered, bool held)
    {
        // The order of the tests sets which state wins: disabled over held, held over hovered.
        if (!interactable)
        {
            // Moves each channel 70 percent of the way to the average. Opaque red (1, 0, 0)
            // becomes about (0.53, 0.23, 0.23) at alpha 0.55.
            float grey = (c.R + c.G + c.B) / 3;
            return new EngineColor(Mix(c.R, grey, 0.7f), Mix(c.G, grey, 0.7f), Mix(c.B, grey, 0.7f), c.A * 0.55f);
        }
        if (held) return new EngineColor(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);
        if (hovered) return new EngineColor(Mix(c.R, 1, 0.16f), Mix(c.G, 1, 0.16f), Mix(c.B, 1, 0.16f), c.A);
        return c;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private void DrawButton(UiButton b, UiRect r, float scale, float growth)
    {
        if (b.IsHeld && b.Interactable)
        {
            // Takes 3 percent of the shorter side off each edge, 1.8 pixels for a 200 by 60
            // button. The label and icon are placed in the smaller rectangle too, so they sink
            // with the face.
            float inset = MathF.Min(r.Width, r.Height) * 0.03f;
            r = new UiRect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        }
        var face = ButtonFace(b.Color, b.Interactable, b.IsHovered, b.IsHeld);
        float round = Roundness(r, b.CornerRadius * scale);
        // A button with a clear face still draws its icon and label below.
        if (face.A > 0.01f)
        {
            // The shadow goes first so that the face covers it. A held button has none, which
            // makes it look pressed down.
            if (b.Interactable && !b.IsHeld) DrawDropShadow(r, round, 3 * scale, face.A);
            Raylib.DrawRectangleRounded(Rect(r), round, 10, SceneRenderer.ToRl(face));
            if (b.IsHovered && b.Interactable)
                Raylib.DrawRectangleRoundedLinesEx(
                    Rect(r), round, 10, MathF.Max(1, 2 * scale), new RlColor(255, 255, 255, 150));
        }
        var label = SceneRenderer.ToRl(b.LabelColor.WithAlpha(b.LabelColor.A * (b.Interactable ? 1f : 0.6f)));
        bool hasIcon = b.Icon.Length > 0;
        var text = DrawnText.Of(b, r, scale, growth);
        // An icon without text is centred in the button and takes 62 percent of the shorter side.
        if (hasIcon && text == null)
        {
            float side = MathF.Min(r.Width, r.Height) * 0.62f;
            Icons.Draw(
                b.Icon, new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side), label);
        }
        else if (hasIcon && r.Width >= r.Height * 1.6f)
        {
            // The 1.6 test and these shares go with LabelPlacement.Of, which starts the label at
            // 0.8 of the height; the icon ends at 0.22 + 0.55 = 0.77. Change them together.
            float side = r.Height * 0.55f;
            Icons.Draw(b.Icon, new Rectangle(r.X + r.Height * 0.22f, r.Y + (r.Height - side) / 2, side, side), label);
        }
        else if (hasIcon)
        {
            float side = LabelPlacement.IconSideAbove(r);
            // The icon starts at 0.12 of the height, and LabelPlacement.Of starts the label at
            // 0.14 plus the same side, which leaves a small gap.
            Icons.Draw(b.Icon, new Rectangle(r.X + (r.Width - side) / 2, r.Y + r.Height * 0.12f, side, side), label);
        }
        // The pattern fails on null, so a button without text draws none.
        if (text is var (words, box, size, _))
            DrawText(b, words, box, size, growth, TextAlign.Center, true, label, shadow: false);
    }

    /// <summary>
    /// The button's shape in shadow, a little lower. Under an opaque face only the band along the bottom
    /// shows, so only that band is drawn: blending the rest would cost pixels no one sees.
    /// </summary>
    private static void DrawDropShadow(UiRect r, float round, float drop, float faceAlpha)
    {
        var colour = new RlColor(0, 0, 0, (int)(70 * faceAlpha));
        float side = MathF.Min(r.Width, r.Height);
        // round * side is twice the corner radius, enough to hide the band's top edge behind the
        // face. For a 200 by 60 button with round 0.4 and drop 3 the band is 24 + 3 + 1 = 28 high.
        // A see-through face would reveal the cut, so it gets the whole shape.
        float height = faceAlpha >= 0.99f ? MathF.Min(r.Height, round * side + drop + 1) : r.Height;
        // Rounding is relative to the shorter side, so it is worked out again for the band: 24 /
        // 28 is about 0.86, which keeps the 12 pixel radius.
        float bandRound = Math.Clamp(round * side / MathF.Min(r.Width, height), 0, 1);
        Raylib.DrawRectangleRounded(
            new Rectangle(r.X, r.Y + drop + r.Height - height, r.Width, height), bandRound, 10, colour);
    }

    private void DrawImage(UiImage i, UiRect r)
    {
        // An image with a render target shows that texture whole, and its colour, fill and icon
        // are not used.
        if (_scene.TryGetTargetTexture(i, out var tex))
        {
            // Render textures are stored bottom row first, so the negative height flips the
            // picture upright.
            var src = new Rectangle(0, 0, tex.Texture.Width, -tex.Texture.Height);
            Raylib.DrawTexturePro(tex.Texture, src, Rect(r), Vector2.Zero, 0, RlColor.White);
            return;
        }
        var color = SceneRenderer.ToRl(i.Color);
        float fill = i.FillAmount;
        if (fill <= 0 || color.A == 0) return;
        // The sweep starts at the top and runs clockwise; a fill of 0.25 ends at the right. A full
        // one is drawn below as a plain image.
        if (i.FillMethod == FillMethod.Radial360 && fill < 1)
        {
            var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            float radius = MathF.Min(r.Width, r.Height) / 2;
            if (i.Icon.Length > 0)
            {
                // The icon stays faint at a third of its alpha while the ring round it shows the
                // amount.
                Icons.Draw(i.Icon, Rect(r), color with { A = (byte)(color.A / 3) });
                Raylib.DrawRing(c, radius * 0.86f, radius, -90, -90 + 360 * fill, 48, color);
            }
            else Raylib.DrawCircleSector(c, radius, -90, -90 + 360 * fill, 48, color);
            return;
        }
        // Vertical fill rises from the bottom: at y 100, height 80 and fill 0.25, the shown part
        // starts at 160 and is 20 high.
        var shown = i.FillMethod switch
        {
            FillMethod.Vertical => new UiRect(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill),
            FillMethod.Horizontal => new UiRect(r.X, r.Y, r.Width * fill, r.Height),
            _ => r,
        };
        if (i.Icon.Length == 0)
        {
            Raylib.DrawRectangleRec(Rect(shown), color);
            return;
        }
        bool clip = fill < 1;
        // The icon is drawn at full size and cut to the shown part, so it is uncovered and not
        // squashed. The scissor stays on for later drawing until it is ended.
        if (clip)
            Raylib.BeginScissorMode(
                (int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        Icons.Draw(i.Icon, Rect(r), color, i.Rotation);
        if (clip) Raylib.EndScissorMode();
    }

    /// <summary>Lines at their designed size (already grown with their box), or toward the player's text size
    /// as far as the box allows.</summary>
    private void DrawText(UiElement e, string text, UiRect r, float designed, float growth, TextAlign align,
        bool bold, RlColor color, bool shadow)
    {
        if (text.Length == 0 || designed < 1) return;
        var font = bold ? _fonts.Bold : _fonts.Regular;
        // The designed size already includes growth, so dividing by it avoids applying the scale
        // twice. With growth 1.2 and scale 1.5, Place may enlarge by a further 1.25.
        float size = _placer.Place(e, text, r, designed, bold, _textScale / growth);
        // The same spacing is counted in FontMetrics.Width, so the widths used for alignment agree
        // with what is drawn.
        float spacing = size * FontMetrics.SpacingShare;
        float lineHeight = size * FontMetrics.LineShare;
        // Centres the whole block of lines in the box's height; two lines at size 20 take 43.6
        // pixels.
        float y = r.Y + (r.Height - TextFit.Height(_placer.Lines.Count, size)) / 2;
        foreach (var line in _placer.Lines)
        {
            float w = _placer.Metrics.Width(line, size, bold);
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2,
            };
            // Drawn before the letters so that it lies under them, offset by a share of their size
            // and at a third of their alpha.
            if (shadow)
                Raylib.DrawTextEx(font, line, new Vector2(x + size * 0.05f, y + size * 0.06f), size, spacing,
                    new RlColor(0, 0, 0, color.A / 3));
            Raylib.DrawTextEx(font, line, new Vector2(x, y), size, spacing, color);
            y += lineHeight;
        }
    }
}
