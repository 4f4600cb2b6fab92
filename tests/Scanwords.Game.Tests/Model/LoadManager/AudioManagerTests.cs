/*
 * Checks sound and vibration against the player's stored switches, on a UI host whose silent audio
 * backend lists what was played. GameSounds supplies the clips and AudioManager plays them by the
 * host's clock, so a test reaches the loop's next turn by stepping the host instead of waiting.
 * The results are read from the backend's list, the loop channel and the position of the scene
 * layer.
 */
using Scanwords.Engine.Media;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.View.Sounds;

namespace Scanwords.Game.Tests.Model.LoadManager;

public sealed class AudioManagerTests : IDisposable
{
    private readonly UiScope _ui = new();
    private readonly GameSounds _sounds;
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        Services.Register(_ui.Host);
        _sounds = new GameSounds(_ui.Host.Audio);
        _audio = new AudioManager(_ui.Host.Audio, () => _ui.Host.Clock.Time);
        _ui.Host.Keep(_audio);
    }

    private IReadOnlyList<Scanwords.Engine.Media.SoundClip> Played => ((SilentAudio)_ui.Host.Audio).Played;

    public void Dispose()
    {
        _sounds.Dispose();
        _ui.Dispose();
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Every_channel_obeys_the_sound_switch(bool soundOn, int played)
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, soundOn);

        _audio.PlayShortSound(_sounds.Tap, 0.5f);
        _audio.PlayMediumSound(_sounds.Win);
        _audio.StartPlayLoopMusic(_sounds.Loop);

        Assert.Equal(played, Played.Count);
        Assert.Equal(soundOn, _audio.LoopChannel is not null);
    }

    [Fact]
    public void The_loop_plays_turn_after_turn_until_stopped_or_switched_off()
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, true);
        _audio.StartPlayLoopMusic(_sounds.Loop);

        // The start is the first play; two loop lengths later two more turns have begun, and the
        // extra 0.1 s carries the clock past the second boundary: 1 + 2 = 3.
        _ui.Host.StepSeconds(_sounds.Loop.Seconds * 2 + 0.1);
        Assert.Equal(3, Played.Count);

        // The switch counts again when the next turn falls due: the total stays at 3 and the
        // channel is let go.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, false);
        _ui.Host.StepSeconds(_sounds.Loop.Seconds + 0.1);
        Assert.Equal(3, Played.Count);
        Assert.Null(_audio.LoopChannel);

        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, true);
        _audio.StartPlayLoopMusic(_sounds.Loop);
        _audio.StopPlayLoopMusic();
        _ui.Host.StepSeconds(_sounds.Loop.Seconds + 0.1);
        Assert.Equal(4, Played.Count);
    }

    [Fact]
    public void The_synthesised_clips_are_short_and_the_loop_lasts_two_seconds()
    {
        Assert.InRange(_sounds.Tap.Seconds, 0.01, 0.2);
        Assert.InRange(_sounds.Reward.Seconds, 0.2, 0.8);
        Assert.InRange(_sounds.Win.Seconds, 0.5, 2);
        Assert.Equal(2, _sounds.Loop.Seconds, 2);
        // The cast to int matters, since Math.Abs throws on a short of -32768. The bound is 32767
        // / 10 = 3276.
        Assert.Contains(SoundSynth.Solved(), sample => Math.Abs((int)sample) > short.MaxValue / 10);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_vibration_shakes_the_window_content_briefly_when_its_switch_is_on(bool switchOn, bool shakes)
    {
        PlayerPrefsHelper.SetBool(OptionsNamesBool.KEYBOARD_VIBRATE_INPUT, switchOn);

        VibrationHelper.CheckAndVibratePop(OptionsNamesBool.KEYBOARD_VIBRATE_INPUT);
        // Two steps catch the shake under way; half a second later the layer must be back at
        // exactly 0.
        _ui.Host.Step(2);
        var moved = _ui.Host.Ui.SceneLayer.Position.X != 0;
        _ui.Host.StepSeconds(0.5);

        Assert.Equal(shakes, moved);
        Assert.Equal(0, _ui.Host.Ui.SceneLayer.Position.X);
        Assert.True(VibrationHelper.IsInit);
    }
}
