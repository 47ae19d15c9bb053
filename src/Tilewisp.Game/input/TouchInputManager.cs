using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Input;

/// <summary>
/// Follows one finger at a time: a press picks the uppermost tile under it, moving drags that
/// tile, lifting drops it. Presses that begin over a widget never reach the board. A press let go
/// where it began is a click: it picks the tile in place, and a press on a twin of the picked tile
/// drops the picked one there; a press elsewhere, or the right button, puts it back first.
/// </summary>
public class TouchInputManager : Component
{
    private const string NULL_RAYCAST = "null raycast";

    /// <summary>How far, in board units, a finger may wander from its press and still click (a tile is 3.6 wide).</summary>
    private const float CLICK_SLOP = 0.5f;

    public Touch? m_MovementTouch;
    public int m_MovementTouchId;
    public SceneObject? objectSelected;
    public DragItem? itemPuzzle;

    private Vector3 pressPoint;
    private bool movedFar;
    private DragItem? pickedAtPress;

    /// <summary>The tile picked in place by a click or a key.</summary>
    public TilePick Pick { get; } = new();

    protected override void Start() => m_MovementTouchId = -1;

    protected override void Update()
    {
        ProcessTouches();
        UpdateUi();
    }

    protected virtual void UpdateUi()
    {
        if (m_MovementTouch is { } touch)
        {
            UpdateVPad(touch.position, false);
        }
    }

    public void UpdateVPad(Vector2 vPadHeldPosition, bool held)
    {
        if (itemPuzzle is { IsDestroyed: false } && objectSelected is not null)
        {
            var point = GetWorldPos(new Vector3(vPadHeldPosition, 0f));
            itemPuzzle.OnDragItem(new Vector3(point.X, point.Y, 0f));
        }
    }

    private void ProcessTouches()
    {
        m_MovementTouch = null;
        var input = Scene!.Input;
        if (input.SecondaryPressed)
        {
            Pick.PutBack();
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.phase)
            {
                case TouchPhase.MOVED:
                case TouchPhase.STATIONARY:
                    if (touch.fingerId == m_MovementTouchId)
                    {
                        m_MovementTouch = touch;
                        movedFar |= Vector3.Distance(GetWorldPos(new Vector3(touch.position, 0f)), pressPoint) > CLICK_SLOP;
                    }
                    break;
                case TouchPhase.ENDED:
                    if (touch.fingerId == m_MovementTouchId)
                    {
                        EndPress(new Vector3(touch.position, 0f));
                    }
                    break;
                case TouchPhase.CANCELED:
                    if (touch.fingerId == m_MovementTouchId)
                    {
                        ResetSelectedItem(new Vector3(touch.position, 0f));
                    }
                    break;
                case TouchPhase.BEGAN:
                    if (IsValidMovementTouch(touch))
                    {
                        m_MovementTouchId = touch.fingerId;
                        m_MovementTouch = touch;
                        BeginPress(new Vector3(touch.position, 0f));
                    }
                    break;
            }
        }
    }

    /// <summary>A press on a twin of the picked tile drops the picked one there; any other press puts it back and picks as usual.</summary>
    private void BeginPress(Vector3 v)
    {
        pressPoint = GetWorldPos(v);
        movedFar = false;
        if (Pick.HasTwinAt(new Vector2(pressPoint.X, pressPoint.Y)))
        {
            m_MovementTouch = null;
            Pick.DropAt(pressPoint);
            return;
        }
        pickedAtPress = Pick.Held;
        Pick.PutBack();
        UpdateObjectSelected(v);
    }

    /// <summary>
    /// A lift far from the press drops the tile; one near it is a click, which picks the tile in
    /// place (or puts back the tile that was picked) unless a twin lies under it, where a drop matches.
    /// </summary>
    private void EndPress(Vector3 v)
    {
        if (movedFar || objectSelected is null || itemPuzzle is not { IsDestroyed: false } tile
            || TilePick.TwinAt(tile, new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y)))
        {
            ResetSelectedItem(v);
            return;
        }
        m_MovementTouch = null;
        m_MovementTouchId = -1;
        objectSelected = null;
        if (tile == pickedAtPress)
        {
            tile.ReturnHome();
        }
        else
        {
            Pick.Pick(tile);
        }
    }

    private bool IsValidMovementTouch(Touch touch)
    {
        var overWidget = EventSystem.Current?.IsPointerOverWidget(touch.fingerId) ?? false;
        return !overWidget && m_MovementTouchId < 0;
    }

    private void UpdateObjectSelected(Vector3 v)
    {
        var p = GetWorldPos(v);
        var hits = Physics2D.RaycastAll(new Vector2(p.X, p.Y), Vector2.Zero);
        if (hits.Count == 0)
        {
            Log.Error(NULL_RAYCAST);
            return;
        }
        DragItem? chosen = null;
        foreach (var hit in hits)
        {
            if (hit.SceneObject.GetComponent<DragItem>() is { } item && (chosen is null || item.itemSortIndex > chosen.itemSortIndex))
            {
                chosen = item;
            }
        }
        if (chosen is not null)
        {
            objectSelected = chosen.SceneObject;
            chosen.OnSelectItem(p);
            itemPuzzle = chosen;
        }
        else if (itemPuzzle is not null)
        {
            ResetSelectedItem(v);
        }
    }

    private static Vector3 GetWorldPos(Vector3 mouseInput)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return mouseInput;
        }
        var ray = camera.ScreenPointToRay(mouseInput);
        // A failed intersection still reports a distance (0 for a parallel ray): use it as it is.
        new HitPlane(Vector3.UnitZ, Vector3.Zero).Raycast(ray, out var distance);
        return ray.GetPoint(distance);
    }

    private void ResetSelectedItem(Vector3 v)
    {
        m_MovementTouch = null;
        m_MovementTouchId = -1;
        objectSelected = null;
        if (itemPuzzle is { IsDestroyed: false })
        {
            itemPuzzle.OnDropItem();
        }
    }
}
