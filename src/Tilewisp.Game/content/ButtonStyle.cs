using Tilewisp.Engine.Rendering;

namespace Tilewisp.Game.Content;

/// <summary>A button's face and the colour of the text on it.</summary>
public sealed record ButtonStyle(Color face, Color text);
