/*
 * Builds the controls screen on a card of eight rows: six for the table, one for the message and
 * one for the buttons. The table gets a line for each action in ActionTable, and each line's key
 * and pad labels go into the screen's rows beside their action. Those labels and the message are
 * built here without their final texts, so the screen has to write them through these references.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The controls: a line per action (its name, a button with its keys, its pad buttons), a line for what happened, reset, done.</summary>
public static class ControlsLayout
{
    public const string TITLE = "controls.title";
    public const string RESET = "controls.reset";
    public const string DONE = "controls.done";

    private const int ROWS = 8;
    /// <summary>
    /// The table takes rows 0 to 5, so the message and button rows must follow it and stay below
    /// ROWS.
    /// </summary>
    private const int TABLE_ROWS = 6;
    private const int MESSAGE_ROW = 6;
    private const int BUTTONS_ROW = 7;
    private const float TEXT_SIZE = 48f;
    private const float MESSAGE_SIZE = 44f;
    private const float NAME_SHARE = 0.36f;
    private const float KEYS_SHARE = 0.38f;
    private const float RESET_SHARE = 0.6f;
    private const float LINE_GAP = 6f;
    private const float BUTTON_GAP = 30f;

    public static ControlsScreen Build(SceneObject canvas)
    {
        var (screen, card) = UiKit.Screen<ControlsScreen>(canvas, "Controls Screen", TITLE, ROWS);
        var table = UiKit.RowsRect(card, "Table", 0, TABLE_ROWS);
        var actions = ActionTable.Actions.ToList();
        // The lines share the table's fixed height, so more actions make thinner lines while the
        // text size stays the same.
        var height = table.SizeDelta.Y / actions.Count;
        var width = table.SizeDelta.X;
        for (var i = 0; i < actions.Count; i++)
        {
            // Declared inside the loop so that each button's handler captures its own action.
            var action = actions[i];
            var row = UiKit.TableLine(table.SceneObject, action + " Line", i, height);
            var name = UiBuilder.Label(row.SceneObject, "Name", ActionNames.Of(action), TEXT_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
            UiBuilder.Place(name.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width * NAME_SHARE, height));
            var button = UiKit.BareButton(row.SceneObject, "Keys", Palette.secondary.face, () => screen.OnClickKey(action));
            button.GetComponent<Image>()!.CornerRadius = height / 3f;
            // The offset runs from the middle of the line: 0.36 + 0.19 - 0.5 = 0.05 of the width,
            // so the button spans 0.36 to 0.74, right after the name.
            UiBuilder.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(width * (NAME_SHARE + KEYS_SHARE / 2f - 0.5f), 0f), new Vector2(width * KEYS_SHARE, height - LINE_GAP));
            var keys = UiBuilder.Label(button.SceneObject, "Text", "", TEXT_SIZE, Palette.secondary.text);
            UiBuilder.Stretch(keys.RectTransform);
            var pad = UiBuilder.Label(row.SceneObject, "Pad", "", TEXT_SIZE, Palette.coinInk, TextAlign.MIDDLE_RIGHT);
            // The pad label gets what the other two shares leave, 1 - 0.36 - 0.38 = 0.26, so those
            // two must stay below 1 together.
            UiBuilder.Place(pad.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width * (1f - NAME_SHARE - KEYS_SHARE), height));
            screen.rows.Add((action, keys, pad));
            if (i == 0 && screen.GetComponent<FocusScope>() is { } scope)
            {
                // The keys start at the top of the list, not on done.
                scope.DefaultButton = button;
            }
        }
        screen.message = UiKit.RowLabel(card, "Message", MESSAGE_ROW);
        screen.message.FontSize = MESSAGE_SIZE;
        var buttons = UiKit.RowsRect(card, "Buttons", BUTTONS_ROW);
        // The gap comes off first, so the 0.6 and 0.4 shares, set against opposite edges, leave
        // exactly 30 between the buttons.
        var room = buttons.SizeDelta.X - BUTTON_GAP;
        UiBuilder.Place(UiKit.Button(buttons.SceneObject, RESET, Palette.secondary, screen.OnClickReset).GetComponent<RectTransform>()!,
            new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(room * RESET_SHARE, buttons.SizeDelta.Y));
        UiBuilder.Place(UiKit.Button(buttons.SceneObject, DONE, Palette.primary, screen.OnClickDone).GetComponent<RectTransform>()!,
            new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(room * (1f - RESET_SHARE), buttons.SizeDelta.Y));
        return screen;
    }
}
