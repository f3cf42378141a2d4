namespace Desktop.Audio;

/// <summary>
/// Writes notes into a buffer of mono samples: a tone of a wave shape under an attack-decay envelope, a pitch glide,
/// and filtered noise. Everything the game hears is made of these; nothing is read from files.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds)
    {
        Samples = new float[(int)(seconds * SampleRate)];
    }

    public float[] Samples { get; }

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>
    /// Adds a note from <paramref name="start"/> seconds, gliding from one frequency to another over its length,
    /// rising over <paramref name="attack"/> seconds and then falling exponentially, to about -60 dB at its end.
    /// </summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, float amplitude, Wave wave = Wave.Sine, float attack = 0.005f, float vibratoHz = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), Samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var along = (float)i / count;
            var hz = fromHz * MathF.Pow(toHz / fromHz, along);
            if (vibratoHz > 0f) hz *= 1f + 0.02f * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SampleRate;
            Samples[first + i] += amplitude * Envelope(t, length, attack) * Shape(wave, (float)(phase - Math.Floor(phase)));
        }
        return this;
    }

    /// <summary>Adds noise through a one-pole low-pass (brightness 0 dull to 1 bright) under the same kind of envelope.</summary>
    public Synth Noise(float start, float length, float amplitude, float brightness, float attack = 0.002f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), Samples.Length - first);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            var white = _noise / (float)uint.MaxValue * 2f - 1f;
            low += brightness * (white - low);
            Samples[first + i] += amplitude * Envelope((float)i / SampleRate, length, attack) * low;
        }
        return this;
    }

    /// <summary>Scales the buffer so that its loudest sample is at the given peak, well under full scale.</summary>
    public float[] Normalized(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        }
        return Samples;
    }

    private static float Envelope(float t, float length, float attack)
    {
        if (t < attack) return t / attack;
        // e^-6.9 is -60 dB: a note has died away when its time is up, so nothing clicks where it is cut.
        return MathF.Exp(-6.9f * (t - attack) / MathF.Max(length - attack, 1e-4f));
    }

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * phase),
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        // Soft-edged so that they buzz rather than fizz.
        Wave.Square => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * phase)) * 0.7f,
        _ => (2f * phase - 1f) * 0.6f,
    };
}
