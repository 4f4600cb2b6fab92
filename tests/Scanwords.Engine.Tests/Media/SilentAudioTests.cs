/*
 * Plays sounds on a headless backend and checks that they load with the right length and are
 * recorded in play order, though nothing is heard.
 */
using Scanwords.Engine.Backend.Headless;

namespace Scanwords.Engine.Tests.Media;

public class SilentAudioTests
{
    [Fact]
    public void Without_a_device_sounds_load_and_play_silently_and_are_remembered()
    {
        var backend = new HeadlessBackend();
        using var host = EngineHost.CreateHeadless(backend: backend);
        // 22050 samples at 44100 per second last 0.5 s, as do the 4000 samples at 8000 in the WAV.
        var tone = host.Audio.FromPcm(new short[22050], 44100);
        var wav = host.Audio.Load(Wav(sampleRate: 8000, samples: 4000));
        host.Audio.Play(tone);
        host.Audio.Play(wav, 0.5f);
        Assert.True(host.Audio.IsSilent);
        Assert.Equal(0.5, tone.Seconds, 3);
        Assert.Equal(0.5, wav.Seconds, 3);
        Assert.Equal([tone, wav], backend.SilentAudio.Played);
    }

    /// <summary>
    /// Builds a 16-bit mono PCM file, two bytes per sample.
    /// </summary>
    private static byte[] Wav(int sampleRate, int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 36 bytes of remaining headers plus the
        // data.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }
}
