/*
 * These tests cover audio clips whose samples are made on demand by a function, with the sample
 * count promised up front. A counting recipe shows when the samples are made, while a looping
 * source plays the clip either by frame time or by mixing into a buffer. At 1000 samples per
 * second, 2000 samples last 2 s.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Audio;

public class AudioClipTests
{
    private const int Rate = 1000;

    private sealed class Recipe(int count, float level = 0.5f)
    {
        private int runs;

        public int Runs => runs;

        public float[] Make()
        {
            // The atomic increment keeps the count right even if the recipe is run from more than
            // one thread.
            Interlocked.Increment(ref runs);
            var s = new float[count];
            Array.Fill(s, level);
            return s;
        }
    }

    private static (Engine Engine, AudioSource Source) Playing(AudioClip clip, bool device)
    {
        // Clip and loop flag are set in the setup callback, and the source is then started by
        // hand, so playback begins at zero.
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        engine.Audio.DeviceDriven = device;
        var source = engine.CreateObject("Speaker").AddBehaviour<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
        });
        source.Play();
        return (engine, source);
    }

    [Fact]
    public void ARecipeClipKnowsItsLengthAndHeadlessPlayNeverMakesItsSamples()
    {
        var recipe = new Recipe(2000);
        var clip = new AudioClip("Tune", 2000, Rate, recipe.Make);
        var (engine, source) = Playing(clip, device: false);
        for (int i = 0; i < 300; i++)
        {
            engine.Frame(1f / 60f);
        }

        Assert.Equal(2f, clip.Length);
        Assert.True(source.IsPlaying);
        // 300 frames at 1/60 s are 5 s; a looping 2 s clip has then wrapped twice and stands near
        // 1 s. The range absorbs the rounding of summed frame times.
        Assert.InRange(source.PlaybackTime, 0.9f, 1.1f);
        Assert.False(clip.IsReady);
        Assert.Equal(0, recipe.Runs);

        // Reading the samples is what runs the recipe, so this must come after the checks for zero
        // runs. The second read must reuse the first result.
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Equal(1, recipe.Runs);
    }

    [Fact]
    public void WithADeviceAClipNotYetMadeMixesSilenceButKeepsItsTimeThenSounds()
    {
        var recipe = new Recipe(2000);
        var clip = new AudioClip("Tune", 2000, Rate, recipe.Make);
        var (engine, source) = Playing(clip, device: true);
        var buffer = new float[250];

        engine.Audio.Mix(buffer, Rate);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // 250 samples at 1000 per second move the source on by 0.25 s, although only silence was
        // written.
        Assert.Equal(0.25f, source.PlaybackTime, 3);

        _ = clip.Samples;
        engine.Audio.Mix(buffer, Rate);
        Assert.Contains(buffer, s => s > 0f);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        Assert.Equal(1, recipe.Runs);
    }

    [Fact]
    public void ARecipeThatMakesAnotherLengthThanPromisedIsReportedByName()
    {
        var clip = new AudioClip("Short", 2000, Rate, new Recipe(1500).Make);

        // The constructor accepts the promise of 2000; the mismatch with the 1500 made shows only
        // when the samples are read.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("Short", e.Message);
    }
}
