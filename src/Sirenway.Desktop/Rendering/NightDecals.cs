using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The dynamic lights after dark, drawn as light added onto the ground: a pool under each street light
/// and lit light-bar lamp, a pair of headlight cones on the road ahead of a car. Only the nearest few
/// are drawn, and each costs only the pixels of its own patch of ground.
/// </summary>
public sealed class NightDecals : IDisposable
{
    /// <summary>The most lights drawn in one frame; the nearest win.</summary>
    public const int Budget = 8;

    /// <summary>The city's ground is the plane y = 0; the light lies just above it.</summary>
    private const float GroundY = 0.03f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec3 fragPos;
        uniform vec3 lightPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float range;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragPos.xz - lightPos.xz;
        #if BEAM
            // Two cones from the lamps either side of the bonnet, about 20 degrees each side of ahead.
            vec2 f = normalize(lightDir.xz);
            vec2 r = vec2(-f.y, f.x);
            float along = dot(d, f);
            float reach = clamp(1.0 - along / range, 0.0, 1.0);
            float width = along * 0.36 + 0.35;
            float l = 1.0 - smoothstep(0.45, 1.0, abs(dot(d, r) - 0.7) / width);
            float rr = 1.0 - smoothstep(0.45, 1.0, abs(dot(d, r) + 0.7) / width);
            float k = step(0.0, along) * min(l + rr, 1.3) * sqrt(reach) * smoothstep(0.0, 0.25, reach);
        #else
            float t = clamp(1.0 - length(d) / range, 0.0, 1.0);
            float k = t * t;
        #endif
            finalColor = vec4(lightColor * k, 1.0);
        }
        """;

    private readonly Decal _pool = new(false), _beam = new(true);
    private readonly List<(float Distance, NightLight Light)> _near = new();
    private static readonly Comparison<(float Distance, NightLight Light)> Nearest = (a, b) =>
        a.Distance.CompareTo(b.Distance);

    private sealed class Decal
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int Pos, Dir, Color, Range;

        public Decal(bool beam)
        {
            Shader = Raylib.LoadShaderFromMemory(Vertex, $"#version 330\n#define BEAM {(beam ? 1 : 0)}\n{Fragment}");
            Pos = Raylib.GetShaderLocation(Shader, "lightPos");
            Dir = Raylib.GetShaderLocation(Shader, "lightDir");
            Color = Raylib.GetShaderLocation(Shader, "lightColor");
            Range = Raylib.GetShaderLocation(Shader, "range");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }
    }

    /// <summary>Lights drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>How strongly the lights show at a darkness from 0 (day, none) to 1 (night, full).</summary>
    public static float Strength(float night) => Math.Clamp((night - 0.3f) / 0.5f, 0f, 1f);

    /// <summary>Draws the nearest lights in the current 3D mode; depth is tested but not written.</summary>
    public int Draw(
        IReadOnlyList<NightLight> lights, PhysicsWorld physics, Mesh plane, Vector3 eye, Vector3 forward, float night)
    {
        Drawn = 0;
        float strength = Strength(night);
        if (strength <= 0f) return 0;
        _near.Clear();
        foreach (var l in lights)
        {
            if (l.GameObject.IsDestroyed || !l.IsActiveAndEnabled) continue;
            if (l.Lamp is { } lamp && (!lamp.IsActiveAndEnabled || Brightness(lamp.Color) < 0.5f)) continue;
            var at = physics.DrawnLocalToWorld(l.Transform).Translation;
            // Nearest to where the player looks: a light behind the camera spends none of the budget.
            if (Vector3.Dot(at - eye, forward) < -l.Range) continue;
            float d = Vector3.Distance(at, eye + forward * 12f);
            if (d < 120f) _near.Add((d, l));
        }
        _near.Sort(Nearest);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _near.Count && i < Budget; i++)
        {
            var light = _near[i].Light;
            var pose = physics.DrawnLocalToWorld(light.Transform);
            var color = light.Lamp?.Color ?? light.Color;
            var rgb = new Vector3(color.R, color.G, color.B) * light.Intensity * strength
                * (light.Kind == NightLightKind.Beam ? 0.6f : 0.75f);
            DrawOne(light.Kind == NightLightKind.Beam ? _beam : _pool, light, pose, rgb, plane);
            Drawn++;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        return Drawn;
    }

    private static float Brightness(Sirenway.Engine.Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static void DrawOne(Decal decal, NightLight light, Matrix4x4 pose, Vector3 rgb, Mesh plane)
    {
        var at = pose.Translation;
        var fwd = Vector3.TransformNormal(Vector3.UnitZ, pose);
        fwd = new Vector3(fwd.X, 0, fwd.Z);
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        float r = light.Range;
        Matrix4x4 model;
        if (light.Kind == NightLightKind.Beam)
        {
            float width = (r * 0.36f + 0.35f + 0.7f) * 2;
            model = Matrix4x4.CreateScale(width, 1, r + 1) * Matrix4x4.CreateTranslation(0, 0, (r - 1) / 2)
                * Matrix4x4.CreateRotationY(MathF.Atan2(fwd.X, fwd.Z))
                    * Matrix4x4.CreateTranslation(at.X, GroundY, at.Z);
        }
        else model = Matrix4x4.CreateScale(r * 2, 1, r * 2) * Matrix4x4.CreateTranslation(at.X, GroundY, at.Z);
        Raylib.SetShaderValue(decal.Shader, decal.Pos, new Vector3(at.X, GroundY, -at.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(decal.Shader, decal.Dir, new Vector3(fwd.X, 0, -fwd.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(decal.Shader, decal.Color, rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(decal.Shader, decal.Range, r, ShaderUniformDataType.Float);
        Raylib.DrawMesh(plane, decal.Material, Matrix4x4.Transpose(model * SceneRenderer.Mirror));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_pool.Shader);
        Raylib.UnloadShader(_beam.Shader);
    }
}
