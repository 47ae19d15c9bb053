using System.Numerics;

namespace Tilewisp.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad (a sprite, an image, a particle).</summary>
    QUAD,
    /// <summary>A solid quad in <see cref="DrawCommand.Color"/>.</summary>
    SOLID,
    /// <summary>Text laid out in the command's box.</summary>
    TEXT,
    /// <summary>A kept picture of the list (<see cref="DrawCommand.Picture"/>) stretched over the quad's corners.</summary>
    PICTURE,
}

public enum FillMethod
{
    NONE,
    HORIZONTAL,
    VERTICAL,
    RADIAL_360,
}

public enum TextAlign
{
    UPPER_LEFT,
    UPPER_CENTER,
    UPPER_RIGHT,
    MIDDLE_LEFT,
    MIDDLE_CENTER,
    MIDDLE_RIGHT,
    LOWER_LEFT,
    LOWER_CENTER,
    LOWER_RIGHT,
}

/// <summary>
/// One thing to draw, already in screen pixels (origin bottom-left). The quad's corners go
/// bottom-left, bottom-right, top-right, top-left in the source's own orientation, so a turned
/// sprite is just turned corners. The host draws commands in list order.
/// </summary>
public struct DrawCommand : IEquatable<DrawCommand>
{
    public DrawKind Kind;

    /// <summary>Texture path relative to the assets folder; null for solid quads and text.</summary>
    public string? Texture;

    /// <summary>Source rectangle in texture pixels, origin top-left as in the image file.</summary>
    public float SrcX, SrcY, SrcW, SrcH;

    public Vector2 P0, P1, P2, P3;

    public uint Rgba;

    public FillMethod Fill;

    public float FillAmount;

    /// <summary>Radius of the corners in pixels; solid quads without a fill only.</summary>
    public float CornerRadius;

    /// <summary>Text, its size in pixels and alignment in the box P0..P2 (for <see cref="DrawKind.TEXT"/>).</summary>
    public string? Text;

    public float FontSize;

    public TextAlign Align;

    /// <summary>The kept picture's id and its content's hash (for <see cref="DrawKind.PICTURE"/>): the same hash, the same picture.</summary>
    public int Picture;

    public int PictureContent;

    /// <summary>
    /// For <see cref="DrawKind.PICTURE"/>: how far from its centre, in the picture's pixels, the
    /// picture draws anything; a round picture turning stays inside that circle, well within the box its turned corners span.
    /// </summary>
    public float Reach;

    /// <summary>
    /// A sprite drawn over the local rectangle between two opposite corners (swapped corners
    /// mirror it), mapped to the screen through <paramref name="localToScreen"/>.
    /// </summary>
    public static DrawCommand SpriteQuad(Sprite sprite, Vector2 from, Vector2 to, in Matrix4x4 localToScreen, uint rgba) => new()
    {
        Kind = DrawKind.QUAD,
        Texture = sprite.texture,
        SrcX = sprite.x,
        SrcY = sprite.y,
        SrcW = sprite.width,
        SrcH = sprite.height,
        P0 = Vector2.Transform(from, localToScreen),
        P1 = Vector2.Transform(new Vector2(to.X, from.Y), localToScreen),
        P2 = Vector2.Transform(to, localToScreen),
        P3 = Vector2.Transform(new Vector2(from.X, to.Y), localToScreen),
        Rgba = rgba,
    };

    /// <summary>
    /// The command moved, turned and scaled by <paramref name="map"/>, its sizes in pixels (text,
    /// corner radius) scaled by <paramref name="sizeScale"/>.
    /// </summary>
    public readonly DrawCommand Mapped(in Matrix3x2 map, float sizeScale)
    {
        var mapped = this;
        mapped.P0 = Vector2.Transform(P0, map);
        mapped.P1 = Vector2.Transform(P1, map);
        mapped.P2 = Vector2.Transform(P2, map);
        mapped.P3 = Vector2.Transform(P3, map);
        mapped.FontSize *= sizeScale;
        mapped.CornerRadius *= sizeScale;
        return mapped;
    }

    /// <summary>For a <see cref="DrawKind.PICTURE"/>: what takes the picture's pixels to where the command draws it, and how many pixels one of them covers.</summary>
    public readonly (Matrix3x2 map, float scale) PictureToScreen()
    {
        var across = (P1 - P0) / SrcW;
        var up = (P3 - P0) / SrcH;
        return (new Matrix3x2(across.X, across.Y, up.X, up.Y, P0.X, P0.Y), across.Length());
    }

    /// <summary>A hash of every field: the host takes two commands that hash alike to draw alike.</summary>
    public readonly int Hash()
    {
        var hash = new HashCode();
        hash.Add((int)Kind);
        hash.Add(Texture);
        hash.Add(SrcX);
        hash.Add(SrcY);
        hash.Add(SrcW);
        hash.Add(SrcH);
        hash.Add(P0);
        hash.Add(P1);
        hash.Add(P2);
        hash.Add(P3);
        hash.Add(Rgba);
        hash.Add((int)Fill);
        hash.Add(FillAmount);
        hash.Add(CornerRadius);
        hash.Add(Text);
        hash.Add(FontSize);
        hash.Add((int)Align);
        hash.Add(Picture);
        hash.Add(PictureContent);
        hash.Add(Reach);
        return hash.ToHashCode();
    }

    /// <summary>Every field alike, as <see cref="Hash"/> reads them.</summary>
    public readonly bool Equals(DrawCommand other) =>
        Kind == other.Kind
        && Texture == other.Texture
        && SrcX.Equals(other.SrcX)
        && SrcY.Equals(other.SrcY)
        && SrcW.Equals(other.SrcW)
        && SrcH.Equals(other.SrcH)
        && P0.Equals(other.P0)
        && P1.Equals(other.P1)
        && P2.Equals(other.P2)
        && P3.Equals(other.P3)
        && Rgba == other.Rgba
        && Fill == other.Fill
        && FillAmount.Equals(other.FillAmount)
        && CornerRadius.Equals(other.CornerRadius)
        && Text == other.Text
        && FontSize.Equals(other.FontSize)
        && Align == other.Align
        && Picture == other.Picture
        && PictureContent == other.PictureContent
        && Reach.Equals(other.Reach);

    public override readonly bool Equals(object? obj) => obj is DrawCommand other && Equals(other);

    public override readonly int GetHashCode() => Hash();

    public static bool operator ==(DrawCommand left, DrawCommand right) => left.Equals(right);

    public static bool operator !=(DrawCommand left, DrawCommand right) => !left.Equals(right);
}
