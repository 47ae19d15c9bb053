using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Board;

/// <summary>
/// The seconds a bomb or fire tile has left, spelled in digit sprites on a disc beside its mark,
/// so the danger reads by shape and number and not by colour alone. It draws just above the
/// tile's marks, which lie above every tile of the layer, so no tile lying on it hides it and it
/// rises with a picked tile.
/// </summary>
public sealed class HazardBadge : Component
{
    public const int MAX_DIGITS = 3;
    private const int MAX_SHOWN = 999;

    /// <summary>Narrower steps and smaller digits when three must fit on the disc.</summary>
    private const float THREE_DIGIT_SCALE = 0.72f;
    private const float DEGREES_PER_RADIAN = 180f / MathF.PI;

    public DragItem item = null!;
    public bool isFire;
    public SpriteRenderer disc = null!;
    public SpriteRenderer[] digits = [];

    /// <summary>The pictures of 0 to 9, in order.</summary>
    public Sprite?[] digitSprites = [];

    // The seconds on the badge; -1 while its countdown is not running.
    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (GridManager.Instance is not { } grid)
        {
            return;
        }
        var timer = isFire ? grid.fireTimer : grid.bombTimer;
        var seconds = timer.SceneObject.ActiveInHierarchy ? timer.GetCurrentTimeInt() : -1;
        if (seconds != shown)
        {
            Spell(seconds);
        }
        FollowTile();
        StandUpright();
    }

    /// <summary>The tile lies at any turn, the seconds on it always read the right way up.</summary>
    private void StandUpright()
    {
        var parent = Transform.Parent!.WorldMatrix;
        var upright = new Vector3(0f, 0f, -MathF.Atan2(parent.M12, parent.M11) * DEGREES_PER_RADIAN);
        // Set only on a change: a tile at rest leaves its badge's transform, and the frame, alone.
        if (Transform.LocalEulerAngles != upright)
        {
            Transform.LocalEulerAngles = upright;
        }
    }

    private void Spell(int seconds)
    {
        shown = seconds;
        disc.SceneObject.SetActive(seconds >= 0);
        var text = seconds >= 0 ? Math.Min(seconds, MAX_SHOWN).ToString() : "";
        var scale = text.Length >= MAX_DIGITS ? THREE_DIGIT_SCALE : 1f;
        var step = (digitSprites.FirstOrDefault()?.WorldSize.X ?? 0f) * scale;
        for (var i = 0; i < digits.Length; i++)
        {
            var digit = digits[i];
            digit.SceneObject.SetActive(i < text.Length);
            if (i >= text.Length)
            {
                continue;
            }
            digit.Sprite = digitSprites.ElementAtOrDefault(text[i] - '0');
            digit.Transform.LocalPosition = new Vector3((i - (text.Length - 1) / 2f) * step, 0f, 0f);
            digit.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void FollowTile()
    {
        var top = item.suggestRenderer;
        // Above the tile's sprites and its particles, which take the order after them.
        disc.SortingLayerName = top.SortingLayerName;
        disc.SortingOrder = top.SortingOrder + 2;
        foreach (var digit in digits)
        {
            digit.SortingLayerName = top.SortingLayerName;
            digit.SortingOrder = top.SortingOrder + 3;
        }
    }
}
