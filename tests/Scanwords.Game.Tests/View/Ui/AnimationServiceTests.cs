/*
 * Checks the shake and the coin flight of AnimationService by stepping a UI host through game time
 * and reading rotation, position and scale between the steps. Each test opens its own UiScope,
 * starts one animation, and then advances frames or seconds up to the moment it asserts. The coin
 * test also swaps in a fixed camera and a recording sound player, so the start point and the sound
 * can be checked exactly.
 */
using System.Numerics;
using Scanwords.Engine.Media;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.View.Ui;

namespace Scanwords.Game.Tests.View.Ui;

public sealed class AnimationServiceTests
{
    /// <summary>
    /// The expected count is three quarters of the loops, rounded down: 5 gives 3.75 and so 3, 2
    /// gives 1.5 and so 1, and 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(8, 6)]
    public void The_shake_plays_three_quarters_of_the_loops_asked_after_its_delay(int countLoops, int shakes)
    {
        using var ui = new UiScope();
        var box = ui.Add(new Image(name: "Box"));
        var swings = 0;
        var last = 0f;
        var shake = AnimationService.ShakeObject(box, countLoops, 0.5f);

        for (var frame = 0; frame < 60 * 3; frame++)
        {
            ui.Host.Step();
            // Counts only the upward crossing of 7.9, so a swing that stays above it for several
            // frames is counted once.
            if (box.Rotation > 7.9f && last <= 7.9f)
            {
                swings++;
            }
            last = box.Rotation;
        }

        Assert.Equal(shakes, swings);
        // With no swings to play, the handle is not required to report done.
        Assert.True(shake.IsDone || shakes == 0);
        Assert.Equal(0f, box.Rotation, 3);
    }

    [Fact]
    public void The_shake_waits_for_its_delay()
    {
        using var ui = new UiScope();
        var box = ui.Add(new Image(name: "Box"));

        AnimationService.ShakeObject(box, 5, 1f);
        ui.Host.StepSeconds(0.9);

        Assert.Equal(0f, box.Rotation);
    }

    [Fact]
    public void The_coin_flies_from_the_cell_to_the_destination_grows_shrinks_and_is_removed_with_its_sound()
    {
        using var ui = new UiScope();
        var player = new RecordingPlayer();
        Services.Register<IShortSoundPlayer>(player);
        var clip = ui.Host.Audio.FromPcm(new short[441], 44100);
        var canvas = ui.Add(new Node("Canvas"));
        canvas.Fill();
        ui.Host.Step();
        var coin = canvas.Add(new Image(name: "BonusCoin"));
        coin.Size = new Vector2(100, 100);
        // The cell shows at the top-left quarter point of the screen; the balance sits at the window's top-right corner.
        var camera = new FixedCamera(new Vector2(0.25f, 0.25f));

        var flight = AnimationService.QuestionCompleted(coin, Vector2.Zero, 0.5f, new Vector2(540, 0), canvas, camera, clip);

        // Viewport 0.25 lies a quarter of the canvas from its centre on both axes: -0.25 × 1080 =
        // -270 and -0.25 × 1920 = -480.
        Assert.Equal(new Vector2(-270, -480), coin.Position);
        Assert.Equal(Vector2.Zero, coin.Scale);
        // Still inside the 0.5 s delay. The next step reaches 1.1 s, in mid-flight, and the last
        // one 1.9 s, after the end.
        ui.Host.StepSeconds(0.45);
        Assert.Equal(new Vector2(-270, -480), coin.Position);
        ui.Host.StepSeconds(0.65);
        Assert.InRange(coin.Scale.X, 0.5f, 1f);
        Assert.InRange(coin.Position.X, -270f, 540f);
        Assert.Empty(player.Played);

        ui.Host.StepSeconds(0.8);
        Assert.True(flight.IsDone);
        Assert.Equal(new Vector2(540, -960), coin.Position);
        Assert.Equal(0f, coin.Scale.X, 3);
        Assert.Null(coin.Parent);
        Assert.Equal([clip], player.Played);
    }

    private sealed class FixedCamera(Vector2 viewport) : IViewportCamera
    {
        public Vector2 WorldToViewportPoint(Vector2 world) => viewport;
    }

    private sealed class RecordingPlayer : IShortSoundPlayer
    {
        public List<SoundClip> Played { get; } = [];

        public void PlayShortSound(SoundClip clip, float volume) => Played.Add(clip);
    }
}
