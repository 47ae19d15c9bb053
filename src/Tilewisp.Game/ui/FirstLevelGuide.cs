using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>
/// The guide on a new player's first level: once the level counts, a hand drags a tile of an
/// open pair onto its twin, then clicks one and the other, over and over with a line that says
/// so. It goes at the first match and never comes back. While a screen or the pause covers the
/// board, or the board is not the first level of the player's own run, it stays hidden.
/// </summary>
public sealed class FirstLevelGuide : Component
{
    public const string KEY_GUIDE_DONE = "guideDone";
    public const string DRAG_TEXT = "guide.drag";
    public const string CLICK_TEXT = "guide.click";

    // A pill this few times wider than tall (the wide layout's) takes each line in two; one long
    // line would shrink to half its size there.
    private const float NARROW_PILL = 4f;
    private const string DRAG_TEXT_IN_TWO = "guide.drag.twolines";
    private const string CLICK_TEXT_IN_TWO = "guide.click.twolines";

    private const int FIRST_LEVEL = 1;
    private const float PRESS_SECONDS = 0.3f;
    private const float DRAG_SECONDS = 1.1f;
    private const float LIFT_SECONDS = 0.5f;
    private const float TAP_SECONDS = 0.35f;
    private const float TAP_GAP_SECONDS = 0.45f;
    private const float REST_SECONDS = 0.6f;
    private const float PRESSED_SCALE = 0.82f;

    /// <summary>The part of the cycle that shows the drag, then the click on each tile.</summary>
    private const float DRAG_PART = PRESS_SECONDS + DRAG_SECONDS + LIFT_SECONDS;
    private const float CYCLE_SECONDS = DRAG_PART + 2f * TAP_SECONDS + TAP_GAP_SECONDS + REST_SECONDS;

    /// <summary>The guide's layer over the whole screen; shown only while the guide runs.</summary>
    public RectTransform holder = null!;
    public Image hand = null!;
    public Label caption = null!;

    private float cycle;
    private (DragItem tile, DragItem twin)? pair;

    /// <summary>Whether the guide was seen through to a match and never shows again.</summary>
    public bool IsDone => Scene?.Settings.GetInt(KEY_GUIDE_DONE, 0) == 1;

    public bool IsShowing => holder.SceneObject.ActiveSelf;

    protected override void Start()
    {
        if (GridManager.Instance is { } grid)
        {
            grid.Matched += OnMatched;
        }
        holder.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var show = ShouldShow();
        if (show != IsShowing)
        {
            holder.SceneObject.SetActive(show);
            cycle = 0f;
            pair = null;
        }
        if (show)
        {
            Animate(Scene!.Time.DeltaTime);
        }
    }

    /// <summary>Any match on the first level counts, also one made before the hand first showed.</summary>
    private void OnMatched()
    {
        if (!IsFirstLevelOfNewPlayer())
        {
            return;
        }
        Scene?.Settings.SetInt(KEY_GUIDE_DONE, 1);
        holder.SceneObject.SetActive(false);
    }

    /// <summary>The first level, counting, with nothing over it.</summary>
    private bool ShouldShow() =>
        IsFirstLevelOfNewPlayer()
        && GameManager.Instance is { IsPaused: false }
        && GridManager.Instance is { levelTimer.cooldown: true }
        && UiManager.Instance?.TopScreen is null;

    /// <summary>Level 1 in play as the player's own level, the guide not yet seen through.</summary>
    private bool IsFirstLevelOfNewPlayer() =>
        !IsDone
        && GameManager.Instance is { IsInGamePlay: true, run.IsOnTheSide: false }
        && GridManager.Instance?.CurrentLevelData?.LevelID == FIRST_LEVEL
        && NeloLevelManager.Instance?.GetCurrentLevel() == FIRST_LEVEL;

    private void Animate(float dt)
    {
        cycle += dt;
        if (cycle >= CYCLE_SECONDS || pair is null || !IsOpen(pair.Value))
        {
            cycle %= CYCLE_SECONDS;
            pair = FindOpenPair();
        }
        if (pair is not { } shown)
        {
            hand.SceneObject.SetActive(false);
            return;
        }
        hand.SceneObject.SetActive(true);
        var from = ToLocal(shown.tile);
        var to = ToLocal(shown.twin);
        Vector2 at;
        float scale;
        var box = caption.RectTransform.GetScreenCorners();
        var narrow = box.topRight.X - box.bottomLeft.X < NARROW_PILL * (box.topRight.Y - box.bottomLeft.Y);
        if (cycle < DRAG_PART)
        {
            caption.Words = narrow ? DRAG_TEXT_IN_TWO : DRAG_TEXT;
            var moving = Math.Clamp((cycle - PRESS_SECONDS) / DRAG_SECONDS, 0f, 1f);
            at = Vector2.Lerp(from, to, moving * moving * (3f - 2f * moving));
            scale = cycle < DRAG_PART - LIFT_SECONDS ? Pressed(cycle / PRESS_SECONDS) : 1f;
        }
        else
        {
            caption.Words = narrow ? CLICK_TEXT_IN_TWO : CLICK_TEXT;
            var t = cycle - DRAG_PART;
            var second = t >= TAP_SECONDS + TAP_GAP_SECONDS;
            at = second ? to : from;
            var tap = second ? t - TAP_SECONDS - TAP_GAP_SECONDS : t;
            scale = tap < TAP_SECONDS ? 1f - (1f - PRESSED_SCALE) * MathF.Sin(MathF.PI * tap / TAP_SECONDS) : 1f;
        }
        hand.RectTransform.AnchoredPosition = at;
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static float Pressed(float share) => 1f - (1f - PRESSED_SCALE) * Math.Clamp(share, 0f, 1f);

    private static bool IsOpen((DragItem tile, DragItem twin) p) =>
        p.tile.ItemType >= 0 && p.tile.ItemType == p.twin.ItemType && p.tile.IsTopItem() && p.twin.IsTopItem();

    /// <summary>Two top tiles of one picture, the lowest ranked such pair so the hand keeps to one.</summary>
    private static (DragItem tile, DragItem twin)? FindOpenPair()
    {
        if (GridManager.Instance?.listItem is not { } tiles)
        {
            return null;
        }
        var open = tiles.Where(t => t.ItemType >= 0 && t.IsTopItem()).ToList();
        foreach (var tile in open)
        {
            if (open.FirstOrDefault(o => o != tile && o.ItemType == tile.ItemType) is { } twin)
            {
                return (tile, twin);
            }
        }
        return null;
    }

    private Vector2 ToLocal(DragItem tile)
    {
        if (Camera.Main is not { } camera)
        {
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreenPoint(tile.Transform.Position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(holder, new Vector2(screen.X, screen.Y), out var local);
        return local;
    }
}
