using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Board;

/// <summary>
/// The picture sets. A set's number is its place in <see cref="listSprite"/>. A level that names
/// no existing set gets one at random, written back into the board's level state so the whole
/// level (and a stored copy of it) keeps the same set.
/// </summary>
public sealed class ItemSpriteManager : SceneSingleton<ItemSpriteManager>
{
    public List<RenderTypeGroup> listSprite = [];

    /// <summary>The number of pictures in a set, choosing a set first when the number names none.</summary>
    public int GetMaxItemCount(int _renderType) => GetRenderType(_renderType)?.listSprite.Count ?? 0;

    /// <summary>The set with this number, or a randomly chosen one when the number names none.</summary>
    public RenderTypeGroup? GetRenderType(int _renderType)
    {
        if (_renderType >= 0 && _renderType < listSprite.Count)
        {
            return listSprite[_renderType];
        }
        if (listSprite.Count == 0)
        {
            Log.Error("ItemSpriteManager has no picture set");
            return null;
        }
        if (Scene is not { } scene)
        {
            Log.Error("ItemSpriteManager is not in a scene and cannot choose a picture set");
            return null;
        }
        var chosen = scene.Random.Range(0, listSprite.Count);
        if (GridManager.Instance?.CurrentLevelData is { } level)
        {
            level.ItemRenderType = chosen;
        }
        return listSprite[chosen];
    }

    /// <summary>The picture template of a type in a set; none for a type the set lacks.</summary>
    public Template<ItemRender>? GetSprite(int _type, int _renderType)
    {
        var group = GetRenderType(_renderType);
        if (_type < 0 || group is null)
        {
            return null;
        }
        return _type < group.listSprite.Count ? group.listSprite[_type] : null;
    }

    /// <summary>Moves the level to another set, chosen evenly among the rest; with one set nothing changes.</summary>
    public void UpdateRenderType(NeloLevelData _levelData)
    {
        var others = new List<int>();
        for (var i = 0; i < listSprite.Count; i++)
        {
            if (i != _levelData.ItemRenderType)
            {
                others.Add(i);
            }
        }
        if (others.Count > 0 && Scene is { } scene)
        {
            _levelData.ItemRenderType = others[scene.Random.Range(0, others.Count)];
        }
    }
}
