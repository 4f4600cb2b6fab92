/*
 * Injects pointer, wheel and key events into a headless host and checks how the input system and
 * the UI share them: clicks, taps, drags, the over-UI flags, typed text and zoom. An injected
 * event takes effect during the next Step, so the tests step before they assert. WithButton gives
 * most tests a scene with one button and a log of clicks and releases, and Press plays a whole
 * press, one event per frame. The caller owns the returned host and disposes it.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Input;

public class InputSystemTests
{
    // The headless window is 540 x 960 pixels for a 1080 x 1920 design: half a pixel per unit.
    private static (EngineHost Host, TestScene Scene, Button Button, List<string> Log) WithButton()
    {
        var (host, scene) = TestScene.Open();
        var log = new List<string>();
        var button = scene.Root.Add(new Button("Play", "PlayButton"));
        // In pixels the button spans x 50 to 250 and y 50 to 150; the tests below inject pixel
        // positions, so (150, 100) is its centre.
        button.Place(100, 100, 400, 200);
        button.Clicked += () => log.Add("click");
        // The drag check comes first, so a press that starts on the button and then moves far is
        // logged as world-drag, not ui-up.
        host.Input.PointerUp += p => log.Add(p.IsDrag ? "world-drag" : p.StartedOverUi ? "ui-up" : "world-tap");
        host.Step();
        return (host, scene, button, log);
    }

    /// <summary>
    /// Needs at least one point. With a single point the pointer goes down and up in the same
    /// place, which makes a tap; the frame between events lets the press state change before the
    /// release.
    /// </summary>
    private static void Press(EngineHost host, params Vector2[] path)
    {
        host.Inject(InputEvent.Down(path[0]));
        host.Step();
        for (var i = 1; i < path.Length; i++)
        {
            host.Inject(InputEvent.Move(path[i]));
            host.Step();
        }
        host.Inject(InputEvent.Up(path[^1]));
        host.Step();
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_marks_the_press_as_over_the_UI()
    {
        var (host, _, button, log) = WithButton();
        using (host)
        {
            host.Inject(InputEvent.Down(new Vector2(150, 100)));
            host.Step();
            Assert.True(button.IsPressed);
            Assert.True(host.Input.Pointer.StartedOverUi);
            // A shift of one pixel on each axis stays under the drag threshold, so the release
            // still counts as a tap.
            host.Inject(InputEvent.Up(new Vector2(151, 101)));
            host.Step();
            Assert.False(button.IsPressed);
            // The order matters: the button's Clicked runs before the PointerUp handlers.
            Assert.Equal(["click", "ui-up"], log);
        }
    }

    /// <summary>
    /// The threshold is 2 / 25.4 * 96, about 7.6 pixels, so 5 stays a tap and 30 becomes a drag.
    /// The start (300, 600) lies outside the button.
    /// </summary>
    [Theory]
    [InlineData(5f, "world-tap")]
    [InlineData(30f, "world-drag")]
    public void A_press_on_the_world_is_a_tap_below_the_threshold_and_a_drag_above(float distance, string expected)
    {
        var (host, _, _, log) = WithButton();
        using (host)
        {
            Assert.InRange(host.Input.DragThreshold, 7f, 8f); // 2 mm at 96 dpi
            Press(host, new Vector2(300, 600), new Vector2(300 + distance, 600));
            Assert.Equal([expected], log);
            Assert.False(host.Input.Pointer.StartedOverUi);
        }
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click()
    {
        var (host, _, _, log) = WithButton();
        using (host)
        {
            Press(host, new Vector2(150, 100), new Vector2(400, 500));
            Assert.DoesNotContain("click", log);
        }
    }

    [Fact]
    public void A_disabled_button_or_one_under_a_modal_takes_no_tap()
    {
        var (host, scene, button, log) = WithButton();
        using (host)
        {
            button.Enabled = false;
            host.Step();
            Press(host, new Vector2(150, 100));
            button.Enabled = true;
            var modal = scene.Root.Add(new Panel(Color.Black.Fade(0.5f), "Shade") { Modal = true });
            // The shade covers just 5 x 5 pixels in the corner, far from the button, so the button
            // is blocked by the modal's presence and not by being covered.
            modal.Place(0, 0, 10, 10);
            host.Step();
            Assert.True(host.Ui.IsModalShown);
            Press(host, new Vector2(150, 100));
            Assert.DoesNotContain("click", log);
            // Hiding the modal is enough to lift the block; it stays in the tree. The click that
            // follows also proves that the earlier presses failed for the tested reasons and not
            // because of a wrong position.
            modal.Visible = false;
            host.Step();
            Assert.False(host.Ui.IsModalShown);
            Press(host, new Vector2(150, 100));
            Assert.Contains("click", log);
        }
    }

    [Fact]
    public void The_over_UI_flag_follows_the_pointer_and_ignores_text_and_hidden_nodes()
    {
        var (host, scene, button, _) = WithButton();
        using (host)
        {
            var caption = scene.Root.Add(new Label("caption"));
            // In pixels the caption spans 300 to 400 on both axes, so the point (350, 350) used
            // below is over the text and must still count as the world.
            caption.Place(600, 600, 200, 200);
            host.Step();
            host.Inject(InputEvent.Move(new Vector2(100, 100)));
            host.Step();
            Assert.True(host.Input.Pointer.IsOverUi);
            host.Inject(InputEvent.Move(new Vector2(350, 350)));
            host.Step();
            Assert.False(host.Input.Pointer.IsOverUi);
            // The pointer then returns to the point that counted as over the UI while the button
            // was visible.
            button.Visible = false;
            host.Step();
            host.Inject(InputEvent.Move(new Vector2(100, 100)));
            host.Step();
            Assert.False(host.Input.Pointer.IsOverUi);
        }
    }

    [Fact]
    public void Typed_characters_arrive_as_code_points_and_keys_as_keys()
    {
        var (host, _) = TestScene.Open();
        using (host)
        {
            var typed = new List<int>();
            var keys = new List<Key>();
            host.Input.TextTyped += typed.Add;
            host.Input.KeyDown += (k, _) => keys.Add(k);
            // Going char by char works here because both letters are single UTF-16 units. The two
            // characters and the key are handled in one Step, and Backspace must not show up among
            // the typed text.
            foreach (var c in "Ёж")
                host.Inject(InputEvent.Char(c));
            host.Inject(InputEvent.Press(Key.Backspace));
            host.Step();
            Assert.Equal(["Ё", "ж"], typed.Select(cp => char.ConvertFromUtf32(cp)));
            Assert.Equal([Key.Backspace], keys);
        }
    }

    /// <summary>
    /// A zoom of 1 means no change: one notch over the world gives 1.1, while a notch over the
    /// button leaves 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.1f)]
    [InlineData(true, -1f, 1f)]
    public void The_wheel_zooms_the_world_unless_it_is_over_the_UI(bool overButton, float wheel, float expectedZoom)
    {
        var (host, _, _, _) = WithButton();
        using (host)
        {
            // Starts at 0, which matches neither expected value, so the test fails if the probe
            // never runs.
            var zoom = 0f;
            var at = overButton ? new Vector2(150, 100) : new Vector2(300, 600);
            host.Scenes.Current!.Root.Add(new ZoomProbe(host, z => zoom = z));
            host.Inject(InputEvent.Scroll(at, wheel));
            host.Step();
            Assert.Equal(expectedZoom, zoom, 3);
        }
    }

    /// <summary>
    /// Reads Zoom from inside the frame, as a node in the scene does, so the value is taken while
    /// the injected scroll is being handled.
    /// </summary>
    private sealed class ZoomProbe(EngineHost host, Action<float> seen) : Node
    {
        protected override void OnFrame() => seen(host.Input.Pointer.Zoom);
    }
}
