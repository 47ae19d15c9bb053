/*
 * Checks how touches at fixed screen points reach widgets: which widget is hit, when a press
 * becomes a click, and which event system dispatches it. Each test builds its own Menu, a button
 * above a full-screen background picture, then sends touches through the fixture and compares the
 * click count or the pressed state. EventSystem.Current is reached through the type, so it is
 * state outside any single scene.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

public class EventSystemTests
{
    // The button's centre on a 1080x1920 screen at scale 1; it is 300 x 120.
    private static readonly Vector2 onButton = new(540f, 460f);
    /// <summary>
    /// Far above the button, which spans y 400 to 520, so only the background picture lies under
    /// this point.
    /// </summary>
    private static readonly Vector2 offButton = new(540f, 1500f);

    private sealed class Menu
    {
        /// <summary>
        /// The initializer of Ui runs before this body, so the fixture and its canvas exist here.
        /// The background sits on a canvas of order -1 and stretches over all of it, which means
        /// that a touch missing the button still hits a graphic.
        /// </summary>
        public Menu()
        {
            var background = Ui.AddCanvas("Background", -1);
            var picture = UiFixture.Add<Image>(background, "Picture", Vector2.Zero, Vector2.Zero);
            picture.RectTransform.AnchorMin = Vector2.Zero;
            picture.RectTransform.AnchorMax = Vector2.One;
            Button = UiFixture.Add<Button>(Ui.Canvas, "Play", new Vector2(0f, -500f), new Vector2(300f, 120f));
            // The Image is the graphic that a raycast finds on the button; the first test turns
            // its RaycastTarget off and the button is no longer hit.
            Image = Button.SceneObject.AddComponent<Image>();
            Button.OnClick += () => Clicks++;
            // The touches use fixed screen points, so a frame runs first to lay the widgets out.
            Ui.Step();
        }

        public UiFixture Ui { get; } = new();

        public Button Button { get; }

        public Image Image { get; }

        public int Clicks { get; private set; }
    }

    [Fact]
    public void Pointer_is_over_a_widget_only_above_the_world_on_an_active_raycast_target()
    {
        var menu = new Menu();
        var ui = menu.Ui;

        ui.Touch(TouchPhase.BEGAN, onButton);
        Assert.True(ui.Events.IsPointerOverWidget(0));
        // No touch with id 1 has begun, so the answer is false although pointer 0 is on the
        // button.
        Assert.False(ui.Events.IsPointerOverWidget(1));

        ui.Touch(TouchPhase.BEGAN, offButton);
        Assert.False(ui.Events.IsPointerOverWidget(0));
        // The raycast does hit the background picture, yet the pointer does not count as over a
        // widget, because that canvas has a negative order. Both asserts are needed to tell this
        // case from a plain miss.
        Assert.NotNull(ui.Events.Raycast(offButton));

        menu.Image.RaycastTarget = false;
        Assert.False(ui.Events.IsPointerOverWidget(onButton));
        menu.Image.RaycastTarget = true;

        var group = menu.Button.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the button's own object and takes its graphic out of the raycast while
        // RaycastTarget stays true. Each switch is put back before the next is tried, so each
        // false has one cause.
        group.BlocksRaycasts = false;
        Assert.False(ui.Events.IsPointerOverWidget(onButton));
        group.BlocksRaycasts = true;
        Assert.True(ui.Events.IsPointerOverWidget(onButton));

        menu.Button.SceneObject.SetActive(false);
        Assert.False(ui.Events.IsPointerOverWidget(onButton));
    }

    public enum Gesture
    {
        TAP,
        RELEASED_ELSEWHERE,
        PRESSED_ELSEWHERE,
        OUT_AND_BACK,
        CANCELED,
    }

    [Theory]
    [InlineData(Gesture.TAP, 1)]
    [InlineData(Gesture.RELEASED_ELSEWHERE, 0)]
    [InlineData(Gesture.PRESSED_ELSEWHERE, 0)]
    [InlineData(Gesture.OUT_AND_BACK, 1)]
    [InlineData(Gesture.CANCELED, 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_button(Gesture gesture, int clicks)
    {
        var menu = new Menu();
        var ui = menu.Ui;
        switch (gesture)
        {
            case Gesture.TAP:
                ui.Tap(onButton);
                break;
            case Gesture.RELEASED_ELSEWHERE:
                ui.Drag(onButton, offButton);
                break;
            case Gesture.PRESSED_ELSEWHERE:
                ui.Drag(offButton, onButton);
                break;
            // The pressed state follows the pointer while the touch is held: it drops outside the
            // button and returns with the pointer. Only the place of the release decides the
            // click, so this gesture still counts one.
            case Gesture.OUT_AND_BACK:
                ui.Touch(TouchPhase.BEGAN, onButton);
                ui.Touch(TouchPhase.MOVED, offButton);
                Assert.False(menu.Button.IsPressed);
                ui.Touch(TouchPhase.MOVED, onButton);
                Assert.True(menu.Button.IsPressed);
                ui.Touch(TouchPhase.ENDED, onButton);
                break;
            case Gesture.CANCELED:
                ui.Touch(TouchPhase.BEGAN, onButton);
                // The touch ends over the button, so position alone would allow a click; the
                // CANCELED phase is what prevents it.
                ui.Touch(TouchPhase.CANCELED, onButton);
                break;
        }
        Assert.Equal(clicks, menu.Clicks);
        // However the gesture ended, the button must not stay pressed.
        Assert.False(menu.Button.IsPressed);
    }

    [Fact]
    public void Non_interactable_buttons_ignore_presses_also_through_a_canvas_group()
    {
        var menu = new Menu();
        menu.Button.Interactable = false;
        menu.Ui.Tap(onButton);
        Assert.Equal(0, menu.Clicks);

        // Losing interactability while held cancels the click.
        menu.Button.Interactable = true;
        menu.Ui.Touch(TouchPhase.BEGAN, onButton);
        menu.Button.Interactable = false;
        menu.Ui.Touch(TouchPhase.ENDED, onButton);
        Assert.Equal(0, menu.Clicks);

        menu.Button.Interactable = true;
        // The group is on the canvas object, an ancestor of the button. The button's own
        // Interactable is true again by now, so the group alone blocks the tap.
        var dialog = menu.Ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        dialog.Interactable = false;
        menu.Ui.Tap(onButton);
        Assert.Equal(0, menu.Clicks);
        dialog.Interactable = true;
        menu.Ui.Tap(onButton);
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void A_hit_on_a_child_graphic_reaches_the_button_above_it()
    {
        var menu = new Menu();
        var caption = UiFixture.Add<Label>(menu.Button, "Caption", Vector2.Zero, new Vector2(200f, 60f));
        caption.Text = "Play";
        // The point (540, 470) lies inside the caption, which spans (440, 430) to (640, 490), so
        // the label is the front graphic there. The click must pass from it to the parent button.
        menu.Ui.Tap(onButton + new Vector2(0f, 10f));
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void The_topmost_widget_takes_the_press()
    {
        var menu = new Menu();
        var ui = menu.Ui;

        // A later sibling over the button swallows the press unless it lets pointers through.
        var cover = UiFixture.Add<Image>(ui.Canvas, "Cover", new Vector2(0f, -500f), new Vector2(50f, 50f));
        ui.Tap(onButton);
        Assert.Equal(0, menu.Clicks);
        // The cover stays visible in front, but the raycast now skips it and finds the button
        // below.
        cover.RaycastTarget = false;
        ui.Tap(onButton);
        Assert.Equal(1, menu.Clicks);

        // A canvas of higher order wins over one enabled later with a lower order.
        var overlay = ui.AddCanvas("Overlay", 5);
        var other = UiFixture.Add<Button>(overlay, "Close", new Vector2(0f, -500f), new Vector2(300f, 120f));
        other.SceneObject.AddComponent<Image>();
        var overlayClicks = 0;
        other.OnClick += () => overlayClicks++;
        // This canvas is added after the overlay and its picture covers the same 300 x 120 area,
        // so if the latest canvas won, the overlay button would get no click.
        var lower = ui.AddCanvas("Lower", 1);
        UiFixture.Add<Image>(lower, "Cover", new Vector2(0f, -500f), new Vector2(300f, 120f));
        ui.Step();
        ui.Tap(onButton);
        Assert.Equal(1, overlayClicks);
        // Still the one click from before the overlay was added: the press reaches the front
        // button alone.
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void Current_is_the_first_enabled_event_system_and_only_it_dispatches()
    {
        var menu = new Menu();
        var first = menu.Ui.Events;
        var second = menu.Ui.Scene.Add(new SceneObject("Spare")).AddComponent<EventSystem>();
        menu.Ui.Step();
        Assert.Same(first, EventSystem.Current);
        menu.Ui.Tap(onButton);
        // Two systems are enabled here; if both handled the tap, the count would be 2.
        Assert.Equal(1, menu.Clicks);

        // Disabling the first hands over to the spare, and the next tap again adds exactly one
        // click.
        first.Enabled = false;
        Assert.Same(second, EventSystem.Current);
        menu.Ui.Tap(onButton);
        Assert.Equal(2, menu.Clicks);
    }
}
