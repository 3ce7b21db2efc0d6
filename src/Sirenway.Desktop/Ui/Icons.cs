/*
 * Turns an icon name into raylib shapes drawn straight to the window. Draw looks the name up in a
 * fixed table, fits a centred square into the rectangle and hands the drawing a Pen, which maps
 * unit coordinates to window pixels, applies the turn and shades the colour. Gear, Note and
 * Speaker are drawings that table entries share. Nothing is kept between calls, so each icon is
 * painted anew and Draw must run while raylib is drawing a frame.
 */
using System.Numerics;
using Raylib_cs;

namespace Sirenway.Desktop.Ui;

/// <summary>
/// Every icon the window draws by code, by name, each on a unit square fitted into its rectangle.
/// A name not listed here draws nothing.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Coordinates and sizes are shares of the square's side, with x to the right and y downward.
    /// Shapes are painted in the order written, so a later one covers an earlier one. Names match
    /// exactly, including case.
    /// </summary>
    private static readonly Dictionary<string, Action<Pen>> Drawings = new(StringComparer.Ordinal)
    {
        ["pause"] = p => { p.Box(0.22f, 0.15f, 0.2f, 0.7f); p.Box(0.58f, 0.15f, 0.2f, 0.7f); },
        ["play"] = p => p.Tri(new(0.25f, 0.12f), new(0.25f, 0.88f), new(0.85f, 0.5f)),
        ["forward"] = p =>
        {
            // The first triangle's tip touches the middle of the second one's base at x 0.5.
            p.Tri(new(0.1f, 0.2f), new(0.1f, 0.8f), new(0.5f, 0.5f));
            p.Tri(new(0.5f, 0.2f), new(0.5f, 0.8f), new(0.9f, 0.5f));
        },
        ["skip"] = p =>
        {
            p.Tri(new(0.15f, 0.18f), new(0.15f, 0.82f), new(0.65f, 0.5f));
            p.Box(0.68f, 0.18f, 0.14f, 0.64f);
        },
        ["back"] = p =>
        {
            p.Tri(new(0.1f, 0.5f), new(0.45f, 0.18f), new(0.45f, 0.82f));
            // The shaft starts at 0.42, inside the head that ends at 0.45, so no seam shows
            // between them. Other arrows here overlap their parts in the same way.
            p.Box(0.42f, 0.4f, 0.45f, 0.2f);
        },
        ["music"] = Note,
        ["music-off"] = p => { Note(p); p.Slash(); },
        ["sound"] = p =>
        {
            Speaker(p);
            // Angles are in degrees from the right, growing clockwise on screen, so -50 to 50
            // opens to the right, away from the speaker.
            p.Arc(new(0.55f, 0.5f), 0.18f, 0.06f, -50, 50);
            p.Arc(new(0.55f, 0.5f), 0.32f, 0.06f, -50, 50);
        },
        ["sound-off"] = p => { Speaker(p); p.Slash(); },
        ["siren"] = p =>
        {
            // The dome's flat edge lies at y 0.62, exactly on the top of the base box.
            p.HalfDisc(new(0.5f, 0.62f), 0.28f);
            p.Box(0.16f, 0.62f, 0.68f, 0.14f);
            p.Line(new(0.5f, 0.08f), new(0.5f, 0.22f), 0.06f);
            p.Line(new(0.14f, 0.2f), new(0.24f, 0.3f), 0.06f);
            p.Line(new(0.86f, 0.2f), new(0.76f, 0.3f), 0.06f);
        },
        ["heart"] = p =>
        {
            p.Disc(new(0.32f, 0.38f), 0.2f);
            p.Disc(new(0.68f, 0.38f), 0.2f);
            // The triangle's top corners, 0.13 and 0.87, lie just within the outer edges of the
            // two discs, 0.12 and 0.88, so the lobes run into the point.
            p.Tri(new(0.13f, 0.44f), new(0.87f, 0.44f), new(0.5f, 0.88f));
        },
        ["wheel"] = p =>
        {
            p.Ring(new(0.5f, 0.5f), 0.32f, 0.42f);
            p.Disc(new(0.5f, 0.5f), 0.1f);
            p.Line(new(0.1f, 0.5f), new(0.9f, 0.5f), 0.08f);
            p.Line(new(0.5f, 0.5f), new(0.5f, 0.9f), 0.08f);
        },
        ["arrows"] = p =>
        {
            p.Tri(new(0.05f, 0.5f), new(0.4f, 0.2f), new(0.4f, 0.8f));
            p.Tri(new(0.95f, 0.5f), new(0.6f, 0.2f), new(0.6f, 0.8f));
        },
        ["joystick"] = p => { p.Ring(new(0.5f, 0.5f), 0.36f, 0.44f); p.Disc(new(0.5f, 0.5f), 0.2f); },
        ["tilt"] = p =>
        {
            p.RotatedBox(new(0.5f, 0.5f), 0.34f, 0.62f, 20);
            // The two arcs are half a turn apart, one at the upper left and one at the lower right
            // of the tilted box.
            p.Arc(new(0.5f, 0.5f), 0.42f, 0.05f, 200, 250);
            p.Arc(new(0.5f, 0.5f), 0.42f, 0.05f, 20, 70);
        },
        ["map"] = p =>
        {
            p.Quad(new(0.08f, 0.22f), new(0.36f, 0.12f), new(0.36f, 0.78f), new(0.08f, 0.88f));
            // The middle panel slopes the other way and is darker, and gaps of 0.02 part it from
            // its neighbours, which makes the folds readable in one colour.
            p.Quad(new(0.38f, 0.12f), new(0.62f, 0.22f), new(0.62f, 0.88f), new(0.38f, 0.78f), 0.75f);
            p.Quad(new(0.64f, 0.22f), new(0.92f, 0.12f), new(0.92f, 0.78f), new(0.64f, 0.88f));
        },
        ["nitro"] = p =>
        {
            // The two triangles point opposite ways and overlap between y 0.45 and 0.55, which
            // joins them into one bolt.
            p.Tri(new(0.58f, 0.05f), new(0.22f, 0.55f), new(0.52f, 0.55f));
            p.Tri(new(0.48f, 0.45f), new(0.78f, 0.45f), new(0.42f, 0.95f));
        },
        ["coin"] = p =>
        {
            p.Disc(new(0.5f, 0.5f), 0.42f);
            // The details use a darker shade of the same colour; at the default shade they would
            // vanish into the disc.
            p.Ring(new(0.5f, 0.5f), 0.26f, 0.32f, 0.6f);
            p.Box(0.45f, 0.3f, 0.1f, 0.4f, 0.6f);
        },
        ["swap"] = p =>
        {
            p.Box(0.12f, 0.26f, 0.56f, 0.12f); p.Tri(new(0.66f, 0.12f), new(0.66f, 0.52f), new(0.92f, 0.32f));
            p.Box(0.32f, 0.62f, 0.56f, 0.12f); p.Tri(new(0.34f, 0.48f), new(0.34f, 0.88f), new(0.08f, 0.68f));
        },
        ["settings"] = Gear,
        ["gear"] = Gear,
        ["arrow-up"] = p => p.Tri(new(0.5f, 0.12f), new(0.14f, 0.78f), new(0.86f, 0.78f)),
        ["arrow-down"] = p => p.Tri(new(0.5f, 0.88f), new(0.14f, 0.22f), new(0.86f, 0.22f)),
        ["exit"] = p =>
        {
            // Three bars form a frame open to the right, and the arrow leaves through the opening.
            p.Box(0.1f, 0.1f, 0.12f, 0.8f); p.Box(0.1f, 0.1f, 0.4f, 0.1f); p.Box(0.1f, 0.8f, 0.4f, 0.1f);
            p.Box(0.32f, 0.44f, 0.38f, 0.12f); p.Tri(new(0.66f, 0.26f), new(0.66f, 0.74f), new(0.94f, 0.5f));
        },
        // The player on the map, pointing the way the car faces (the map turns with the car, so up is ahead),
        // on a dark rim that keeps it clear on light pavement as well as on the roads.
        ["heading"] = p =>
        {
            // The rim is the caller's colour at 15 percent, painted first and slightly larger so
            // that it shows round both halves.
            p.Tri(new(0.5f, 0f), new(0f, 1f), new(1f, 1f), 0.15f);
            p.Tri(new(0.5f, 0.14f), new(0.17f, 0.88f), new(0.5f, 0.7f));
            // Shares the edge from (0.5, 0.14) to (0.5, 0.7) with the left half; the darker shade
            // makes that edge look like a ridge.
            p.Tri(new(0.5f, 0.14f), new(0.5f, 0.7f), new(0.83f, 0.88f), 0.8f);
        },
        // A pointer to something out of view; drawn turned toward it (up is the way it points).
        ["pointer"] = p =>
        {
            p.Tri(new(0.5f, 0.02f), new(0.06f, 0.56f), new(0.94f, 0.56f));
            p.Quad(new(0.32f, 0.54f), new(0.68f, 0.54f), new(0.68f, 0.96f), new(0.32f, 0.96f), 0.8f);
        },
        ["tick"] = p =>
        {
            // Both strokes use the point (0.4, 0.8), so they meet at the corner.
            p.Line(new(0.12f, 0.52f), new(0.4f, 0.8f), 0.14f);
            p.Line(new(0.4f, 0.8f), new(0.9f, 0.2f), 0.14f);
        },
        ["lock"] = p => { p.Ring(new(0.5f, 0.4f), 0.17f, 0.26f); p.Rounded(0.18f, 0.42f, 0.64f, 0.5f, 0.2f); },
        ["car"] = p =>
        {
            p.Rounded(0.06f, 0.42f, 0.88f, 0.3f, 0.4f);
            p.Quad(new(0.24f, 0.44f), new(0.34f, 0.2f), new(0.68f, 0.2f), new(0.8f, 0.44f));
            p.Disc(new(0.27f, 0.74f), 0.11f, 0.4f); p.Disc(new(0.73f, 0.74f), 0.11f, 0.4f);
        },
        ["phone"] = p =>
        {
            p.Rounded(0.26f, 0.06f, 0.48f, 0.88f, 0.3f);
            p.Box(0.32f, 0.16f, 0.36f, 0.62f, 0.4f);
            p.Disc(new(0.5f, 0.85f), 0.04f, 0.4f);
        },
        ["person"] = p => { p.Disc(new(0.5f, 0.26f), 0.17f); p.Rounded(0.22f, 0.48f, 0.56f, 0.46f, 0.6f); },
        ["close"] = p =>
        {
            p.Line(new(0.18f, 0.18f), new(0.82f, 0.82f), 0.14f);
            p.Line(new(0.82f, 0.18f), new(0.18f, 0.82f), 0.14f);
        },
        ["check"] = p =>
        {
            p.Line(new(0.12f, 0.52f), new(0.4f, 0.8f), 0.14f);
            p.Line(new(0.4f, 0.8f), new(0.9f, 0.22f), 0.14f);
        },
        ["star"] = p =>
        {
            var pts = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Ten points, 36 degrees apart from straight up, alternate between the outer and
                // inner radius. Point 0 is at (0.5, 0.07) and point 1 at about (0.62, 0.37).
                float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 0.46f : 0.2f;
                pts[i] = new(0.5f + MathF.Cos(a) * r, 0.53f + MathF.Sin(a) * r);
            }
            // A star is not convex, so it is filled as a fan of triangles from its centre. The
            // remainder joins point 9 back to point 0.
            for (int i = 0; i < 10; i++) p.Tri(new(0.5f, 0.53f), pts[i], pts[(i + 1) % 10]);
        },
        ["gas"] = p =>
        {
            p.Rounded(0.3f, 0.08f, 0.4f, 0.84f, 0.3f);
            p.Box(0.36f, 0.2f, 0.28f, 0.06f, 0.5f);
            p.Box(0.36f, 0.34f, 0.28f, 0.06f, 0.5f);
        },
        ["brake"] = p => { p.Rounded(0.12f, 0.3f, 0.76f, 0.44f, 0.3f); p.Box(0.2f, 0.46f, 0.6f, 0.1f, 0.5f); },
        ["horn"] = p =>
        {
            p.Tri(new(0.1f, 0.5f), new(0.8f, 0.15f), new(0.8f, 0.85f));
            p.Box(0.78f, 0.3f, 0.12f, 0.4f);
        },
        ["camera"] = p =>
        {
            p.Rounded(0.08f, 0.28f, 0.84f, 0.58f, 0.2f);
            p.Box(0.34f, 0.18f, 0.3f, 0.12f);
            p.Disc(new(0.5f, 0.57f), 0.18f, 0.4f);
        },
        ["home"] = p =>
        {
            p.Tri(new(0.5f, 0.08f), new(0.06f, 0.5f), new(0.94f, 0.5f));
            p.Box(0.2f, 0.48f, 0.6f, 0.42f);
            p.Box(0.42f, 0.62f, 0.16f, 0.28f, 0.4f);
        },
        ["restart"] = p =>
        {
            // The arc leaves a 70 degree gap at the right, and the arrowhead sits over its 330
            // degree end, near (0.81, 0.34).
            p.Arc(new(0.5f, 0.52f), 0.36f, 0.12f, 40, 330);
            p.Tri(new(0.74f, 0.06f), new(0.92f, 0.36f), new(0.6f, 0.36f));
        },
        ["list"] = p =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Rows are centred at y 0.24, 0.5 and 0.76. Each bar starts 0.05 above its disc's
                // centre and is 0.1 high, so the two line up.
                p.Disc(new(0.16f, 0.24f + i * 0.26f), 0.07f);
                p.Box(0.32f, 0.19f + i * 0.26f, 0.58f, 0.1f);
            }
        },
        ["handbrake"] = p =>
        {
            p.Ring(new(0.5f, 0.52f), 0.3f, 0.38f);
            p.Box(0.44f, 0.3f, 0.12f, 0.3f);
            p.Disc(new(0.5f, 0.7f), 0.06f);
        },
        ["arrow-left"] = p =>
        {
            // The mirror image of arrow-right: each x here is 1 minus the x there, so a change to
            // one needs the same in the other.
            p.Tri(new(0.08f, 0.5f), new(0.5f, 0.14f), new(0.5f, 0.86f));
            p.Box(0.48f, 0.38f, 0.42f, 0.24f);
        },
        ["arrow-right"] = p =>
        {
            p.Tri(new(0.92f, 0.5f), new(0.5f, 0.14f), new(0.5f, 0.86f));
            p.Box(0.1f, 0.38f, 0.42f, 0.24f);
        },
        ["gun"] = p => { p.Box(0.08f, 0.3f, 0.8f, 0.16f); p.RotatedBox(new(0.26f, 0.6f), 0.16f, 0.34f, -15); },
    };

    /// <summary>
    /// Gives the table's own keys, so a drawing added there is listed here as well.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Drawings.Keys;

    public static bool IsKnown(string name) => Drawings.ContainsKey(name);

    /// <summary>
    /// Draws the named icon into a window rectangle, turned clockwise by the given degrees about its middle
    /// (triangles and lines turn; boxes and discs stay square); false (and nothing drawn) for an unknown name.
    /// </summary>
    public static bool Draw(string name, Rectangle rect, Color color, float degrees = 0)
    {
        if (!Drawings.TryGetValue(name, out var draw)) return false;
        // The shorter side sets the scale, so icons are never stretched. A 100 by 60 rectangle at
        // x 10 gives a side of 60 and an origin at x 30.
        float side = MathF.Min(rect.Width, rect.Height);
        float a = degrees * MathF.PI / 180f;
        var origin = new Vector2(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2);
        // The sine and cosine are worked out once here and used for each point. Zero degrees gives
        // (1, 0), which leaves points where they are.
        draw(new Pen(origin, side, color, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        return true;
    }

    private static void Gear(Pen p)
    {
        // Each bar is 0.9 long and passes through the centre, so it sticks out at both ends of the
        // disc, and four bars 45 degrees apart make eight teeth.
        for (int i = 0; i < 4; i++) p.RotatedBox(new(0.5f, 0.5f), 0.18f, 0.9f, i * 45f);
        p.Disc(new(0.5f, 0.5f), 0.32f);
        p.Disc(new(0.5f, 0.5f), 0.13f, 0.35f);
    }

    private static void Note(Pen p)
    {
        p.Disc(new(0.32f, 0.74f), 0.15f);
        // The stem ends at y 0.76, inside the head's disc, and the flag starts at x 0.45, inside
        // the stem, so the three parts read as one shape.
        p.Box(0.4f, 0.14f, 0.09f, 0.62f);
        p.Quad(new(0.45f, 0.14f), new(0.8f, 0.26f), new(0.8f, 0.4f), new(0.45f, 0.28f));
    }

    /// <summary>
    /// Stays within the left half of the square, which leaves the right half free for the sound
    /// waves.
    /// </summary>
    private static void Speaker(Pen p)
    {
        p.Box(0.1f, 0.36f, 0.18f, 0.28f);
        p.Quad(new(0.26f, 0.36f), new(0.5f, 0.14f), new(0.5f, 0.86f), new(0.26f, 0.64f));
    }

    /// <summary>Draws on a unit square placed at an origin with a side in window pixels.</summary>
    private readonly record struct Pen(Vector2 Origin, float Side, Color Color, Vector2 Turn)
    {
        /// <summary>
        /// Maps a unit point to window pixels, turning it about the square's middle first. As y
        /// grows downward a positive angle turns clockwise: at 90 degrees Turn is (0, 1), and the
        /// top middle (0.5, 0) becomes the right middle (1, 0.5).
        /// </summary>
        private Vector2 P(Vector2 u)
        {
            var c = u - new Vector2(0.5f);
            var turned = new Vector2(c.X * Turn.X - c.Y * Turn.Y, c.X * Turn.Y + c.Y * Turn.X);
            return Origin + (new Vector2(0.5f) + turned) * Side;
        }
        /// <summary>
        /// Darkens the colour and keeps its alpha. The factor must stay within 0 to 1, since a
        /// larger one could pass what a byte holds.
        /// </summary>
        private Color Shade(float f) => new((byte)(Color.R * f), (byte)(Color.G * f), (byte)(Color.B * f), Color.A);

        /// <summary>
        /// Bypasses P, because this raylib call draws only upright rectangles. In a turned icon a
        /// box therefore keeps both its place and its angle.
        /// </summary>
        public void Box(float x, float y, float w, float h, float shade = 1f) =>
            Raylib.DrawRectangleRec(
                new Rectangle(Origin.X + x * Side, Origin.Y + y * Side, w * Side, h * Side), Shade(shade));

        public void Rounded(float x, float y, float w, float h, float roundness) =>
            Raylib.DrawRectangleRounded(
                new Rectangle(Origin.X + x * Side, Origin.Y + y * Side, w * Side, h * Side), roundness, 8, Color);

        /// <summary>
        /// DrawRectanglePro puts its origin argument at the rectangle's position, so half the size
        /// as origin centres the box there. P turns that centre, but the box's own angle is only
        /// the degrees given.
        /// </summary>
        public void RotatedBox(Vector2 center, float w, float h, float degrees) =>
            Raylib.DrawRectanglePro(new Rectangle(P(center).X, P(center).Y, w * Side, h * Side),
                new Vector2(w * Side / 2, h * Side / 2), degrees, Color);

        public void Disc(Vector2 c, float r, float shade = 1f) => Raylib.DrawCircleV(P(c), r * Side, Shade(shade));

        public void Ring(Vector2 c, float inner, float outer, float shade = 1f) =>
            Raylib.DrawRing(P(c), inner * Side, outer * Side, 0, 360, 36, Shade(shade));

        /// <summary>
        /// The radius runs along the middle of the stroke: 0.36 with thickness 0.12 covers 0.30 to
        /// 0.42. The angles do not follow the icon's turn, only the centre does.
        /// </summary>
        public void Arc(Vector2 c, float r, float thickness, float from, float to) =>
            Raylib.DrawRing(P(c), (r - thickness / 2) * Side, (r + thickness / 2) * Side, from, to, 24, Color);

        /// <summary>
        /// 180 to 360 degrees is the upper half, because y grows downward.
        /// </summary>
        public void HalfDisc(Vector2 c, float r) => Raylib.DrawCircleSector(P(c), r * Side, 180, 360, 20, Color);

        public void Line(Vector2 a, Vector2 b, float thickness) =>
            Raylib.DrawLineEx(P(a), P(b), thickness * Side, Color);

        /// <summary>Fills a triangle whichever way round its corners are given.</summary>
        public void Tri(Vector2 a, Vector2 b, Vector2 c, float shade = 1f)
        {
            var pa = P(a); var pb = P(b); var pc = P(c);
            // raylib expects corners counter-clockwise on screen and may cull the others. With y
            // downward a positive cross product means clockwise, as for arrow-down, so two corners
            // are swapped.
            float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0) (pb, pc) = (pc, pb);
            Raylib.DrawTriangle(pa, pb, pc, Shade(shade));
        }

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must be given in order round the
        /// edge and that diagonal must lie inside the shape.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float shade = 1f)
        {
            Tri(a, b, c, shade);
            Tri(a, c, d, shade);
        }

        /// <summary>
        /// Takes only the alpha from the icon's colour, so the stroke stays red but fades with the
        /// icon.
        /// </summary>
        public void Slash() => Raylib.DrawLineEx(
            P(new(0.1f, 0.9f)), P(new(0.9f, 0.1f)), 0.1f * Side, new Color((byte)230, (byte)40, (byte)40, Color.A));
    }
}
