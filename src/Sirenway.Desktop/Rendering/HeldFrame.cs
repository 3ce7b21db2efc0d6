using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The last picture of a scene that is being replaced, kept in a texture and shown while the next scene is
/// built behind it. With no picture (the GL library cannot be called), the screen shows the plain backdrop.
/// </summary>
public sealed partial class HeldFrame : IDisposable
{
    private const uint Texture2DTarget = 0x0DE1;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glCopyTexSubImage2D")]
    private static partial void GlCopyTexSubImage2D(
        uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    private Texture2D _picture;

    /// <summary>Whether a picture is kept.</summary>
    public bool HasPicture => _picture.Id != 0;

    /// <summary>Keeps what this frame has drawn so far; call it before the frame ends.</summary>
    public unsafe void Capture(int width, int height)
    {
        Release();
        Rlgl.DrawRenderBatchActive();
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return;
        try
        {
            GlBindTexture(Texture2DTarget, id);
            GlCopyTexSubImage2D(Texture2DTarget, 0, 0, 0, 0, 0, width, height);
            GlBindTexture(Texture2DTarget, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.UnloadTexture(id);
            return;
        }
        _picture = new Texture2D
        {
            Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>Draws the kept picture over the whole window; false when there is none.</summary>
    public bool Draw(int width, int height)
    {
        if (!HasPicture) return false;
        // GL keeps the screen's rows bottom first: read the picture upwards.
        var source = new Rectangle(0, 0, _picture.Width, -_picture.Height);
        // Copied as it stands: the screen's alpha is no coverage, and blending by it would darken the text.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    public void Release()
    {
        if (_picture.Id != 0) Rlgl.UnloadTexture(_picture.Id);
        _picture = default;
    }

    public void Dispose() => Release();
}
