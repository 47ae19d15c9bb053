/*
 * Checks clip playback by ticking a scene in steps of 0.1 s and comparing scale, alpha, position
 * and finish events with hand-worked values. Most tests use a helper that builds a popup with one
 * clip of three tracks and runs a layout frame; the test then plays, stops or hides it. The hidden
 * dialog is built by hand instead, because it must be inactive before its components are added.
 */
using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

public class UiAnimationTests
{
    /// <summary>
    /// The clips last 0.5 s, so five of these steps reach the end.
    /// </summary>
    private const float STEP = 0.1f;

    private sealed class Popup
    {
        /// <summary>
        /// Property initialisers run before this body, so the fixture and its canvas already exist
        /// here.
        /// </summary>
        public Popup(bool loop = false)
        {
            Image = UiFixture.Add<Image>(Ui.Canvas, "Popup", new Vector2(0f, 200f), new Vector2(400f, 300f));
            Group = Image.SceneObject.AddComponent<CanvasGroup>();
            Animation = Image.SceneObject.AddComponent<UiAnimation>();
            // Grows over 0.5 s, fades in over its second half, slides up 100 units into place.
            Animation.AddClip(new UiAnimationClip("open", loop,
                new UiAnimationTrack(UiTrackProperty.SCALE, AnimationCurve.Linear(0f, 0f, 1f, 1f), 0.5f),
                new UiAnimationTrack(UiTrackProperty.ALPHA, AnimationCurve.Linear(0f, 0f, 1f, 1f), 0.25f, delay: 0.25f),
                new UiAnimationTrack(UiTrackProperty.POSITION_Y, AnimationCurve.Linear(0f, -100f, 1f, 0f), 0.5f)));
            Animation.OnFinished += () => Finished++;
            // One frame lays the popup out before a test plays the clip, whose slide is an offset
            // from that place.
            Ui.Step();
        }

        public UiFixture Ui { get; } = new();

        public Image Image { get; }

        public CanvasGroup Group { get; }

        public UiAnimation Animation { get; }

        public int Finished { get; private set; }

        /// <summary>
        /// Ticks the scene directly, since the fixture's own step would advance 1/60 s a frame.
        /// </summary>
        public void Tick(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Ui.Scene.Tick(STEP);
            }
        }
    }

    [Fact]
    public void A_clip_poses_its_tracks_and_fires_its_end_once_in_the_frame_it_ends()
    {
        var popup = new Popup();
        popup.Animation.Play("open");
        // No frame has run since Play, so the call itself must apply the first pose.
        Assert.Equal(0f, popup.Image.Transform.LocalScale.X);
        Assert.Equal(0f, popup.Group.Alpha);

        popup.Tick(2);
        // At 0.2 s the scale is 0.2 / 0.5 = 0.4, while alpha still waits out its 0.25 s delay.
        Assert.Equal(0.4f, popup.Image.Transform.LocalScale.X, 4);
        Assert.Equal(0f, popup.Group.Alpha);
        popup.Tick();
        // (0.3 - 0.25) / 0.25 = 0.2.
        Assert.Equal(0.2f, popup.Group.Alpha, 4);

        popup.Tick();
        Assert.Equal(0, popup.Finished);
        Assert.True(popup.Animation.IsPlaying);
        popup.Tick();
        Assert.Equal(1, popup.Finished);
        Assert.False(popup.Animation.IsPlaying);
        Assert.Equal((1f, 1f), (popup.Image.Transform.LocalScale.X, popup.Group.Alpha));

        popup.Tick(5);
        Assert.Equal(1, popup.Finished);
        // The slide ends where the layout put the popup.
        Assert.Equal(new Vector2(0f, 200f), popup.Image.RectTransform.AnchoredPosition);
        // The canvas centre (540, 960) plus the offset (0, 200).
        Assert.Equal(new Vector2(540f, 1160f), popup.Image.RectTransform.GetScreenCorners().Center);
    }

    [Fact]
    public void Looping_clips_never_end_and_a_switched_off_animation_stands_still()
    {
        var popup = new Popup(loop: true);
        popup.Animation.Play("open");
        // 1.2 s is two full rounds of 0.5 s and 0.2 s into the third.
        popup.Tick(12);
        Assert.Equal(0, popup.Finished);
        Assert.True(popup.Animation.IsPlaying);
        Assert.Equal(0.2f, popup.Animation.Time, 4);

        popup.Animation.Enabled = false;
        popup.Tick(3);
        Assert.Equal(0.2f, popup.Animation.Time, 4);
        Assert.Equal(0.4f, popup.Image.Transform.LocalScale.X, 4);

        // PlayOnEnable is not set here, so enabling carries on from 0.2 s.
        popup.Animation.Enabled = true;
        popup.Tick();
        Assert.Equal(0.3f, popup.Animation.Time, 4);
    }

    [Fact]
    public void Stop_fires_nothing_and_play_on_enable_starts_over_each_time_the_object_is_shown()
    {
        var popup = new Popup();
        popup.Animation.PlayOnEnable = "open";
        popup.Animation.Play("open");
        popup.Tick(2);
        popup.Animation.Stop();
        // Ten steps go well past the 0.5 s end, so a clip still running would have raised the
        // event.
        popup.Tick(10);
        Assert.Equal(0, popup.Finished);

        popup.Image.SceneObject.SetActive(false);
        popup.Image.SceneObject.SetActive(true);
        Assert.True(popup.Animation.IsPlaying);
        Assert.Equal(0f, popup.Image.Transform.LocalScale.X);
        popup.Tick(5);
        Assert.Equal(1, popup.Finished);
    }

    [Fact]
    public void A_dialog_built_hidden_slides_into_its_layout_place_when_first_shown()
    {
        var ui = new UiFixture();
        var dialog = new SceneObject("Dialog");
        dialog.SetActive(false);
        // Hung from the top edge; while hidden it has never been laid out in the canvas.
        var rt = dialog.AddComponent<RectTransform>();
        // The top centre is (540, 1920) on this screen; 400 down gives the resting centre at y
        // 1520.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -400f);
        var animation = dialog.AddComponent<UiAnimation>();
        animation.AddClip(new UiAnimationClip("open", false,
            new UiAnimationTrack(UiTrackProperty.POSITION_Y, AnimationCurve.Linear(0f, -100f, 1f, 0f), 0.5f)));
        animation.PlayOnEnable = "open";
        dialog.SetParent(ui.Canvas.SceneObject);
        ui.Step();

        dialog.SetActive(true);
        // Read before any tick: showing the dialog must place it and pose the slide's start at
        // once, 1520 - 100 = 1420.
        Assert.Equal(new Vector2(540f, 1420f), rt.GetScreenCorners().Center);
        for (var i = 0; i < 5; i++)
        {
            ui.Scene.Tick(STEP);
        }
        Assert.False(animation.IsPlaying);
        Assert.Equal(new Vector2(0f, -400f), rt.AnchoredPosition);
        Assert.Equal(new Vector2(540f, 1520f), rt.GetScreenCorners().Center);
    }

    [Fact]
    public void Playing_an_unknown_clip_warns_and_changes_nothing()
    {
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            var popup = new Popup();
            Assert.False(popup.Animation.Play("close"));
            Assert.False(popup.Animation.IsPlaying);
            Assert.Contains(sink.Warnings, w => w.Contains("no clip named \"close\""));
        }
        finally
        {
            // The log is shared static state, so the sink must come off even when an assertion
            // throws.
            Log.Detach(sink);
        }
    }
}
