using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// A window-sized picture that a layer of the draw list is painted into once and then copied to
/// the window on every paint. It holds colour only (nothing here tests depth), and is copied
/// texel for texel with blending off, so the copy is the picture exactly.
/// </summary>
public sealed unsafe class LayerTexture : IDisposable
{
    private RenderTexture2D target;

    /// <summary>Starts painting into the picture, made anew at this size when it differs; end with <see cref="End"/>.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Dispose();
            target = Create(width, height);
        }
        Raylib.BeginTextureMode(target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture over the whole window, whose render size it has.</summary>
    public void CopyToWindow()
    {
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The picture's rows run bottom-up: its last row is the window's top.
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            // A queued copy may still name the picture.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    internal static RenderTexture2D Create(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        // Nearest filtering: the copy is one texel to one pixel.
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
