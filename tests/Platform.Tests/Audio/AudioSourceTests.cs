/*
 * These tests cover an audio source's playing state, one-shots and mixed output. Without a device,
 * stepping frames moves playback on; the mix test instead calls the mixer directly and reads the
 * buffer. Clips hold one constant level, so an expected output sample is just that level times the
 * volumes.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const int Rate = 1000;

    private static AudioClip Tone(float seconds, float level = 0.5f)
    {
        var s = new float[(int)(seconds * Rate)];
        Array.Fill(s, level);
        return new AudioClip("Tone", s, Rate);
    }

    /// <summary>
    /// The optional setup runs after the default 0.5 s clip is assigned, so it can replace any
    /// setting. It also takes effect before the source is enabled, which the play-on-enable test
    /// relies on.
    /// </summary>
    private static (Engine Engine, AudioSource Source) Make(Action<AudioSource>? setup = null)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        var source = engine.CreateObject("Speaker").AddBehaviour<AudioSource>(a =>
        {
            a.Clip = Tone(0.5f);
            setup?.Invoke(a);
        });
        return (engine, source);
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// The 0.5 s clip lasts 30 frames at pitch 1, so it still plays after 20 and has ended after
    /// 40. At pitch 2 it lasts 15 frames, so 20 are enough to end it. Looping keeps it going
    /// through 120.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 20, true)]
    [InlineData(false, 1f, 40, false)]
    [InlineData(false, 2f, 20, false)]
    [InlineData(true, 1f, 120, true)]
    public void WithoutADeviceAClipPlaysForItsLengthAtItsPitchOrLoops(bool loop, float pitch, int frames, bool playing)
    {
        var (engine, source) = Make(a =>
        {
            a.Loop = loop;
            a.Pitch = pitch;
        });
        source.Play();
        Step(engine, frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void HidingStopsItAndPlayOnEnableStartsItAgainFromTheTop()
    {
        var (engine, source) = Make(a => a.PlayOnEnable = true);
        Assert.True(source.IsPlaying);
        Step(engine, 10);
        Assert.True(source.PlaybackTime > 0.1f);

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        // The earlier position, about 0.17 s after ten frames, must not survive being hidden.
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        var (engine, source) = Make();
        var click = Tone(0.1f);
        source.PlayOneShot(click);
        source.PlayOneShot(click);
        source.PlayOneShot(Tone(1f));
        Assert.Equal(3, source.OneShotsPlaying);
        // Twelve frames are 0.2 s, enough to end both 0.1 s clicks but not the 1 s tone. The same
        // clip played twice counts as two.
        Step(engine, 12);
        Assert.Equal(1, source.OneShotsPlaying);
    }

    [Fact]
    public void TheMixScalesByVolumeAndListenerVolumeAndMuteSilencesWithoutStopping()
    {
        var (engine, source) = Make(a => a.Volume = 0.5f);
        source.Play();
        engine.Audio.ListenerVolume = 0.5f;
        var buffer = new float[10];
        engine.Audio.Mix(buffer, Rate);
        // Tone level 0.5 times source volume 0.5 times listener volume 0.5 gives 0.125.
        Assert.Equal(0.125f, buffer[5], 4);

        source.Mute = true;
        engine.Audio.Mix(buffer, Rate);
        // The buffer is reused, so a zero here also shows that each mix overwrites what the last
        // one left.
        Assert.Equal(0f, buffer[5]);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        engine.Audio.ListenerVolume = 1f;
        source.Volume = 1f;
        source.PlayOneShot(Tone(1f, 0.9f));
        engine.Audio.Mix(buffer, Rate);
        // The main clip at 0.5 plus the one-shot at 0.9 would be 1.4; the mix limits it to 1.
        Assert.Equal(1f, buffer[5]);
    }
}
