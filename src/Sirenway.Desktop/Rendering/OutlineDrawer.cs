using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Rims of light round outlined shapes after dark: each shape once more, grown by a few pixels' worth at its
/// distance, with its front faces culled, so only the grown shell's far side is drawn and the shape itself
/// covers all of it but the rim.
/// </summary>
public sealed class OutlineDrawer
{
    /// <summary>Time spent drawing the rims.</summary>
    public FrameCost Cost { get; } = new();

    /// <summary>Draws the rims seen by the main view; returns the draw calls made.</summary>
    public int Draw(List<Outline> outlines, World world, Vector3 eye, Vector3 fwd, Engine.Camera cam, int viewHeight,
        float night, LitShader glow, Dictionary<MeshShape, Mesh> unitMeshes)
    {
        Cost.Start();
        int calls = 0;
        foreach (var o in outlines)
        {
            if (o.GameObject.IsDestroyed || !o.IsActiveAndEnabled || night < o.FromNight) continue;
            if (o.Shape is not { } r || r.GameObject.IsDestroyed || !r.IsActiveAndEnabled) continue;
            var shape = world.Physics.DrawnLocalToWorld(r.Transform);
            var scale = r.Transform.LossyScale;
            float depth = Vector3.Dot(shape.Translation - eye, fwd);
            if (depth < cam.NearClip || depth > cam.FarClip) continue;
            float metresPerPixel = 2f * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) / MathF.Max(1, viewHeight);
            float grow = 2f * o.Pixels * metresPerPixel * viewHeight / 720f;
            static float Grown(float side, float by) => 1 + by / MathF.Max(MathF.Abs(side), 0.1f);
            var grown = Matrix4x4.CreateScale(Grown(scale.X, grow), Grown(scale.Y, grow), Grown(scale.Z, grow)) * shape;
            glow.SetTint(SceneRenderer.ToRl(o.ColorAt(world.Time.UnscaledNow)));
            Rlgl.SetCullFace(0);
            Raylib.DrawMesh(unitMeshes[r.Shape], glow.Material, Matrix4x4.Transpose(grown * SceneRenderer.Mirror));
            Rlgl.SetCullFace(1);
            calls++;
        }
        Cost.Stop();
        return calls;
    }
}
