/*
 * Covers the small button helpers: a delayed call, a tap sound, a button that removes an element,
 * and an element that outlives its scene. Every test builds a UiScope, attaches the helper to real
 * UI nodes and drives it with stepped time or taps by name. Sounds go to a recording player
 * registered in Services in place of the real one.
 */
using Scanwords.Engine.Media;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.View.Ui;

namespace Scanwords.Game.Tests.View.Ui;

public sealed class ButtonsTests
{
    /// <summary>
    /// The delay is sec + msec / 60, so msec counts sixtieths and not thousandths: 1 and 30 give
    /// 1.5 s, 2 and 6 give 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1.5)]
    [InlineData(0, 60, 1.0)]
    [InlineData(2, 6, 2.1)]
    public void ButtonDelay_waits_msec_sixtieths_plus_sec_seconds_of_game_time(int sec, int msec, double seconds)
    {
        using var ui = new UiScope();
        var calls = 0;
        var delay = new ButtonDelay(sec, msec, () => calls++);

        ui.Host.Start(delay.DelayCall);
        // Stops 0.05 s short of the delay and then goes 0.05 s past it, so a call that is early,
        // missing or repeated changes the pair of counts.
        ui.Host.StepSeconds(seconds - 0.05);
        var before = calls;
        ui.Host.StepSeconds(0.1);

        Assert.Equal((0, 1), (before, calls));
    }

    [Fact]
    public void ButtonDelay_does_not_count_time_while_the_app_is_paused()
    {
        using var ui = new UiScope();
        var calls = 0;
        ui.Host.Start(new ButtonDelay(1, 0, () => calls++).DelayCall);

        ui.Backend.IsActive = false;
        // Two seconds would be more than enough for the one-second delay if paused time counted.
        ui.Host.StepSeconds(2);
        Assert.Equal(0, calls);
        ui.Backend.IsActive = true;
        // The full delay is still owed after the pause, hence a little over one second.
        ui.Host.StepSeconds(1.1);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void SoundButton_plays_its_sound_on_each_tap_through_the_sound_service()
    {
        using var ui = new UiScope();
        var player = new RecordingPlayer();
        Services.Register<IShortSoundPlayer>(player);
        var clip = ui.Host.Audio.FromPcm(new short[441], 44100);
        var button = new Button("Play", "PlayButton");
        button.Place(0, 0, 300, 120);
        ui.Add(button);
        // The object is not kept because its constructor already ties the sound to the button.
        _ = new SoundButton(button, clip);

        ui.Host.TapName("PlayButton");
        ui.Host.TapName("PlayButton");

        Assert.Equal([(clip, 1f), (clip, 1f)], player.Played);
    }

    [Fact]
    public void DestroyButton_removes_its_element_when_tapped()
    {
        using var ui = new UiScope();
        var panel = ui.Add(new Node("Panel"));
        panel.Fill();
        var close = new Button("×", "CloseButton");
        close.Place(0, 0, 100, 100);
        panel.Add(close);
        ui.Host.Step();
        // The panel is removed and the button goes with it, as its child.
        _ = new DestroyButton(panel, close);

        ui.Host.TapName("CloseButton");
        ui.Host.Step();

        Assert.Null(panel.Parent);
        Assert.Null(ui.Host.Ui.FindByName("CloseButton"));
    }

    [Fact]
    public void DontDestroyOnAwake_keeps_its_element_through_a_scene_change()
    {
        using var ui = new UiScope();
        var kept = new DontDestroyOnAwake("Toast");
        kept.Place(0, 0, 200, 100);
        ui.Add(kept);
        ui.Host.Scenes.Register("Next", () => new EmptyScene());

        ui.Host.Scenes.Load("Next");
        ui.Host.Step(2);

        Assert.Equal("Next", ui.Host.Scenes.CurrentName);
        // The element was added to the ordinary UI, yet it must now hang under the persistent
        // root, which the scene change does not clear.
        Assert.Same(ui.Host.Ui.Persistent, kept.Parent);
        Assert.NotNull(ui.Host.Ui.FindByName("Toast"));
    }

    private sealed class EmptyScene : Scanwords.Engine.Scenes.Scene
    {
    }

    private sealed class RecordingPlayer : IShortSoundPlayer
    {
        public List<(SoundClip, float)> Played { get; } = [];

        public void PlayShortSound(SoundClip clip, float volume) => Played.Add((clip, volume));
    }
}
