using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Board;

/// <summary>
/// Keeps the flying coins for reuse. A coin is never destroyed: an inactive one is free, an
/// active one is in flight, so the pool only grows to the most coins ever in the air at once.
/// </summary>
public sealed class PoolObjectManager : SceneSingleton<PoolObjectManager>
{
    public Template coinTemplate = null!;
    public List<SceneObject> coin = [];

    /// <summary>The first free coin, or a new one made at the top of the scene when all are flying.</summary>
    public SceneObject GetCoinFly()
    {
        foreach (var obj in coin)
        {
            if (!obj.ActiveSelf)
            {
                return obj;
            }
        }
        var made = Scene!.Instantiate(coinTemplate);
        coin.Add(made);
        return made;
    }
}
