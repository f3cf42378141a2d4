/*
 * Compares the cue names the game declares with the sounds the bank can make, then renders each
 * sound and checks its length, loudness and quiet ending.
 */
using System.Reflection;
using Desktop.Audio;
using Game;

namespace Desktop.Tests;

public sealed class SoundBankTests
{
    [Fact]
    public void EveryCueTheGameAsksForIsMadeAndNoneClips()
    {
        // Reading the fields by reflection means a cue added without a sound, or a sound without a
        // cue, fails the comparison below.
        var cues = typeof(SoundCue).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        // Sorted, so order does not matter, but a name in both tables counts twice and fails.
        Assert.Equal(cues.Order(), SoundBank.Effects.Keys.Concat(SoundBank.Music.Keys).Order());

        foreach (var (name, make) in SoundBank.Effects.Concat(SoundBank.Music))
        {
            var samples = make();
            var seconds = samples.Length / (float)Synth.SampleRate;
            var peak = samples.Max(MathF.Abs);
            var isLoop = SoundBank.Music.ContainsKey(name);
            // Loops may last 4 to 30 seconds, effects 2 at most.
            Assert.True(isLoop ? seconds is >= 4f and <= 30f : seconds is > 0.05f and <= 2f, name + " lasts " + seconds + " s");
            Assert.True(peak is > 0.1f and <= SoundBank.EffectPeak + 1e-4f, name + " peaks at " + peak);
            Assert.All(samples, s => Assert.True(float.IsFinite(s)));
            // Every sound dies away before its end: a cut-off effect clicks, and a loop's end must run into its start.
            Assert.True(samples.TakeLast(64).Max(MathF.Abs) < 0.01f, name + " ends at " + samples.TakeLast(64).Max(MathF.Abs));
        }
    }
}
