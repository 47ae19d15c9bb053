/*
 * Checks that a label given a key and count shows the phrase in the active language once it is in
 * a scene, and that two such phrases compare by value.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Engine.UI;

public sealed class LabelWordsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-words-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_label_shows_its_words_in_the_active_language_and_follows_a_change_of_language()
    {
        var scene = new Scene(new Rng(1), SettingsStore.Open(folder));
        var texts = scene.Services.Get<Texts>();
        texts.Use(TextTables.Load(GameHarness.AssetsFolder, []), GameLanguages.ENGLISH);
        var label = new SceneObject("Label").AddComponent<Label>();
        label.Words = Words.Counted("count.pairs", 3);
        // The label is not in the scene yet, so its text is still the bare key; joining the scene
        // below turns it into the phrase.
        Assert.Equal("count.pairs", label.Text);

        scene.Add(label.SceneObject);
        Assert.Equal("3 pairs", label.Text);
        // The count stays 3 while the language changes, so the label must choose the Russian
        // plural form for 3 without being assigned again.
        texts.Switch("ru");
        Assert.Equal("3 пары", label.Text);

        // Plain text drops the words, so the next switch has nothing to translate and the time
        // stays.
        label.Text = "00:58";
        Assert.Null(label.Words);
        texts.Switch(GameLanguages.ENGLISH);
        Assert.Equal("00:58", label.Text);
    }

    [Fact]
    public void Words_are_alike_when_key_count_and_values_are()
    {
        Assert.Equal(new Words("level", new TextArg("level", 5)), new Words("level", new TextArg("level", 5)));
        Assert.NotEqual(new Words("level", new TextArg("level", 5)), new Words("level", new TextArg("level", 6)));
        Assert.NotEqual(Words.Counted("count.pairs", 1), Words.Counted("count.pairs", 2));
        // The type argument makes the bare string convert to Words, which has no count and so
        // differs from a count of 1.
        Assert.NotEqual<Words>("count.pairs", Words.Counted("count.pairs", 1));
    }
}
