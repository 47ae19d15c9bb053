using Raylib_cs;
using Tilewisp.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Tilewisp.Desktop;

/// <summary>
/// The draw list's kept pictures as textures, by picture id: a picture is painted anew only when
/// its content changes, and freed once a list no longer draws it. A picture holds its colours
/// multiplied by their alpha (what smooth filtering and the blend over the window need to keep
/// soft edges as painting straight onto the window gives them), so it is drawn with the blend for that.
/// </summary>
public sealed class KeptPictures : IDisposable
{
    /// <summary>Paints a picture's commands into the surface in use, <paramref name="height"/> pixels tall.</summary>
    public delegate void ContentPainter(ReadOnlySpan<DrawCommand> content, float height);

    /// <summary>GL's blend factor one, which the library names nowhere.</summary>
    private const int GL_ONE = 1;

    private static readonly RlColor transparent = new(0, 0, 0, 0);

    private readonly Dictionary<int, (RenderTexture2D target, int hash)> kept = [];
    private readonly List<int> gone = [];

    /// <summary>Pictures painted anew so far.</summary>
    public int Paints { get; private set; }

    /// <summary>Makes every picture of the list ready and frees those it no longer draws; call before any draw of the paint is queued.</summary>
    public void Update(DrawList list, ContentPainter paint)
    {
        gone.Clear();
        foreach (var id in kept.Keys)
        {
            if (!Draws(list, id))
            {
                gone.Add(id);
            }
        }
        foreach (var id in gone)
        {
            Free(id);
        }
        foreach (var picture in list.Pictures)
        {
            var found = kept.TryGetValue(picture.Id, out var entry);
            if (found && entry.hash == picture.Hash)
            {
                continue;
            }
            if (found && (entry.target.Texture.Width != picture.Width || entry.target.Texture.Height != picture.Height))
            {
                Free(picture.Id);
                found = false;
            }
            var target = found ? entry.target : Create(picture.Width, picture.Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(transparent);
            // Colour blends as usual, alpha adds up as cover: the picture comes out premultiplied.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GL_ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            paint(list.ContentOf(picture), picture.Height);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            kept[picture.Id] = (target, picture.Hash);
            Paints++;
        }
    }

    /// <summary>The texture of a picture that <see cref="Update"/> made ready; none when it holds no such picture.</summary>
    public Texture2D? TextureOf(int id) => kept.TryGetValue(id, out var entry) ? entry.target.Texture : null;

    public void Dispose()
    {
        foreach (var id in kept.Keys.ToList())
        {
            Free(id);
        }
    }

    private static bool Draws(DrawList list, int id)
    {
        foreach (var picture in list.Pictures)
        {
            if (picture.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    private static RenderTexture2D Create(int width, int height)
    {
        var target = LayerTexture.Create(width, height);
        // Drawn turned and scaled: smooth, and never pulling in the opposite edge.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void Free(int id)
    {
        // A queued draw may still name the picture.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(kept[id].target);
        kept.Remove(id);
    }
}
