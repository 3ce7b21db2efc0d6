using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// See-through shapes (the ghost of a best run): unlit, blended over what is drawn, with no depth written so
/// they never hide what stands behind them. One in clear sight of the view is drawn over what moves in front
/// of it, the player's own car first of all; one behind a building is cut by the depth test like the rest.
/// </summary>
public sealed class GhostDrawer
{
    private Material _material;
    private bool _made;

    /// <summary>Draws every active shape of the list; returns the draw calls made.</summary>
    public int Draw(IReadOnlyList<MeshRenderer> shapes, PhysicsWorld physics, Func<MeshShape, Mesh> meshFor)
    {
        if (shapes.Count == 0) return 0;
        if (!_made)
        {
            _material = Raylib.LoadMaterialDefault();
            _made = true;
        }
        int calls = 0;
        Rlgl.DisableDepthMask();
        // Both sides: through the near side the far one shows, as through glass.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var r in shapes)
        {
            if (r.GameObject.IsDestroyed || !r.IsActiveAndEnabled) continue;
            SetColor(r.Color, r.Opacity);
            if (r.InClearSight) Rlgl.DisableDepthTest();
            var world = physics.DrawnLocalToWorld(r.Transform);
            Raylib.DrawMesh(meshFor(r.Shape), _material, Matrix4x4.Transpose(world * SceneRenderer.Mirror));
            if (r.InClearSight) Rlgl.EnableDepthTest();
            calls++;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private unsafe void SetColor(Engine.Color c, float opacity) =>
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            (byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(Math.Clamp(opacity, 0, 1) * 255));
}
