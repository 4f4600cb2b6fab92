/*
 * Plays sound clips on the audio device Raylib opens. TryOpen is the way in and gives null when no
 * device can be used; after that Load or FromPcm turns samples into a clip that owns its native
 * sound, and Play starts it. Disposing closes the device.
 */
using Raylib_cs;
using Scanwords.Engine.Media;

namespace Scanwords.Engine.Backend.Desktop;

/// <summary>Sounds through Raylib's audio device.</summary>
internal sealed unsafe class RaylibAudio : IAudio
{
    private RaylibAudio() { }

    /// <summary>The device, or null when there is none (the caller then stays silent).</summary>
    public static RaylibAudio? TryOpen()
    {
        if (!AnyDeviceLikely())
            return null;
        Raylib.InitAudioDevice();
        // InitAudioDevice reports no failure itself, so readiness is asked for separately, and a
        // failed attempt is closed again before giving up.
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio();
        Raylib.CloseAudioDevice();
        return null;
    }

    /// <summary>
    /// A sound card or a sound server is there. Without either, opening the device only fills
    /// the console with the sound library's complaints, so the game stays silent at once.
    /// </summary>
    private static bool AnyDeviceLikely()
    {
        if (Directory.Exists("/dev/snd"))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        // The server sockets live in the runtime folder; File.Exists is also true for a Unix
        // socket.
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public bool IsSilent => false;

    public SoundClip Load(ReadOnlySpan<byte> encoded, string format = ".wav")
    {
        var wave = Raylib.LoadWaveFromMemory(format, encoded.ToArray());
        if (wave.Data == null)
            throw new InvalidDataException($"the sound is not a readable {format} file");
        // The sound gets its own copy of the samples, so the decoded wave can be unloaded right
        // after.
        var sound = Raylib.LoadSoundFromWave(wave);
        var seconds = wave.SampleCount / (double)Math.Max(1u, wave.SampleRate);
        Raylib.UnloadWave(wave);
        return Wrap(sound, seconds);
    }

    public SoundClip FromPcm(ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        fixed (short* data = samples)
        {
            // SampleCount is per channel: 88200 interleaved values in stereo at 44100 Hz give
            // 44100, which is one second. Data points into the caller's pinned span, so this wave
            // must not be passed to UnloadWave.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            return Wrap(sound, wave.SampleCount / (double)sampleRate);
        }
    }

    private static SoundClip Wrap(Sound sound, double seconds) =>
        new(seconds, sound, static c => Raylib.UnloadSound((Sound)c.Native!));

    public void Play(SoundClip clip, float volume = 1f)
    {
        // A disposed clip has given its native sound back, so it is skipped instead of being
        // handed to Raylib.
        if (clip.IsDisposed || clip.Native is not Sound sound)
            return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Dispose() => Raylib.CloseAudioDevice();
}
