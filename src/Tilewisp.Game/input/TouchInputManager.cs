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
/// tile, lifting drops it. Presses that begin over a widget never reach the board.
/// </summary>
public class TouchInputManager : Component
{
    private const string NULL_RAYCAST = "null raycast";

    public Touch? m_MovementTouch;
    public int m_MovementTouchId;
    public SceneObject? objectSelected;
    public DragItem? itemPuzzle;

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
                    }
                    break;
                case TouchPhase.ENDED:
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
                        UpdateObjectSelected(new Vector3(touch.position, 0f));
                    }
                    break;
            }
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
