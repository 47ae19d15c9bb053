namespace Tilewisp.Engine.Rendering;

/// <summary>
/// A kept picture of a draw list: its id (the same from frame to frame), the hash of its commands
/// (a new hash, a new picture), its size in pixels, and where its commands lie in the list's
/// <see cref="DrawList.PictureCommands"/>.
/// </summary>
public readonly record struct PictureContent(int Id, int Hash, int Width, int Height, int Start, int Count);
