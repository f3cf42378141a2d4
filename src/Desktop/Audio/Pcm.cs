namespace Desktop.Audio;

/// <summary>Samples as 16-bit PCM, in memory for raylib and as WAV files for listening to them elsewhere.</summary>
internal static class Pcm
{
    public static short[] ToShorts(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>Writes a mono 16-bit WAV file at the synthesizer's rate.</summary>
    public static void WriteWav(string path, float[] samples)
    {
        var pcm = ToShorts(samples);
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = pcm.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Synth.SampleRate);
        writer.Write(Synth.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in pcm) writer.Write(s);
    }

    /// <summary>Writes every sound and loop of the bank into the folder as NAME.wav; gives the files written.</summary>
    public static List<string> DumpBank(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var bank in new[] { SoundBank.Effects, SoundBank.Music })
        {
            foreach (var (name, make) in bank)
            {
                var path = Path.Combine(folder, name + ".wav");
                WriteWav(path, make());
                written.Add(path);
            }
        }
        return written;
    }
}
