namespace Scanwords.Engine.Media;

/// <summary>Short sounds. Without a sound device every call succeeds and nothing is heard.</summary>
public interface IAudio : IDisposable
{
    /// <summary>True when no device was found and sounds are dropped.</summary>
    bool IsSilent { get; }

    /// <summary>A clip from WAV or OGG bytes.</summary>
    SoundClip Load(ReadOnlySpan<byte> encoded, string format = ".wav");

    /// <summary>A clip from 16-bit PCM samples the game made itself (interleaved when stereo).</summary>
    SoundClip FromPcm(ReadOnlySpan<short> samples, int sampleRate, int channels = 1);

    void Play(SoundClip clip, float volume = 1f);
}
