/*
 * Builds the language card in one pass: a button for each entry of GameLanguages.ALL, kept in
 * screen.choices with its image and label, then done beneath them.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The language list: a row for each language the game has, in the list's order, and done.</summary>
public static class LanguageLayout
{
    public static LanguageScreen Build(SceneObject canvas)
    {
        var languages = GameLanguages.ALL;
        // One row more than the languages, for done: three languages take rows 0 to 2 and done
        // takes row 3.
        var (screen, card) = UiKit.Screen<LanguageScreen>(canvas, "Language Screen", SettingLayout.LANGUAGE, languages.Count + 1, RowSpacing.PACKED);
        screen.chosenLook = (Palette.primary.face, Palette.primary.text);
        screen.otherLook = (Palette.secondary.face, Palette.secondary.text);
        for (var i = 0; i < languages.Count; i++)
        {
            // Declared inside the loop so each click handler captures its own language; a captured
            // i would have moved on by the click.
            var language = languages[i];
            var button = UiKit.RowButton(card, "", Palette.secondary, i, () => screen.Choose(language));
            button.SceneObject.Name = language;
            screen.choices.Add(new LanguageScreen.Choice(language, button, button.GetComponent<Image>()!, button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!));
        }
        UiKit.RowButton(card, SettingLayout.DONE, Palette.primary, languages.Count, screen.OnClickDone);
        return screen;
    }
}
