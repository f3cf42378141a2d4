namespace Desktop.Audio;

/// <summary>
/// The game's sounds and music loops, made by the synthesizer under the names the game asks for. Effects peak at
/// <see cref="EffectPeak"/> and loops at <see cref="MusicPeak"/>, so that a few at once stay clear of clipping.
/// </summary>
internal static class SoundBank
{
    public const float EffectPeak = 0.7f;
    public const float MusicPeak = 0.35f;

    /// <summary>Every effect by name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Effects = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["footstep"] = Footstep,
        ["door"] = Door,
        ["coin"] = Coin,
        ["catch"] = Catch,
        ["cage"] = CageOpen,
        ["tick"] = Tick,
        ["start"] = Start,
        ["win"] = Win,
        ["loss"] = Loss,
        ["confetti"] = Confetti,
    };

    /// <summary>Every music loop by name; each one's end runs into its start without a seam.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Music = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["menu-loop"] = MenuLoop,
        ["round-loop"] = RoundLoop,
    };

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // A soft thud: dull noise over a low blip.
    private static float[] Footstep() => new Synth(0.12f)
        .Noise(0f, 0.09f, 1f, 0.08f)
        .Tone(0f, 0.08f, 140f, 70f, 0.8f)
        .Normalized(EffectPeak * 0.8f);

    // A creak that sags in pitch, then the leaf's knock.
    private static float[] Door() => new Synth(0.5f)
        .Tone(0f, 0.38f, 210f, 150f, 0.5f, Synth.Wave.Saw, attack: 0.06f, vibratoHz: 23f)
        .Tone(0f, 0.38f, 420f, 300f, 0.15f, Synth.Wave.Triangle, attack: 0.06f, vibratoHz: 23f)
        .Noise(0.36f, 0.12f, 0.7f, 0.12f)
        .Tone(0.36f, 0.12f, 120f, 80f, 0.6f)
        .Normalized(EffectPeak * 0.85f);

    // Two bright notes, the second ringing.
    private static float[] Coin() => new Synth(0.4f)
        .Tone(0f, 0.08f, Note(83), Note(83), 0.6f, Synth.Wave.Square)
        .Tone(0.07f, 0.33f, Note(88), Note(88), 0.6f, Synth.Wave.Square)
        .Normalized(EffectPeak * 0.8f);

    // A falling bonk with a hit in front of it.
    private static float[] Catch() => new Synth(0.45f)
        .Noise(0f, 0.05f, 0.8f, 0.5f)
        .Tone(0f, 0.4f, 620f, 180f, 0.8f, Synth.Wave.Square)
        .Tone(0f, 0.4f, 310f, 90f, 0.5f)
        .Normalized(EffectPeak);

    // A rattle of the bars, then a rising run.
    private static float[] CageOpen()
    {
        var synth = new Synth(0.55f).Noise(0f, 0.08f, 0.5f, 0.6f);
        int[] run = { 72, 76, 79, 84 };
        for (var i = 0; i < run.Length; i++) synth.Tone(0.04f + i * 0.07f, 0.25f, Note(run[i]), Note(run[i]), 0.5f, Synth.Wave.Triangle);
        return synth.Normalized(EffectPeak * 0.85f);
    }

    private static float[] Tick() => new Synth(0.15f)
        .Tone(0f, 0.12f, 1320f, 1250f, 0.7f)
        .Tone(0f, 0.05f, 2640f, 2500f, 0.2f)
        .Normalized(EffectPeak * 0.7f);

    // A chord that says go.
    private static float[] Start() => new Synth(0.6f)
        .Tone(0f, 0.55f, Note(76), Note(76), 0.5f, Synth.Wave.Square)
        .Tone(0f, 0.55f, Note(81), Note(81), 0.4f, Synth.Wave.Triangle)
        .Tone(0f, 0.55f, Note(88), Note(88), 0.3f)
        .Normalized(EffectPeak);

    // A rising fanfare that holds its last chord.
    private static float[] Win()
    {
        var synth = new Synth(1.4f);
        int[] run = { 72, 76, 79 };
        for (var i = 0; i < run.Length; i++) synth.Tone(i * 0.12f, 0.3f, Note(run[i]), Note(run[i]), 0.5f, Synth.Wave.Square);
        foreach (var note in new[] { 84, 88, 91 }) synth.Tone(0.36f, 1f, Note(note), Note(note), 0.35f, Synth.Wave.Triangle, attack: 0.01f, vibratoHz: 5f);
        return synth.Normalized(EffectPeak);
    }

    // Four falling notes, the last one wobbling.
    private static float[] Loss()
    {
        var synth = new Synth(1.5f);
        int[] run = { 67, 66, 65 };
        for (var i = 0; i < run.Length; i++) synth.Tone(i * 0.25f, 0.3f, Note(run[i]), Note(run[i]), 0.5f, Synth.Wave.Triangle, attack: 0.01f);
        synth.Tone(0.75f, 0.75f, Note(64), Note(64) * 0.97f, 0.55f, Synth.Wave.Triangle, attack: 0.01f, vibratoHz: 6f);
        return synth.Normalized(EffectPeak);
    }

    // Party poppers: bright bursts of noise, then a sprinkle of high notes falling like the confetti.
    private static float[] Confetti()
    {
        var synth = new Synth(1.2f)
            .Noise(0f, 0.12f, 0.9f, 0.9f)
            .Noise(0.09f, 0.1f, 0.6f, 0.8f);
        int[] sprinkle = { 96, 91, 93, 88, 91, 84 };
        for (var i = 0; i < sprinkle.Length; i++) synth.Tone(0.12f + i * 0.09f, 0.3f, Note(sprinkle[i]), Note(sprinkle[i]), 0.35f, Synth.Wave.Triangle);
        return synth.Normalized(EffectPeak * 0.8f);
    }

    // Four bars of soft pads (C, Am, F, G) under a slow plucked arpeggio, 2 s a bar.
    private static float[] MenuLoop()
    {
        const float bar = 2f;
        var synth = new Synth(4 * bar);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        for (var b = 0; b < chords.Length; b++)
        {
            foreach (var note in chords[b]) synth.Tone(b * bar, bar, Note(note), Note(note), 0.18f, Synth.Wave.Sine, attack: 0.5f);
            for (var step = 0; step < 4; step++)
            {
                var note = chords[b][step % 3] + 12;
                synth.Tone(b * bar + step * bar / 4f, 0.45f, Note(note), Note(note), 0.2f, Synth.Wave.Triangle);
            }
        }
        return synth.Normalized(MusicPeak);
    }

    // Four bars at 120 beats a minute (Am, F, C, G): a plucked bass on the beats, a light hat off them.
    private static float[] RoundLoop()
    {
        const float beat = 0.5f;
        var synth = new Synth(16 * beat);
        int[] roots = { 45, 41, 48, 43 };
        for (var b = 0; b < 16; b++)
        {
            var root = roots[b / 4];
            synth.Tone(b * beat, 0.4f, Note(root), Note(root), 0.5f, Synth.Wave.Triangle);
            synth.Noise(b * beat + beat / 2f, 0.05f, 0.12f, 0.9f);
            if (b % 2 == 0) synth.Tone(b * beat, 0.3f, Note(root + 24), Note(root + 24), 0.12f, Synth.Wave.Square);
            if (b % 4 == 3) synth.Tone(b * beat + beat / 2f, 0.2f, Note(root + 19), Note(root + 19), 0.1f, Synth.Wave.Square);
        }
        return synth.Normalized(MusicPeak);
    }
}
