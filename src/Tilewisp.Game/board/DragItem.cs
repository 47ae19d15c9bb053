using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Board;

/// <summary>
/// One tile of the board. It draws itself in the band of 20 sorting orders that its rank owns,
/// knows its home place, answers whether its centre lies on top of the pile, and carries out
/// the three gestures the input hands it: picked, dragged, dropped. A drop on a tile of the same
/// picture hands the pair to the board's match rule; any other drop sends the tile home. A click or
/// a key picks it in place instead: it stays at home, raised and ringed, until its twin is chosen.
/// </summary>
public sealed class DragItem : Component
{
    public const string ITEM_LAYER = "ItemLayer";
    public const string DRAG_ITEM_LAYER = "DragItemLayer";

    /// <summary>Sorting orders each rank owns, so the sprites of two tiles never interleave.</summary>
    public const int ORDERS_PER_RANK = 20;

    /// <summary>
    /// The marks (the find-move ring, the bomb, the fire and the hazard badges) draw above every
    /// tile of their layer, from this order on, past the largest board's tile orders; each rank
    /// owns <see cref="MARK_ORDERS_PER_RANK"/>, so the marks of a higher tile still lie over a lower one's.
    /// </summary>
    public const int MARK_ORDERS_FROM = BoardLimits.MAX_GRID_SIDE * BoardLimits.MAX_GRID_SIDE * BoardLimits.MAX_LAYERS * ORDERS_PER_RANK;
    public const int MARK_ORDERS_PER_RANK = 6;

    private const string NAME_FORMAT = "c: {0} - r: {1} - type: {2} - index: {3} - layer:{4}";
    private const float GLIDE_SECONDS = 0.2f;
    private const float FAIRY_SCALE = 6f;

    /// <summary>A wrong drop shakes the tile side to side at home: this long, this far, this many times.</summary>
    public const float SHAKE_SECONDS = 0.3f;
    private const float SHAKE_DISTANCE = 0.3f;
    private const float SHAKE_TURNS = 3f;

    /// <summary>How far the picture rises, in tile units: a little under the pointer, more when picked in place.</summary>
    private const float HOVER_LIFT = 0.06f;
    private const float PICKED_LIFT = 0.16f;

    public SceneObject itemParent = null!;
    public SceneObject suggestion = null!;
    public SpriteRenderer suggestRenderer = null!;
    public SceneObject bombItem = null!;
    public SpriteRenderer bombRender = null!;
    public List<SpriteRenderer> listSpriteRender = [];
    public SceneObject fireObject = null!;
    public SpriteRenderer fireRender = null!;
    public List<ParticleEmitter> listParticleRender = [];
    public int itemSortIndex;
    public bool isDown;
    public Vector3 offset = new(0f, 6f, 0f);
    public ItemRender? ItemRender;
    public Vector2 originalPos;
    public Vector3 originalRotation;
    public int ItemLayer;
    public bool isBomb;
    public bool isFire;
    /// <summary>The ring shown while the tile is picked in place, and the keyboard's focus ring; either may be missing.</summary>
    public SceneObject? pickedRing;
    public SceneObject? focusRing;
    private int itemType;
    private Tween? shake;
    private bool picked;
    private bool hovered;

    /// <summary>The picture type; -1 while the board is being dealt and once the tile is cleared.</summary>
    public int ItemType => itemType;

    /// <summary>Picked in place by a click or a key, waiting for its twin.</summary>
    public bool IsPicked => picked;

    /// <summary>Gives the tile a type and, for a type of 0 or more, a copy of its picture.</summary>
    public void SetType(int _type, NeloLevelData? _levelData)
    {
        itemType = _type;
        if (_type < 0)
        {
            return;
        }
        if (_levelData is null)
        {
            Log.Error($"tile {SceneObject.Name} was given type {_type} without a level");
            return;
        }
        var template = ItemSpriteManager.Instance?.GetSprite(_type, _levelData.ItemRenderType);
        listSpriteRender = [];
        if (template is null)
        {
            return;
        }
        var picture = template.Build();
        picture.SetParent(itemParent);
        ItemRender = picture.GetComponent<ItemRender>();
        if (ItemRender is null)
        {
            Log.Error($"picture template {template.Name} has no ItemRender");
            return;
        }
        picture.SetAsFirstSibling();
        picture.Transform.LocalScale = Vector3.One;
        UpdateListSpriteRender();
        SetItemLayer();
        UpdateItemName();
        UpdateSortingOrderLayer();
    }

    /// <summary>Redraws the picture of the same type from the level's current picture set.</summary>
    public void ChangeIteRenderType(NeloLevelData _levelData)
    {
        if (ItemRender is not null)
        {
            Scene?.DestroyImmediate(ItemRender.SceneObject);
            ItemRender = null;
        }
        SetType(itemType, _levelData);
    }

    /// <summary>The tile is picked: it sits exactly under the pointer, above every resting tile.</summary>
    public void OnSelectItem(Vector3 _mousePos)
    {
        StopShake();
        SetPicked(false);
        isDown = true;
        Transform.LocalPosition = new Vector3(_mousePos.X, _mousePos.Y, 0f);
        offset = Vector3.Zero;
        Transform.LocalPosition += offset;
        SetToTopLayer();
    }

    public void OnDragItem(Vector3 v)
    {
        if (isDown)
        {
            Transform.Position = v + offset;
        }
    }

    /// <summary>Matches with the first twin under the tile's centre, in hit order, or goes home with a shake.</summary>
    public void OnDropItem()
    {
        if (!isDown)
        {
            ReturnHome();
            return;
        }
        isDown = false;
        foreach (var hit in TilesUnderCentre())
        {
            if (hit.itemType == itemType)
            {
                GridManager.Instance?.OnMatchItem(hit, this);
                return;
            }
        }
        ReturnHome();
        Shake();
    }

    /// <summary>Lets go of the tile without a match: it is back at its place and in its layer.</summary>
    public void ReturnHome()
    {
        isDown = false;
        SetPicked(false);
        SetItemLayer();
        GoHome();
    }

    /// <summary>Picked by a click or a key: at home and at rest, but above every other tile, raised and ringed.</summary>
    public void PickInPlace()
    {
        StopShake();
        isDown = false;
        GoHome();
        SetToTopLayer();
        SetPicked(true);
    }

    /// <summary>The pointer is over the tile (or has left it): its picture rises a little.</summary>
    public void SetHovered(bool _hovered)
    {
        hovered = _hovered;
        ShowLift();
    }

    public void ShowFocus(bool _show) => focusRing?.SetActive(_show);

    /// <summary>True when no tile of a higher rank covers this tile's centre; its edges do not count.</summary>
    public bool IsTopItem()
    {
        foreach (var hit in TilesUnderCentre())
        {
            if (hit.itemSortIndex > itemSortIndex)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A new home, rank and layer: the rank shows at once, the tile glides there.</summary>
    public void UpdatePos(Vector2 _pos, Vector3 _rotation, int _layer, int _deepLayer)
    {
        originalPos = _pos;
        originalRotation = _rotation;
        StopShake();
        itemSortIndex = _layer;
        ItemLayer = _deepLayer;
        if (Scene is { } scene)
        {
            scene.Tweens.MoveLocal(Transform, new Vector3(_pos.X, _pos.Y, 0f), GLIDE_SECONDS);
            scene.Tweens.RotateLocal(Transform, _rotation, GLIDE_SECONDS);
        }
        UpdateSortingOrderLayer();
        UpdateItemName();
    }

    public void ShowSuggestion(bool _show) => suggestion.SetActive(_show);

    public void InitBomb()
    {
        isBomb = true;
        bombItem.SetActive(true);
    }

    public void InitFire()
    {
        isFire = true;
        fireObject.SetActive(true);
    }

    public void ResetBombFire()
    {
        isBomb = false;
        isFire = false;
        fireObject.SetActive(false);
        bombItem.SetActive(false);
    }

    /// <summary>Marks the tile cleared; the caller has already hidden its object.</summary>
    public void OnDisableItem()
    {
        itemType = -1;
        ResetBombFire();
        GridManager.Instance?.CheckBombAndFireStop();
    }

    /// <summary>Releases the fairy of the tile's picture, if it has one, on the board at the tile.</summary>
    public void InitFairy()
    {
        if (ItemRender?.fairyTemplate is not { } template || Scene is not { } scene)
        {
            return;
        }
        var fairy = scene.Add(template.Build(), SceneObject.Parent);
        fairy.Transform.Position = Transform.Position;
        fairy.Transform.LocalScale = new Vector3(FAIRY_SCALE);
        fairy.GetComponent<FairyItem>()?.OnFly();
    }

    /// <summary>A short side-to-side shake that dies away and ends exactly at home: the drop did not match. None with reduced motion.</summary>
    private void Shake()
    {
        if (Scene is not { } scene || ComfortSettings.ReducesMotion(scene.Settings))
        {
            return;
        }
        var home = new Vector3(originalPos.X, originalPos.Y, 0f);
        shake = scene.Tweens.Value(SceneObject, 0f, 1f, SHAKE_SECONDS, f =>
        {
            var swing = MathF.Sin(f * SHAKE_TURNS * 2f * MathF.PI) * (1f - f);
            Transform.LocalPosition = home + new Vector3(SHAKE_DISTANCE * swing, 0f, 0f);
        }).SetEase(Ease.LINEAR);
    }

    private void GoHome()
    {
        Transform.LocalPosition = new Vector3(originalPos.X, originalPos.Y, 0f);
        Transform.LocalEulerAngles = originalRotation;
    }

    private void SetPicked(bool _picked)
    {
        picked = _picked;
        pickedRing?.SetActive(_picked);
        ShowLift();
    }

    private void ShowLift()
    {
        var lift = new Vector3(0f, picked ? PICKED_LIFT : hovered && !isDown ? HOVER_LIFT : 0f, 0f);
        itemParent.Transform.LocalPosition = lift;
        // The ring rises with the picture it rings.
        if (pickedRing is not null)
        {
            pickedRing.Transform.LocalPosition = lift;
        }
    }

    private void StopShake()
    {
        shake?.Kill();
        shake = null;
    }

    private void UpdateListSpriteRender()
    {
        if (ItemRender is null)
        {
            return;
        }
        listSpriteRender = [.. ItemRender.listSpriteRender, bombRender, fireRender, suggestRenderer];
    }

    private void SetItemLayer() => SetSortingLayer(ITEM_LAYER);

    private void SetToTopLayer() => SetSortingLayer(DRAG_ITEM_LAYER);

    private void SetSortingLayer(string layer)
    {
        foreach (var sprite in listSpriteRender)
        {
            sprite.SortingLayerName = layer;
        }
        foreach (var particles in listParticleRender)
        {
            particles.SortingLayerName = layer;
        }
    }

    private void UpdateSortingOrderLayer()
    {
        var order = itemSortIndex * ORDERS_PER_RANK;
        var marks = MARK_ORDERS_FROM + itemSortIndex * MARK_ORDERS_PER_RANK;
        foreach (var sprite in listSpriteRender)
        {
            sprite.SortingOrder = sprite == bombRender || sprite == fireRender || sprite == suggestRenderer ? marks++ : order++;
        }
        foreach (var particles in listParticleRender)
        {
            particles.SortingOrder = marks;
        }
    }

    private void UpdateItemName()
    {
        var grid = GridManager.Instance;
        var level = grid?.CurrentLevelData;
        var cells = level is null ? 0 : level.width * level.height;
        if (level is not null && cells > 0)
        {
            // Column and row in the grid the board is laid out in, which a wide window may have made wider.
            var columns = grid!.GridColumns > 0 ? grid.GridColumns : level.width;
            var cell = itemSortIndex % cells;
            SceneObject.Name = string.Format(NAME_FORMAT, cell % columns, cell / columns, itemType, itemSortIndex, itemSortIndex / cells);
        }
        SceneObject.SiblingIndex = itemSortIndex;
    }

    /// <summary>The other tiles whose colliders contain this tile's centre, in hit order.</summary>
    private List<DragItem> TilesUnderCentre()
    {
        var centre = Transform.Position;
        var hits = Physics2D.OverlapPointAll(new Vector2(centre.X, centre.Y));
        var tiles = new List<DragItem>(hits.Count);
        foreach (var hit in hits)
        {
            if (hit.SceneObject.GetComponent<DragItem>() is { } tile && tile != this)
            {
                tiles.Add(tile);
            }
        }
        return tiles;
    }
}
