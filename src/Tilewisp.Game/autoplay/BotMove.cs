using Tilewisp.Game.Board;

namespace Tilewisp.Game.Autoplay;

/// <summary>A tile to carry and the twin to drop it on; <see cref="seen"/> when the twin lies on top too, so a player could spot the pair.</summary>
public sealed record BotMove(DragItem tile, DragItem twin, bool seen);
