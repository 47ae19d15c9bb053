using System.Numerics;
using System.Runtime.InteropServices;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Draws the widgets of its subtree as one picture, which the host keeps while they stay the same
/// and draws moved, turned and scaled with this widget: a turning wheel's face costs one quad a
/// frame instead of its every segment. The picture holds the widgets as they are laid out with
/// this widget's own place, turn and scale taken off, at the canvas's resolution, so turning or
/// growing it leaves the picture as it was. Widgets marked <see cref="DrawnOverPicture"/> are drawn
/// on their own, after it. Disabled, the widgets draw one by one as anywhere else.
/// </summary>
public sealed class KeptPicture : Component
{
    /// <summary>A side longer than this in pixels is more than every renderer holds in one texture: the widgets then draw one by one.</summary>
    public const int MAX_SIDE = 4096;

    private static int lastId;

    private readonly DrawList scratch = new();
    private readonly List<DrawCommand> content = [];

    /// <summary>The picture's graphics in drawing order, set by the canvas when it walks its widgets.</summary>
    internal readonly List<Graphic> graphics = [];

    /// <summary>The same for the picture's whole life, whichever list draws it.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent(new RectTransform());
        }
    }

    /// <summary>Adds the picture and the command that draws it, or the widgets one by one where no picture can hold them.</summary>
    internal void Emit(DrawList list, float canvasScale)
    {
        var rt = GetComponent<RectTransform>()!;
        rt.EnsureLayout();
        var own = rt.Transform;
        // Each widget laid out from its place under this one, never through this one's turn and
        // back, so the picture's pixels stay exactly the same while it turns.
        var toPicture = Matrix4x4.CreateScale(canvasScale);
        scratch.Clear();
        content.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var graphic in graphics)
        {
            var before = scratch.Count;
            graphic.Draw(scratch, FromWidget(graphic.Transform, own) * toPicture);
            foreach (ref readonly var command in scratch.Commands[before..])
            {
                min = Vector2.Min(min, Vector2.Min(Vector2.Min(command.P0, command.P1), Vector2.Min(command.P2, command.P3)));
                max = Vector2.Max(max, Vector2.Max(Vector2.Max(command.P0, command.P1), Vector2.Max(command.P2, command.P3)));
            }
        }
        if (scratch.Count == 0)
        {
            return;
        }
        var origin = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
        var width = (int)(MathF.Ceiling(max.X) - origin.X);
        var height = (int)(MathF.Ceiling(max.Y) - origin.Y);
        var world = own.WorldMatrix;
        var toScreen = Matrix3x2.CreateTranslation(origin) * Matrix3x2.CreateScale(1f / canvasScale)
            * new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y) || width <= 0 || height <= 0 || width > MAX_SIDE || height > MAX_SIDE)
        {
            DrawOneByOne(list);
            return;
        }
        var shift = Matrix3x2.CreateTranslation(-origin);
        var centre = new Vector2(width, height) / 2f;
        var reach = 0f;
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        foreach (ref readonly var command in scratch.Commands)
        {
            var placed = command.Mapped(shift, 1f);
            hash.Add(placed.Hash());
            content.Add(placed);
            reach = MathF.Max(reach, MathF.Max(
                MathF.Max(Vector2.Distance(placed.P0, centre), Vector2.Distance(placed.P1, centre)),
                MathF.Max(Vector2.Distance(placed.P2, centre), Vector2.Distance(placed.P3, centre))));
        }
        scratch.Clear();
        var pictureHash = hash.ToHashCode();
        list.AddPicture(Id, pictureHash, width, height, CollectionsMarshal.AsSpan(content));
        list.Add(new DrawCommand
        {
            Kind = DrawKind.PICTURE,
            SrcW = width,
            SrcH = height,
            P0 = Vector2.Transform(Vector2.Zero, toScreen),
            P1 = Vector2.Transform(new Vector2(width, 0f), toScreen),
            P2 = Vector2.Transform(new Vector2(width, height), toScreen),
            P3 = Vector2.Transform(new Vector2(0f, height), toScreen),
            Rgba = Color.White.ToRgba32(),
            Picture = Id,
            PictureContent = pictureHash,
            Reach = MathF.Ceiling(reach),
        });
    }

    /// <summary>From a widget's units to this one's: the widget's own transforms up to, and not including, this one.</summary>
    private static Matrix4x4 FromWidget(Transform widget, Transform own)
    {
        var m = Matrix4x4.Identity;
        for (var t = widget; t is not null && t != own; t = t.Parent)
        {
            m *= t.LocalMatrix;
        }
        return m;
    }

    private void DrawOneByOne(DrawList list)
    {
        scratch.Clear();
        foreach (var graphic in graphics)
        {
            graphic.Draw(list);
        }
    }
}
