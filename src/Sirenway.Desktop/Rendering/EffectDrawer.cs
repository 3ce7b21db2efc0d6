using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Paints the effect layer's pools in the 3D pass: tyre marks as dark stripes on the road, smoke and dust
/// as soft camera-facing puffs, sparks as glowing streaks, flames and flashes added onto what lies behind.
/// Everything goes through rlgl's batch: no mesh is built and nothing is allocated per frame.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    /// <summary>Effects farther than this from the eye are not drawn.</summary>
    public const float Reach = 90f;

    private readonly Texture2D _soft;

    public EffectDrawer()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.1f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    /// <summary>Draws every effect layer, after the opaque scene, reading depth but not writing it.</summary>
    public void Draw(List<EffectLayer> layers, Vector3 eye, Vector3 forward, Vector3 up)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var billboardUp = Vector3.Normalize(Vector3.Cross(forward, right));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var layer in layers)
        {
            if (layer.GameObject.IsDestroyed || !layer.IsActiveAndEnabled) continue;
            Marks(layer.Marks, eye);
            Rlgl.SetTexture(_soft.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in layer.Particles.Live)
                if (!Additive(p.Kind)) Puff(p, eye, forward, right, billboardUp);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Additive);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in layer.Particles.Live)
            {
                if (!Additive(p.Kind)) continue;
                if (p.Kind == ParticleKind.Spark) Streak(p, eye, forward);
                else Puff(p, eye, forward, right, billboardUp);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.SetTexture(0);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static bool Additive(ParticleKind kind) =>
        kind is ParticleKind.Spark or ParticleKind.Flame or ParticleKind.Flash;

    private static bool Near(Vector3 p, Vector3 eye, Vector3 forward, float radius)
    {
        var to = p - eye;
        return to.LengthSquared() < Reach * Reach && Vector3.Dot(to, forward) > -radius;
    }

    private static void Marks(SkidMarkPool marks, Vector3 eye)
    {
        if (marks.Count == 0) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var m in marks.All)
        {
            float strength = marks.Strength(m);
            if (strength <= 0 || Vector3.DistanceSquared(m.From, eye) > Reach * Reach) continue;
            var along = (m.To - m.From) with { Y = 0 };
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * (m.Width / 2f);
            Rlgl.Color4ub(18, 18, 20, (byte)(150 * strength));
            Vertex(m.From - side, 0, 0);
            Vertex(m.To - side, 0, 1);
            Vertex(m.To + side, 1, 1);
            Vertex(m.From + side, 1, 0);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Puff(in Particle p, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        if (!Near(p.Position, eye, forward, p.Size)) return;
        float fade = 1f - p.Progress;
        var (r, g, b, a) = p.Kind switch
        {
            ParticleKind.Smoke => (215, 215, 218, 0.5f * fade),
            ParticleKind.Soot => (44, 44, 48, 0.6f * MathF.Min(1f, fade * 1.5f)),
            ParticleKind.Dust => (176, 158, 128, 0.28f * fade),
            ParticleKind.Puff => (196, 186, 166, 0.65f * fade),
            ParticleKind.Flame => (255, (int)(90 + 150 * fade), (int)(30 + 90 * fade * fade), fade),
            _ => (255, 232, 160, fade),
        };
        // Additive kinds blend by their alpha too (source alpha, one): alpha is how brightly they add.
        Rlgl.Color4ub((byte)r, (byte)g, (byte)b, (byte)(255 * Math.Clamp(a, 0f, 1f)));
        float s = MathF.Max(0.02f, p.Size) / 2f;
        var x = right * s;
        var y = up * s;
        Vertex(p.Position - x - y, 0, 1);
        Vertex(p.Position + x - y, 1, 1);
        Vertex(p.Position + x + y, 1, 0);
        Vertex(p.Position - x + y, 0, 0);
    }

    /// <summary>A spark drawn as a short glowing line along its flight.</summary>
    private static void Streak(in Particle p, Vector3 eye, Vector3 forward)
    {
        if (!Near(p.Position, eye, forward, 1f)) return;
        var tail = p.Position - p.Velocity * 0.035f;
        var view = p.Position - eye;
        var side = Vector3.Cross(p.Velocity, view);
        if (side.LengthSquared() < 1e-8f) return;
        side = Vector3.Normalize(side) * (p.Size / 2f);
        float fade = 1f - p.Progress;
        Rlgl.Color4ub(255, (byte)(150 + 90 * fade), (byte)(60 * fade), (byte)(255 * fade));
        Vertex(tail - side, 0.5f, 0.5f);
        Vertex(p.Position - side, 0.5f, 0.5f);
        Vertex(p.Position + side, 0.5f, 0.5f);
        Vertex(tail + side, 0.5f, 0.5f);
    }

    /// <summary>One corner, with Z mirrored into OpenGL's frame as the rest of the scene is.</summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
