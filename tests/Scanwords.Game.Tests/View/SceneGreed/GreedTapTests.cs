/*
 * Injects raw pointer events and checks which cell, question and keyboard state they leave behind.
 * The first test varies the gesture over one letter and compares the result with either the tapped
 * state or the state the grid opened in. The second presses while the camera is moving, where the
 * cell under a fixed screen point changes before the release.
 */
using System.Numerics;
using Scanwords.Engine.Input;
using Scanwords.Model.Greed;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>What ends in a tap on a grid cell and what does not, with the mouse as the finger.</summary>
public sealed class GreedTapTests
{
    /// <summary>Gestures on the letter (2,1), which a tap makes the cursor of оха; the grid opens on кус at (1,2).</summary>
    [Theory]
    [InlineData("click", true)]
    [InlineData("ctrl-drag", false)]
    [InlineData("ctrl-click", false)]
    [InlineData("ctrl-click in one frame", false)]
    [InlineData("wheel while pressed", false)]
    public async Task Only_a_plain_press_and_release_is_a_tap_never_a_pinch_or_a_zoom(string gesture, bool isTap)
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var camera = game.Screen.View.Camera;
        // Kept to prove later that the zoom gestures did zoom.
        var zoom = camera.OrthographicSize;
        var at = game.Screen.CellScreenPoint(2, 1)!.Value;

        switch (gesture)
        {
            case "click":
                game.Host.Inject(InputEvent.Down(at));
                game.Frames(1);
                break;
            case "ctrl-drag":
                game.Host.Inject(new InputEvent(InputEventKind.PointerDown, at, Modifiers: KeyModifiers.Control));
                game.Frames(1);
                for (var i = 1; i <= 5; i++)
                {
                    // Moves 30 pixels further up each frame, 150 in all, with the control press
                    // still held.
                    game.Host.Inject(InputEvent.Move(at - new Vector2(0, 30 * i)));
                    game.Frames(1);
                }
                break;
            case "ctrl-click":
                game.Host.Inject(new InputEvent(InputEventKind.PointerDown, at, Modifiers: KeyModifiers.Control));
                game.Frames(1);
                break;
            case "ctrl-click in one frame":
                // No frame runs here, so press and release reach the game in the same frame.
                game.Host.Inject(new InputEvent(InputEventKind.PointerDown, at, Modifiers: KeyModifiers.Control));
                break;
            default:
                game.Host.Inject(InputEvent.Down(at));
                game.Frames(1);
                game.Host.Inject(InputEvent.Scroll(at, 1f));
                game.Frames(1);
                break;
        }
        // Releases where the pointer is now, since the drag has left the starting point.
        game.Host.Inject(InputEvent.Up(game.Host.Input.Pointer.Position));
        game.Frames(1);

        var model = game.Presenter.Model!;
        var tapped = (model.GetLastSelectQuestion()!.GetId(), model.GetLastActiveLetter(), game.Presenter.Keyboard!.IsShown);
        // A tap gives question 1, the letter (2,1) and a shown keyboard. Anything else must leave
        // the opening state: question 0, the letter (1,2) and no keyboard.
        Assert.Equal(isTap ? (1, model.GetCell(2, 1), true) : (0, model.GetCell(1, 2), false), tapped);
        // Without this check, these two cases would also pass if the gesture were ignored
        // altogether. A smaller orthographic size means a closer view.
        if (gesture is "ctrl-drag" or "wheel while pressed")
        {
            Assert.True(camera.OrthographicSize < zoom, "the gesture zoomed in");
        }
    }

    [Fact]
    public async Task A_tap_while_the_camera_glides_after_a_solved_word_selects_the_cell_that_was_under_the_finger()
    {
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3);
        game.Open();
        var camera = game.Screen.View.Camera;
        // A close view centred on (3,0) puts that cell on screen, and the glide towards (2,2) then
        // carries it away from the finger.
        camera.OrthographicSize = 1f;
        camera.Position = game.Screen.View.CentreOf(game.Screen.View.GetViewCell(3, 0)!);

        // Solving кус sends the cursor to оха's (2,2) and the camera gliding there for a second.
        game.Host.Type("кус");
        // Guards the setup: with a still camera the rest would prove nothing.
        Assert.True(game.Screen.View.CameraMover.IsAnimating);
        var at = game.Screen.CellScreenPoint(3, 0)!.Value;
        game.Host.Inject(InputEvent.Down(at));
        // The finger rests on one screen point while the camera moves for 30 frames, so looking up
        // the cell only at release could find another one.
        game.Frames(30);
        game.Host.Inject(InputEvent.Up(at));
        game.Frames(1);

        var model = game.Presenter.Model!;
        Assert.Same(model.GetCell(3, 0), model.GetLastActiveLetter());
        Assert.IsType<DataCellQuestion>(model.GetLastSelectQuestion());
    }
}
