/*
 * Checks the samples that ToneSynth renders from voices and the recipes that SoundRecipes supplies
 * for the cues and the ambient loop. The tests measure the sample arrays directly (length, peak,
 * zero crossings, steps between neighbours), so no audio device is needed.
 */
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Audio;

public class ToneSynthTests
{
    /// <summary>
    /// Built from the enum, so a cue added later is tested without a change here.
    /// </summary>
    public static TheoryData<SoundCue> Cues()
    {
        var data = new TheoryData<SoundCue>();
        foreach (SoundCue cue in Enum.GetValues<SoundCue>())
            data.Add(cue);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCueIsShortAudibleFiniteAndUnclipped(SoundCue cue)
    {
        Voice[] voices = SoundRecipes.For(cue);
        Assert.NotEmpty(voices);
        float[] samples = ToneSynth.Render(voices, 7);

        float seconds = 0f;
        foreach (Voice v in voices)
            seconds = MathF.Max(seconds, v.Delay + v.Duration);
        // The sound lasts until its latest voice ends, rounded up to a whole sample: a voice
        // delayed by 0.1 s and lasting 0.2 s needs 0.3 s.
        Assert.Equal((int)MathF.Ceiling(seconds * ToneSynth.SampleRate), samples.Length);
        // Between 20 ms and two seconds.
        Assert.InRange(samples.Length, ToneSynth.SampleRate / 50, 2 * ToneSynth.SampleRate);
        float peak = 0f;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.05f, ToneSynth.Peak + 1e-6f);
        // It ends in silence, so nothing clicks when the sound stops.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"last sample {samples[^1]}");
    }

    [Fact]
    public void TheSameVoicesAndSeedGiveTheSameSamplesAndAnotherSeedOtherNoise()
    {
        Voice[] pour = SoundRecipes.For(SoundCue.WaterPour);
        Assert.Equal(ToneSynth.Render(pour, 3), ToneSynth.Render(pour, 3));
        // Holds only while the pour recipe has a noise voice in it.
        Assert.NotEqual(ToneSynth.Render(pour, 3), ToneSynth.Render(pour, 4));
        // A pure tone has no noise in it: the seed does not matter.
        Voice[] pop = SoundRecipes.For(SoundCue.PickupPop);
        Assert.Equal(ToneSynth.Render(pop, 3), ToneSynth.Render(pop, 4));
    }

    [Fact]
    public void ALoudMixIsScaledDownToThePeakAndAQuietOneIsLeftAlone()
    {
        Voice loud = new(Waveform.Sine, 440f, 440f, 0f, 0.2f, 0f, 0f, 3f);
        float[] mixed = ToneSynth.Render([loud, loud with { StartHz = 660f, EndHz = 660f }], 1);
        // Two voices at level 3 add up to far more than the peak, so the whole mix has to be
        // scaled down.
        Assert.Equal(ToneSynth.Peak, mixed.Max(MathF.Abs), 3);

        Voice quiet = new(Waveform.Sine, 440f, 440f, 0f, 0.2f, 0f, 0f, 0.25f);
        // The lower bound leaves room for samples that fall just beside the crest of the wave.
        Assert.InRange(ToneSynth.Render([quiet], 1).Max(MathF.Abs), 0.24f, 0.2501f);
    }

    [Fact]
    public void AGlideEndsAtItsEndPitch()
    {
        // Zero crossings over the last 20 ms of an upward glide from 200 to 800 Hz count about 800 Hz.
        float[] s = ToneSynth.Render([new Voice(Waveform.Sine, 200f, 800f, 0f, 1f, 0f, 0f, 0.5f)], 1);
        // The window is a fiftieth of a second long and stops 10 ms before the end of the sound.
        int window = ToneSynth.SampleRate / 50, end = s.Length - (int)(0.01f * ToneSynth.SampleRate);
        int crossings = 0;
        for (int i = end - window + 1; i < end; i++)
        {
            if (s[i - 1] < 0f != s[i] < 0f)
                crossings++;
        }
        // A cycle crosses zero twice, so 32 crossings in 0.02 s make 16 cycles, or 800 Hz. One
        // crossing more or less moves the result by 25 Hz, which is why the accepted range is
        // wide.
        float hz = crossings / 2f / (window / (float)ToneSynth.SampleRate);
        Assert.InRange(hz, 700f, 850f);
    }

    [Fact]
    public void TheAmbientLoopRunsOnIntoItsOwnStart()
    {
        float[] loop = SoundRecipes.Ambient();
        // The length is cut to whole samples here, not rounded up as it is for a cue.
        Assert.Equal((int)(SoundRecipes.AmbientSeconds * ToneSynth.SampleRate), loop.Length);
        Assert.All(loop, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= ToneSynth.Peak + 1e-6f));
        // The step from the last sample to the first is no bigger than the steps inside the loop.
        float biggest = 0f;
        for (int i = 1; i < loop.Length; i++)
            biggest = MathF.Max(biggest, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= biggest, $"seam {MathF.Abs(loop[0] - loop[^1])} against {biggest}");
        // A silent loop would pass the seam check with zero against zero, so the level is checked
        // too.
        Assert.True(loop.Max(MathF.Abs) > 0.05f);
    }
}
