using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>
/// One level on the map: its number on a round button, its best stars and best time beneath.
/// The current level is marked with a ring; a level beyond it that was never won is locked.
/// </summary>
public sealed class LevelNode : Component
{
    public int level;
    public Button button = null!;
    public Image face = null!;
    public Label number = null!;
    public StarObj stars = null!;
    public Label bestTime = null!;
    public SceneObject currentMark = null!;

    public Color openFace;
    public Color openText;
    public Color currentFace;
    public Color currentText;
    public Color lockedFace;
    public Color lockedText;

    /// <summary>How far the node's middle lies below the top of the map's content.</summary>
    public float Depth
    {
        get
        {
            var rect = GetComponent<RectTransform>()!;
            return -rect.AnchoredPosition.Y - rect.SizeDelta.Y * (1f - rect.Pivot.Y) + rect.SizeDelta.Y / 2f;
        }
    }

    /// <summary>Whether the level can be played from the map: up to the current level, or won before.</summary>
    public static bool IsOpen(int _level, int _currentLevel, int _bestStars) => _level <= _currentLevel || _bestStars > 0;

    public void Show(int _currentLevel, int _bestStars, int _bestSeconds)
    {
        var current = level == _currentLevel;
        var open = IsOpen(level, _currentLevel, _bestStars);
        face.Color = current ? currentFace : open ? openFace : lockedFace;
        number.Color = current ? currentText : open ? openText : lockedText;
        button.Interactable = open;
        currentMark.SetActive(current);
        stars.SceneObject.SetActive(_bestStars > 0);
        stars.SetStar(_bestStars);
        bestTime.Text = _bestSeconds > 0 ? LevelRecords.FormatTime(_bestSeconds) : "";
    }
}
