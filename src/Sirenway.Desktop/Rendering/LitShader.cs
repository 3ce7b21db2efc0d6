using System.Numerics;
using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The one shader the 3D scene uses: ambient plus sun, procedural surfaces painted from the surface
/// coordinates, and distance fog so the far clip fades into haze.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec2 fragInfo;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            fragInfo = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec2 fragInfo;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float surfaceOverride;
        uniform float time;
        out vec4 finalColor;

        // Arithmetic hash: much cheaper than sin() on a software rasterizer.
        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        void main()
        {
            vec3 base = fragColor.a > 0.5 ? fragColor.rgb * colDiffuse.rgb : fragColor.rgb;
            int surface = int(fragInfo.x + surfaceOverride + 0.5);
            vec3 n = fragNormal;
            vec2 uv = fragUv;
            float across = fragInfo.y;
            vec3 emissive = vec3(0.0);
            float lit = 1.0;
            if (surface == 1) {
                base *= 0.92 + 0.08 * hash(floor(uv * 3.0));
                if (across >= 0.0) {
                    float d = abs(across - 0.5);
                    if (d < 0.012 && fract(uv.x / 6.0) < 0.5) base = vec3(0.95, 0.82, 0.25);
                    if (abs(across - 0.05) < 0.008 || abs(across - 0.95) < 0.008) base = vec3(0.9);
                }
            } else if (surface == 2) {
                vec2 g = fract(uv / 1.5);
                float edge = min(min(g.x, g.y), min(1.0 - g.x, 1.0 - g.y));
                base *= (edge < 0.04 ? 0.78 : 1.0) * (0.94 + 0.08 * hash(floor(uv / 1.5)));
            } else if (surface == 3) {
                base *= 0.84 + 0.26 * hash(floor(uv * 1.5));
            } else if (surface == 4) {
                if (across < 0.0 && uv.y > 1.2) {
                    vec2 cell = vec2(3.2, 3.4);
                    vec2 g = fract(uv / cell);
                    float h = hash(floor(uv / cell));
                    if (g.x > 0.18 && g.x < 0.82 && g.y > 0.3 && g.y < 0.82) {
                        base = mix(vec3(0.16, 0.22, 0.3), vec3(0.5, 0.62, 0.74), h * 0.7);
                        if (h > 0.86) emissive = vec3(0.45, 0.38, 0.2);
                    }
                }
            } else if (surface == 5) {
                float w = sin(uv.x * 0.9 + time * 1.3) * sin(uv.y * 0.7 + time * 1.1);
                base = mix(base * 0.85, base * 1.3, 0.5 + 0.5 * w);
            } else if (surface == 6) {
                if (fract((uv.x + uv.y) / 0.9) < 0.5) base = vec3(0.95);
            } else if (surface == 7) {
                vec2 c = floor(uv / 0.8);
                if (mod(c.x + c.y, 2.0) < 1.0) base = vec3(0.95);
            } else if (surface == 8) {
                lit = 0.0;
                emissive = base * (0.9 + 0.1 * sin(time * 9.0));
            }
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            vec3 col = lit > 0.5 ? base * light + emissive : emissive;
            float f = clamp((length(fragPos - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            col = mix(col, fogColor, f * f * (3.0 - 2.0 * f));
            finalColor = vec4(col, 1.0);
        }
        """;

    private readonly int _ambient, _sunDir, _sunColor, _viewPos, _fogColor, _fogRange, _surface, _time;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _surface = Raylib.GetShaderLocation(Shader, "surfaceOverride");
        _time = Raylib.GetShaderLocation(Shader, "time");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public bool IsReady => Shader.Id != 0;

    public void SetScene(Vector3 ambient, Vector3 sunDir, Vector3 sunColor, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange, float time)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    private float _lastSurface = -1;

    /// <summary>The surface of the next per-object draws (merged meshes carry theirs in the vertices).</summary>
    public void SetSurface(float surface)
    {
        if (surface == _lastSurface) return;
        _lastSurface = surface;
        Raylib.SetShaderValue(Shader, _surface, surface, ShaderUniformDataType.Float);
    }

    public unsafe void SetTint(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
