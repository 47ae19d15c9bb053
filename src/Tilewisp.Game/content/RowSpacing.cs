using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Content;

/// <summary>How tall a card's rows are and how far apart; a card with many rows packs them closer.</summary>
public readonly record struct RowSpacing(float height, float gap)
{
    public static readonly RowSpacing STANDARD = new(150f, 40f);
    // Ten packed rows still leave a card that clears a banner while centred; a button's text keeps its height.
    public static readonly RowSpacing PACKED = new(125f, 10f);

    public float Pitch => height + gap;
}

/// <summary>The row spacing of the card it sits on, read by the kit when it places a row.</summary>
public sealed class CardRows : Component
{
    public RowSpacing spacing = RowSpacing.STANDARD;
}
