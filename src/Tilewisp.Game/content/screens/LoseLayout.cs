using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The lose screen: why the level was lost (with the bomb or the fire beside the words), the video
/// button that fits the loss (the screen shows one of the two), then replay and home.
/// </summary>
public static class LoseLayout
{
    public const string TITLE = "lose.title";
    public const string CONTINUE_WITHOUT_HAZARDS = "lose.video.hazards";
    public const string CONTINUE_WITH_TIME = "lose.video.time";
    public const string BOMB_PICTURE = "pictures/markers/bomb.png";

    private const float CAUSE_PICTURE_SIZE = 130f;
    private const float CAUSE_GAP = 24f;

    public static LoseScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<LoseScreen>(canvas, "Lose Screen", TITLE, 4);
        screen.textCause = UiKit.RowLabel(card, "Cause", 0);
        // At the buttons' size, so the longest cause holds its size at every text size beside its picture.
        screen.textCause.FontSize = UiKit.BUTTON_TEXT_SIZE;
        screen.imgCause = UiKit.Icon(screen.textCause.SceneObject, null, "Cause Picture");
        UiBuilder.Place(screen.imgCause.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CAUSE_PICTURE_SIZE));
        // The words keep clear of the picture at the row's left.
        screen.textCause.RectTransform.OffsetMin += new Vector2(CAUSE_PICTURE_SIZE + CAUSE_GAP, 0f);
        screen.imgCause.RectTransform.AnchoredPosition = new Vector2(-(CAUSE_PICTURE_SIZE + CAUSE_GAP), 0f);
        screen.bombSprite = textures.WholeSprite(BOMB_PICTURE);
        screen.fireSprite = textures.WholeSprite(TileTemplate.FIRE_TEXTURE);

        screen.buttonVideoBomb = UiKit.RowButton(card, CONTINUE_WITHOUT_HAZARDS, Palette.reward, 1, screen.OnClickVideo).SceneObject;
        var withTime = new Words(CONTINUE_WITH_TIME, new TextArg("seconds", (long)screen.timeToContinuePlay));
        screen.buttonVideoTimer = UiKit.RowButton(card, withTime, Palette.reward, 1, screen.OnClickVideo).SceneObject;
        UiKit.RowButton(card, UiKit.REPLAY, Palette.primary, 2, screen.OnClickReplay);
        screen.GetComponent<FocusScope>()!.BackButton = UiKit.RowButton(card, UiKit.HOME, Palette.secondary, 3, screen.OnClickHome);
        return screen;
    }
}
