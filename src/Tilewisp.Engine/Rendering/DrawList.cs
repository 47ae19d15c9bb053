namespace Tilewisp.Engine.Rendering;

/// <summary>
/// The frame's draw commands in drawing order, and the colour the window is cleared to. Kept
/// pictures hold their own commands apart, in the picture's pixels; a <see cref="DrawKind.PICTURE"/>
/// command in the list draws one of them.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private DrawCommand[] pictureCommands = new DrawCommand[64];
    private readonly List<PictureContent> pictures = [];
    private int pictureCommandCount;

    public int Count { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>The kept pictures the list draws, each at most once.</summary>
    public IReadOnlyList<PictureContent> Pictures => pictures;

    /// <summary>Every kept picture's commands, one after another.</summary>
    public ReadOnlySpan<DrawCommand> PictureCommands => pictureCommands.AsSpan(0, pictureCommandCount);

    public void Clear()
    {
        Count = 0;
        pictures.Clear();
        pictureCommandCount = 0;
    }

    public void Add(in DrawCommand command) => Append(ref commands, Count++, command);

    /// <summary>The commands of a kept picture, in its own pixels (origin bottom-left).</summary>
    public ReadOnlySpan<DrawCommand> ContentOf(in PictureContent picture) => pictureCommands.AsSpan(picture.Start, picture.Count);

    /// <summary>The picture drawn by a <see cref="DrawKind.PICTURE"/> command of this list.</summary>
    public PictureContent PictureOf(in DrawCommand command)
    {
        foreach (var picture in pictures)
        {
            if (picture.Id == command.Picture)
            {
                return picture;
            }
        }
        throw new ArgumentException($"picture {command.Picture} is not in the list", nameof(command));
    }

    /// <summary>Adds a kept picture of <paramref name="width"/> by <paramref name="height"/> pixels made of <paramref name="content"/>.</summary>
    public void AddPicture(int id, int hash, int width, int height, ReadOnlySpan<DrawCommand> content)
    {
        pictures.Add(new PictureContent(id, hash, width, height, pictureCommandCount, content.Length));
        foreach (ref readonly var command in content)
        {
            Append(ref pictureCommands, pictureCommandCount++, command);
        }
    }

    private static void Append(ref DrawCommand[] store, int index, in DrawCommand command)
    {
        if (index == store.Length)
        {
            Array.Resize(ref store, store.Length * 2);
        }
        store[index] = command;
    }
}
