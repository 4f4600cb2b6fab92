namespace Scanwords.Engine.Media;

/// <summary>Audio when there is no device (and in the headless host): remembers what was played.</summary>
public sealed class SilentAudio : IAudio
{
    private readonly List<SoundClip> _played = [];

    public bool IsSilent => true;

    /// <summary>Clips played so far, oldest first: what a test checks.</summary>
    public IReadOnlyList<SoundClip> Played => _played;

    public SoundClip Load(ReadOnlySpan<byte> encoded, string format = ".wav") =>
        new(WavInfo.Seconds(encoded), null, null);

    public SoundClip FromPcm(ReadOnlySpan<short> samples, int sampleRate, int channels = 1) =>
        new(samples.Length / (double)(sampleRate * channels), null, null);

    public void Play(SoundClip clip, float volume = 1f) => _played.Add(clip);

    public void Dispose() { }
}
