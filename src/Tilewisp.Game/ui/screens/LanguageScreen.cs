using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The languages the game has, each by its own name, the one in use marked. Choosing one shows every text in it at
/// once, keeps it for the next start and closes the list.
/// </summary>
public sealed class LanguageScreen : ScreenBase
{
    /// <summary>A language's button, with the looks it has as the one in use and as any other.</summary>
    public sealed record Choice(string language, Button button, Image face, Label name);

    public readonly List<Choice> choices = [];
    public (Color face, Color text) chosenLook;
    public (Color face, Color text) otherLook;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        var texts = Scene!.Services.Get<Texts>();
        foreach (var choice in choices)
        {
            var chosen = choice.language == texts.Language;
            var (face, text) = chosen ? chosenLook : otherLook;
            choice.face.Color = face;
            choice.name.Color = text;
            // A name in its own language: the same in every language, so shown as it is.
            choice.name.Text = texts.NameOf(choice.language);
            if (chosen && GetComponent<FocusScope>() is { } scope)
            {
                scope.DefaultButton = choice.button;
            }
        }
    }

    public void Choose(string language)
    {
        LanguageChoice.Set(Scene!.Settings, language);
        Scene.Services.Get<Texts>().Switch(language);
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public void OnClickDone()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickDone();
}
