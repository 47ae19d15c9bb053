/*
 * Puts a two-button dialog over a button that fills the whole canvas and taps points on the
 * screen. Each handler adds a word to one shared list, so its contents show which buttons ran and
 * in what order. The layout test compares the corners of the dialog's parts on screen.
 */
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The kit's dialog over a button on the same canvas, pressed as a player does.</summary>
public sealed class DialogTests : IDisposable
{
    private readonly List<string> clicks = [];
    private readonly GameHarness game;
    /// <summary>
    /// Filled in by Build, which the harness runs to set up the scene.
    /// </summary>
    private SceneObject dialog = null!;

    public DialogTests()
    {
        game = new GameHarness(Build);
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    private void Build(Scene scene)
    {
        // Presses are delivered through the event system, so the bare scene needs one.
        scene.Add(new SceneObject("EventSystem")).AddComponent<EventSystem>();
        var canvas = UiBuilder.Canvas("Canvas", 0).SceneObject;
        var behind = UiKit.Button(canvas, "Behind", Palette.primary, () => clicks.Add("behind"));
        UiBuilder.Stretch(behind.GetComponent<RectTransform>()!);
        dialog = UiKit.Dialog("Dialog", "Title", "Message",
            ("Cancel", Palette.secondary, () => clicks.Add("cancel")),
            ("OK", Palette.primary, () => clicks.Add("ok"))).root;
        // Added after the button behind, so the dialog comes later in sibling order and lies over
        // it.
        dialog.SetParent(canvas);
        scene.Add(canvas);
    }

    /// <summary>A widget's box on screen, from its bottom-left to its top-right corner.</summary>
    private (Vector2 min, Vector2 max) Box(string name)
    {
        // Single requires the name to occur exactly once within the dialog.
        var corners = dialog.GetComponentsInChildren<RectTransform>().Single(r => r.SceneObject.Name == name).GetScreenCorners();
        return (corners.bottomLeft, corners.topRight);
    }

    private static bool Inside((Vector2 min, Vector2 max) part, (Vector2 min, Vector2 max) whole) =>
        part.min.X >= whole.min.X && part.min.Y >= whole.min.Y && part.max.X <= whole.max.X && part.max.Y <= whole.max.Y;

    private void Tap(Vector2 at)
    {
        game.Press(at);
        game.Release();
    }

    [Fact]
    public void Each_button_runs_its_own_handler_and_the_shade_keeps_presses_off_what_lies_behind()
    {
        Tap((Box("OK").min + Box("OK").max) / 2f);
        Tap((Box("Cancel").min + Box("Cancel").max) / 2f);
        // Near the bottom-left corner, away from both dialog buttons, where the button behind
        // would answer if the shade let the press through.
        Tap(new Vector2(20f, 20f));

        Assert.Equal(["ok", "cancel"], clicks);
    }

    [Fact]
    public void The_buttons_stand_side_by_side_inside_the_card_below_the_message()
    {
        var card = Box("Face");
        var message = Box("Message");
        var (cancel, ok) = (Box("Cancel"), Box("OK"));

        Assert.True(cancel.max.X < ok.min.X);
        Assert.Equal(cancel.min.Y, ok.min.Y);
        Assert.All(new[] { message, cancel, ok }, part => Assert.True(Inside(part, card), $"{part} leaves the card {card}"));
        // Y grows upwards, so the buttons' top edge must not rise above the message's bottom edge.
        Assert.True(ok.max.Y <= message.min.Y);
    }
}
