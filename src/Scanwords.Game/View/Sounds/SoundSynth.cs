namespace Scanwords.View.Sounds;

/// <summary>
/// The game's own short sounds, made from sine partials with soft attack and exponential decay,
/// as 16-bit mono PCM. Nothing here is recorded or taken from elsewhere.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tap on a button or a cell: a short, dry click of a high tone.</summary>
    public static short[] Tap() => Tone([(1760, 1f), (3520, 0.25f)], 0.045, decay: 70, gain: 0.35f);

    /// <summary>A letter placed from the keyboard.</summary>
    public static short[] Key() => Tone([(1175, 1f), (2350, 0.3f)], 0.06, decay: 55, gain: 0.35f);

    /// <summary>A solved word: two rising notes.</summary>
    public static short[] Solved() => Sequence(0.09, Tone([(784, 1f), (1568, 0.3f)], 0.12, 28, 0.4f), Tone([(1175, 1f), (2350, 0.3f)], 0.2, 18, 0.4f));

    /// <summary>Hints granted: a bright arpeggio.</summary>
    public static short[] Reward() => Sequence(0.07,
        Tone([(1047, 1f), (2093, 0.25f)], 0.12, 25, 0.35f),
        Tone([(1319, 1f), (2637, 0.25f)], 0.12, 25, 0.35f),
        Tone([(1568, 1f), (3136, 0.25f)], 0.25, 12, 0.35f));

    /// <summary>The win screens: a major chord spread over a second.</summary>
    public static short[] Win() => Sequence(0.16,
        Tone([(523, 1f), (1047, 0.4f)], 0.5, 6, 0.3f),
        Tone([(659, 1f), (1319, 0.4f)], 0.5, 6, 0.3f),
        Tone([(784, 1f), (1568, 0.4f)], 0.5, 6, 0.3f),
        Tone([(1047, 1f), (2093, 0.4f)], 0.8, 4, 0.35f));

    /// <summary>A calm loop of eight soft notes, two seconds long, that joins end to start without a click.</summary>
    public static short[] Loop()
    {
        double[] notes = [261.63, 329.63, 392.0, 329.63, 293.66, 349.23, 440.0, 349.23];
        var perNote = SampleRate / 4;
        var samples = new short[perNote * notes.Length];
        for (var n = 0; n < notes.Length; n++)
        {
            var note = Tone([(notes[n], 1f), (notes[n] * 2, 0.2f)], perNote / (double)SampleRate, decay: 6, gain: 0.18f);
            Array.Copy(note, 0, samples, n * perNote, Math.Min(note.Length, perNote));
        }
        return samples;
    }

    /// <summary>Partials (frequency in Hz, relative level) under one envelope.</summary>
    public static short[] Tone(IReadOnlyList<(double Frequency, float Level)> partials, double seconds, double decay, float gain)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        var attack = Math.Max(1, (int)(0.004 * SampleRate));
        var release = Math.Max(1, (int)(0.01 * SampleRate));
        var total = partials.Sum(p => p.Level);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var value = 0.0;
            foreach (var (frequency, level) in partials)
            {
                value += level * Math.Sin(2 * Math.PI * frequency * t);
            }
            var envelope = Math.Exp(-decay * t) * Math.Min(1.0, i / (double)attack) * Math.Min(1.0, (count - i) / (double)release);
            samples[i] = (short)Math.Clamp(value / total * envelope * gain * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    /// <summary>Parts started <paramref name="step"/> seconds apart and mixed.</summary>
    public static short[] Sequence(double step, params short[][] parts)
    {
        var offset = (int)(step * SampleRate);
        var length = parts.Select((part, index) => index * offset + part.Length).Max();
        var mix = new int[length];
        for (var p = 0; p < parts.Length; p++)
        {
            for (var i = 0; i < parts[p].Length; i++)
            {
                mix[p * offset + i] += parts[p][i];
            }
        }
        return [.. mix.Select(v => (short)Math.Clamp(v, short.MinValue, short.MaxValue))];
    }
}
