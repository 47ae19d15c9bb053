/*
 * Checks keyboard control of the UI: moving the focus, pressing buttons by key, choosing the scope
 * that owns the keys, drawing the focus ring, and the hover state of a pointer. Menu builds a
 * fixed layout with a KeyboardFocus beside the scene's EventSystem. Its Press puts one key into
 * the scene input and ticks one frame, and Walk repeats that and records the focus after each key.
 * Results are read from the focus, the list of clicked names and the keys left in the input.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

public class KeyboardFocusTests
{
    /// <summary>
    /// A menu scope with A and B side by side on top, a wide C below, D below that, and E (never
    /// interactable) at the bottom; every click is counted by name.
    /// </summary>
    private sealed class Menu
    {
        /// <summary>
        /// Ui and Clicks have initializers, which run before this body, so the helpers called here
        /// can use both. Positions are offsets from the centre of the scope.
        /// </summary>
        public Menu()
        {
            Focus = Ui.Scene.FindObjectOfType<EventSystem>()!.SceneObject.AddComponent<KeyboardFocus>();
            Scope = AddScope(Ui.Canvas, "Menu");
            A = AddButton(Scope, "A", new Vector2(-200f, 300f), 200f);
            B = AddButton(Scope, "B", new Vector2(200f, 300f), 200f);
            C = AddButton(Scope, "C", new Vector2(0f, 0f), 600f);
            D = AddButton(Scope, "D", new Vector2(0f, -300f), 200f);
            // E is lower than D but can't be pressed, so the tests see D as the last button in the
            // order.
            AddButton(Scope, "E", new Vector2(0f, -600f), 200f).Interactable = false;
            Ui.Step();
        }

        public UiFixture Ui { get; } = new();

        public KeyboardFocus Focus { get; }

        public FocusScope Scope { get; }

        public Button A { get; }

        public Button B { get; }

        public Button C { get; }

        public Button D { get; }

        public List<string> Clicks { get; } = [];

        /// <summary>
        /// Anchors from 0 to 1 with a zero size make the scope fill its parent, so a scope nested
        /// in another covers the same area.
        /// </summary>
        public FocusScope AddScope(Component parent, string name)
        {
            var scope = UiFixture.Add<FocusScope>(parent, name, Vector2.Zero, Vector2.Zero);
            var rect = scope.GetComponent<RectTransform>()!;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            return scope;
        }

        public Button AddButton(Component parent, string name, Vector2 at, float width)
        {
            var button = UiFixture.Add<Button>(parent, name, at, new Vector2(width, 120f));
            button.SceneObject.AddComponent<Image>();
            button.OnClick += () => Clicks.Add(name);
            return button;
        }

        /// <summary>
        /// Replaces the input's keys with this single press and runs one frame, which is when the
        /// focus handles it. Keys sent by successive calls are therefore handled in separate
        /// frames.
        /// </summary>
        public void Press(Key key, bool shift = false)
        {
            Ui.Scene.Input.SetKeys([new KeyPress(key, shift)]);
            Ui.Scene.Tick(UiFixture.FRAME);
        }

        /// <summary>The focused buttons' names after each key in turn.</summary>
        public List<string?> Walk(params Key[] keys) => [.. keys.Select(k =>
        {
            // The collection expression runs the query at once and in order, so each name is read
            // right after the frame of its own key, and null stands for no focus.
            Press(k);
            return Focus.Focused?.SceneObject.Name;
        })];
    }

    [Fact]
    public void Tab_steps_through_the_buttons_in_reading_order_and_round_again_skipping_those_that_cannot_be_pressed()
    {
        var menu = new Menu();
        Assert.False(menu.Focus.RingShown);

        // The first key only shows where the focus is.
        Assert.Equal(["A", "B", "C", "D", "A"], menu.Walk(Key.TAB, Key.TAB, Key.TAB, Key.TAB, Key.TAB));
        // From A, the step backwards wraps round to the end and passes over E to reach D.
        menu.Press(Key.TAB, shift: true);
        Assert.Same(menu.D, menu.Focus.Focused);
        Assert.True(menu.D.HasFocusRing);
        Assert.False(menu.A.HasFocusRing);
        Assert.Empty(menu.Clicks);
    }

    /// <summary>
    /// A and B are centred 200 units to either side of C, so going up from C is a tie, and A, the
    /// earlier in reading order, is expected. D has only E below it, which can't be pressed, so
    /// Down falls back to the next button and wraps to A.
    /// </summary>
    [Theory]
    [InlineData("A", Key.RIGHT, "B")]
    [InlineData("B", Key.LEFT, "A")]
    [InlineData("A", Key.DOWN, "C")]
    [InlineData("B", Key.DOWN, "C")]
    [InlineData("C", Key.DOWN, "D")]
    [InlineData("D", Key.UP, "C")]
    [InlineData("C", Key.UP, "A")]
    // Nothing that way: the next or the previous in reading order.
    [InlineData("D", Key.DOWN, "A")]
    [InlineData("A", Key.UP, "D")]
    public void An_arrow_goes_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var menu = new Menu();
        // The first Tab shows the ring on A, and the loop then tabs on to the starting button. It
        // ends only for a name that Tab can reach: "E" would keep it running forever.
        menu.Press(Key.TAB);
        while (menu.Focus.Focused!.SceneObject.Name != from)
        {
            menu.Press(Key.TAB);
        }

        menu.Press(key);

        Assert.Equal(to, menu.Focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_and_Esc_presses_the_back_button_or_goes_back()
    {
        var menu = new Menu();
        var backs = 0;
        menu.Scope.Back += () => backs++;
        menu.Scope.DefaultButton = menu.C;

        // Unseen, the focus is on the default button already.
        menu.Press(Key.ENTER);
        menu.Press(Key.DOWN);
        menu.Press(Key.SPACE);
        // No back button is set yet, so this Escape raises Back, the only time it is raised here.
        menu.Press(Key.ESCAPE);
        menu.Scope.BackButton = menu.B;
        menu.Press(Key.ESCAPE);
        // A back button that can't be pressed still takes Escape: the third press neither clicks B
        // nor raises Back, so the counts stay at one each.
        menu.B.Interactable = false;
        menu.Press(Key.ESCAPE);

        Assert.Equal(["C", "D", "B"], menu.Clicks);
        Assert.Equal(1, backs);
        // The open scope consumes its keys, even the last Escape, which had no effect.
        Assert.Empty(menu.Ui.Scene.Input.Keys);
    }

    [Fact]
    public void The_topmost_open_scope_has_the_keys_and_a_closed_one_hands_them_back()
    {
        var menu = new Menu();
        var dialog = menu.AddScope(menu.Ui.AddCanvas("Dialogs", 5), "Dialog");
        menu.AddButton(dialog, "OK", Vector2.Zero, 200f);
        var panel = menu.AddScope(menu.Scope, "Panel");
        menu.AddButton(panel, "Take", new Vector2(0f, -800f), 200f);

        // The dialog is on a canvas of order 5, above the menu. It has one button, so the second
        // Tab wraps round to the same one.
        Assert.Equal(["OK", "OK"], menu.Walk(Key.TAB, Key.TAB));
        Assert.Same(dialog, menu.Focus.Scope);

        dialog.SceneObject.SetActive(false);
        // The panel, drawn after the menu's own buttons, is on top; its buttons are not the menu's.
        Assert.Equal(["Take", "Take"], menu.Walk(Key.TAB, Key.DOWN));

        panel.SceneObject.SetActive(false);
        // The ring, already shown, is on the menu's default button as it comes back on top.
        menu.Ui.Step();
        Assert.Same(menu.A, menu.Focus.Focused);
        // The ring was already visible, so the first Tab moves on to B at once instead of only
        // showing the focus.
        Assert.Equal(["B", "C", "D", "A"], menu.Walk(Key.TAB, Key.TAB, Key.TAB, Key.TAB));
    }

    [Fact]
    public void With_no_scope_open_the_keys_are_left_to_the_game_and_shortcuts_press_the_buttons_outside_any_scope()
    {
        var menu = new Menu();
        var hud = menu.AddButton(menu.Ui.Canvas, "Hint", new Vector2(0f, -900f), 120f);
        hud.Shortcut = Key.DIGIT_1;
        menu.A.Shortcut = Key.DIGIT_2;

        // While the menu scope is open, 1 does nothing because Hint lies outside it, and 2 clicks
        // A. Once the scope is closed, 1 clicks Hint, and 2 does nothing because A went inactive
        // with its scope. That gives A, then Hint.
        menu.Press(Key.DIGIT_1);
        menu.Press(Key.DIGIT_2);
        menu.Scope.SceneObject.SetActive(false);
        menu.Press(Key.DIGIT_1);
        menu.Press(Key.DIGIT_2);
        var input = menu.Ui.Scene.Input;
        // Press sends one key only, so the three are set directly and handled in one frame. With
        // no scope to take them they must all remain, in order, for the game to read.
        input.SetKeys([new KeyPress(Key.DOWN), new KeyPress(Key.ENTER), new KeyPress(Key.ESCAPE)]);
        menu.Ui.Scene.Tick(UiFixture.FRAME);

        Assert.Equal(["A", "Hint"], menu.Clicks);
        Assert.Null(menu.Focus.Scope);
        Assert.Equal([Key.DOWN, Key.ENTER, Key.ESCAPE], input.Keys.Select(k => k.key));
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_from_the_first_key_until_a_pointer_presses()
    {
        var menu = new Menu();
        var unfocused = menu.Ui.Draw().Length;

        menu.Press(Key.TAB);
        var ringed = menu.Ui.Draw();
        // The point (100, 100) is on none of the buttons: a press anywhere hides the ring, and no
        // click is added to the list checked below.
        menu.Ui.Touch(TouchPhase.BEGAN, new Vector2(100f, 100f));
        menu.Ui.Touch(TouchPhase.ENDED, new Vector2(100f, 100f));

        // The ring adds two draw commands to the frame.
        Assert.Equal(unfocused + 2, ringed.Length);
        Assert.False(menu.Focus.RingShown);
        Assert.False(menu.A.HasFocusRing);
        Assert.Equal(unfocused, menu.Ui.Draw().Length);

        // The keys start again from the default button: Enter presses it, not where the ring was.
        menu.Scope.DefaultButton = menu.C;
        menu.Press(Key.ENTER);
        Assert.Equal(["C"], menu.Clicks);
    }

    [Fact]
    public void A_hovering_pointer_brightens_the_button_under_it_and_asks_for_a_hand()
    {
        var menu = new Menu();
        var input = menu.Ui.Scene.Input;
        var image = menu.A.GetComponent<Image>()!;
        // Each channel is below 1, which leaves room for its byte to rise when the button is lit;
        // a channel already at 255 could not get brighter.
        image.Color = new Color(0.4f, 0.3f, 0.7f);
        var plain = Colour(menu);
        var onA = menu.A.GetComponent<RectTransform>()!.GetScreenCorners().Center;

        input.Pointer = onA;
        menu.Ui.Step();
        var lit = Colour(menu);
        Assert.True(menu.A.IsHovered);
        Assert.Equal(CursorShape.HAND, input.Cursor);

        // The pointer stays where it is, so losing interactability alone must end the hover and
        // give the arrow back.
        menu.A.Interactable = false;
        menu.Ui.Step();
        Assert.False(menu.A.IsHovered);
        Assert.Equal(CursorShape.ARROW, input.Cursor);
        menu.A.Interactable = true;
        // A null pointer means that nothing hovers. The button is made interactable again as well,
        // so the colour compared below is that of its ordinary state.
        input.Pointer = null;
        menu.Ui.Step();

        Assert.True(lit.r > plain.r && lit.g > plain.g && lit.b > plain.b);
        Assert.Equal(plain, Colour(menu));
        Assert.Equal(CursorShape.ARROW, input.Cursor);
    }

    /// <summary>The red, green and blue bytes of the last solid quad drawn at A's centre, its face.</summary>
    private static (uint r, uint g, uint b) Colour(Menu menu)
    {
        // P0 and P2 are opposite corners, so their mean is the quad's centre, and one within a
        // pixel of A's centre is taken as a match. The last match is the one painted on top. Red
        // is the highest byte of Rgba and the lowest is dropped: 0x11223344 gives 0x11, 0x22 and
        // 0x33.
        var centre = menu.A.GetComponent<RectTransform>()!.GetScreenCorners().Center;
        var face = menu.Ui.Draw().Last(c => c.Kind == DrawKind.SOLID && Vector2.Distance((c.P0 + c.P2) / 2f, centre) < 1f);
        return (face.Rgba >> 24, (face.Rgba >> 16) & 0xFF, (face.Rgba >> 8) & 0xFF);
    }
}
