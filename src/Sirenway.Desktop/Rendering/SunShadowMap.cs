using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// A depth texture seen from the sun, covering a square of ground around a point that follows the camera.
/// The square moves in whole texels so edges do not crawl as the camera moves. The texture compares
/// depths itself (a shadow sampler) with linear filtering: one lookup gives a 2x2 filtered edge.
/// </summary>
public sealed partial class SunShadowMap : IDisposable
{
    private const uint Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const uint WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F;
    private const uint CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private const uint DepthComponent16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

    // rlgl has no call for a texture's compare mode, so these come from the GL library itself.
    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void GlTexImage2D(
        uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type,
        IntPtr pixels);

    private RenderTexture2D _target;

    private SunShadowMap(RenderTexture2D target, int size)
    {
        _target = target;
        Size = size;
    }

    public int Size { get; }

    /// <summary>Half the side of the square the map covers, in metres.</summary>
    public float HalfExtent { get; private set; } = 45f;

    public uint DepthTexture => _target.Depth.Id;

    /// <summary>The sun's view and projection for the last pass, as the lit shader wants it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// Makes the map, or null with the reason when the driver cannot make a depth texture to draw into.
    /// </summary>
    public static SunShadowMap? TryCreate(int size, out string? problem)
    {
        problem = null;
        try
        {
            uint fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0) { problem = "no framebuffer"; return null; }
            Rlgl.EnableFramebuffer(fbo);
            uint depth = Rlgl.LoadTextureDepth(size, size, false);
            if (depth != 0)
            {
                // 16 bits over the map's 320 m of depth are steps of 5 mm, far below the shader's 13 cm bias,
                // at half the memory of the driver's own choice (2048 squared: 8 MB, not 16).
                GlBindTexture(Texture2D, depth);
                GlTexImage2D(Texture2D, 0, (int)DepthComponent16, size, size, 0, DepthComponent, UnsignedShort,
                    IntPtr.Zero);
                GlBindTexture(Texture2D, 0);
            }
            if (depth != 0)
                Rlgl.FramebufferAttach(
                    fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = depth != 0 && Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (!complete)
            {
                if (depth != 0) Rlgl.UnloadTexture(depth);
                Rlgl.UnloadFramebuffer(fbo);
                problem = depth == 0 ? $"no {size}x{size} depth texture" : "the depth framebuffer is incomplete";
                return null;
            }
            GlBindTexture(Texture2D, depth);
            GlTexParameteri(Texture2D, MinFilter, (int)Linear);
            GlTexParameteri(Texture2D, MagFilter, (int)Linear);
            GlTexParameteri(Texture2D, WrapS, (int)ClampToEdge);
            GlTexParameteri(Texture2D, WrapT, (int)ClampToEdge);
            GlTexParameteri(Texture2D, CompareMode, (int)CompareRefToTexture);
            GlTexParameteri(Texture2D, CompareFunc, (int)LessOrEqual);
            GlBindTexture(Texture2D, 0);
            var target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
                Depth = new Texture2D
                {
                    Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32,
                },
            };
            return new SunShadowMap(target, size);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the GL library cannot be called ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Starts drawing depth from the sun over the square around <paramref name="centre"/> (drawing space);
    /// call <see cref="End"/> after the casters are drawn.
    /// </summary>
    public void Begin(Vector3 centre, Vector3 sunDir, float halfExtent)
    {
        HalfExtent = halfExtent;
        var forward = Vector3.Normalize(sunDir);
        var upHint = MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, upHint));
        var up = Vector3.Cross(right, forward);
        // Snap the centre across the sun's view to whole texels: the same ground falls on the same texels.
        float texel = halfExtent * 2 / Size;
        float a = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float b = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        var snapped = right * a + up * b + forward * Vector3.Dot(centre, forward);
        var camera = new Camera3D
        {
            Position = snapped - forward * Distance,
            Target = snapped,
            Up = up,
            FovY = halfExtent * 2,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(_target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, Distance * 2);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>How far back along the sun the map looks from: above the tallest towers.</summary>
    public const float Distance = 160f;

    public static void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes the depth texture attached to it.
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }
}
