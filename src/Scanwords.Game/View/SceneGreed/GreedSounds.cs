/*
 * Computes the tones once, in the constructor, and keeps them as clips that Play picks by enum
 * value and Dispose releases.
 */
using Scanwords.Engine.Media;
using Scanwords.Model.Settings;

namespace Scanwords.View.SceneGreed;

/// <summary>The game screen's short sounds, made here as tones, played while game sound is on.</summary>
public sealed class GreedSounds : IDisposable
{
    private const int SampleRate = 22050;

    private readonly IAudio _audio;
    private readonly SoundClip[] _clips;

    public GreedSounds(IAudio audio)
    {
        _audio = audio;
        // The order must follow GreedSound's numbers, because Play uses the value as the index:
        // Coin = 5 takes the sixth clip.
        _clips =
        [
            Clip(1760, 0.04),   // tap
            Clip(988, 0.18),    // word complete
            Clip(1175, 0.05),   // letter key
            Clip(660, 0.05),    // backspace
            Clip(880, 0.05),    // other keys
            Clip(2093, 0.08),   // coin
        ];
    }

    public void Play(GreedSound sound, float volume)
    {
        // Read at every call, so a changed setting counts from the next sound on.
        if (PlayerPrefsHelper.GetBool(OptionsNamesBool.GAME_SOUND))
        {
            _audio.Play(_clips[(int)sound], volume);
        }
    }

    public void Dispose()
    {
        foreach (var clip in _clips)
        {
            clip.Dispose();
        }
    }

    private SoundClip Clip(double frequency, double seconds)
    {
        var samples = new short[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // Rises over the first 2.5 ms (1/400 s) to soften the start, while the decay shrinks
            // it by a factor of e every 25 ms.
            var envelope = Math.Exp(-t * 40.0) * Math.Min(1.0, t * 400.0);
            samples[i] = (short)(Math.Sin(2 * Math.PI * frequency * t) * envelope * 9000);
        }
        return _audio.FromPcm(samples, SampleRate);
    }
}
