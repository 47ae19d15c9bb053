using System.Globalization;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Features;

/// <summary>
/// The full-screen picture behind the board: the stored one from the first frame, and another
/// one of the list, never the same, each time the player spends a change-background help.
/// </summary>
public sealed class BackgroundManager : SceneSingleton<BackgroundManager>
{
    private const int NONE = -1;

    public List<Sprite> listSprite = [];
    public Image? bg;
    public string keyBGSave = "currentBG";
    public int currentBGIndex;

    public void ChangeBackground()
    {
        var r = GetRandomSprite(currentBGIndex);
        if (r < 0 || r >= listSprite.Count)
        {
            Scene!.Settings.SetInt(keyBGSave, 0);
            return;
        }
        currentBGIndex = r;
        Log.Error(r.ToString(CultureInfo.InvariantCulture));
        Scene!.Settings.SetInt(keyBGSave, r);
        UpdateBG(r);
    }

    /// <summary>Any index of the list but <paramref name="_current"/>, uniformly; 0 when that is the only one, -1 for an empty list.</summary>
    public int GetRandomSprite(int _current)
    {
        if (listSprite.Count == 0)
        {
            return NONE;
        }
        var candidates = new List<int>();
        for (var i = 0; i < listSprite.Count; i++)
        {
            if (i != _current)
            {
                candidates.Add(i);
            }
        }
        if (candidates.Count == 0)
        {
            return 0;
        }
        return candidates[Scene!.Random.Range(0, candidates.Count)];
    }

    protected override void Start()
    {
        currentBGIndex = LoadCurrenBG();
        UpdateBG(currentBGIndex);
    }

    /// <summary>The stored index, unchecked against the list: a stale one is ignored by <see cref="UpdateBG"/>.</summary>
    private int LoadCurrenBG() => listSprite.Count == 0 ? NONE : Scene!.Settings.GetInt(keyBGSave, 0);

    private void UpdateBG(int _sprite)
    {
        if (_sprite < 0 || bg is null || _sprite >= listSprite.Count)
        {
            return;
        }
        bg.Sprite = listSprite[_sprite];
    }
}
