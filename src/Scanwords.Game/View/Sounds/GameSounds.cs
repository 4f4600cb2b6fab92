/*
 * Makes a sound the first time its property is read and returns the same clip afterwards. The
 * properties go through Clip, which caches by property name, and Dispose releases what was made.
 */
using Scanwords.Engine.Media;

namespace Scanwords.View.Sounds;

/// <summary>The game's synthesised clips, made once on the engine's audio and kept for the run.</summary>
public sealed class GameSounds : IDisposable
{
    private readonly IAudio _audio;
    /// <summary>
    /// Owns the clips: callers play them but must not dispose them, or the cache would go on
    /// handing out a dead clip.
    /// </summary>
    private readonly Dictionary<string, SoundClip> _clips = [];

    public GameSounds(IAudio audio)
    {
        _audio = audio;
    }

    public SoundClip Tap => Clip(nameof(Tap), SoundSynth.Tap);

    public SoundClip Key => Clip(nameof(Key), SoundSynth.Key);

    public SoundClip Solved => Clip(nameof(Solved), SoundSynth.Solved);

    public SoundClip Reward => Clip(nameof(Reward), SoundSynth.Reward);

    public SoundClip Win => Clip(nameof(Win), SoundSynth.Win);

    public SoundClip Loop => Clip(nameof(Loop), SoundSynth.Loop);

    public void Dispose()
    {
        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }
        // Emptied so that a second Dispose finds nothing to release again.
        _clips.Clear();
    }

    private SoundClip Clip(string name, Func<short[]> make)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = _audio.FromPcm(make(), SoundSynth.SampleRate);
            _clips[name] = clip;
        }
        return clip;
    }
}
