using Xunit;

namespace SwampBite.Platform.Tests;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TempFolder folder = new("swampbite-video-");

    public void Dispose() => folder.Dispose();

    private (TestEngine T, VideoPlayer Player) PlayerOf(string file)
    {
        var t = new TestEngine();
        VideoPlayer? player = null;
        t.Scene(e => player = e.CreateObject("Screen").AddBehaviour<VideoPlayer>(p =>
        {
            p.Url = file;
            p.Width = 32;
            p.Height = 18;
        }));
        t.Step();
        return (t, player!);
    }

    /// <summary>The frame shown after each step of a whole play of the clip.</summary>
    private List<long> FramesShown(string file)
    {
        var (t, player) = PlayerOf(file);
        player.Play();
        var shown = new List<long>();
        for (int step = 0; step < 400 && !player.IsEnded; step++)
        {
            t.Step();
            shown.Add(player.Frame);
        }
        Assert.True(player.IsEnded);
        Assert.Null(player.Error);
        return shown;
    }

    [FfmpegFact]
    public void Headless_each_step_shows_the_same_frame_however_busy_the_machine_is()
    {
        string clip = folder.File("clip.mp4");
        File.WriteAllBytes(clip, TestClip.Mp4(seconds: 1, fps: 10));

        var quiet = FramesShown(clip);
        List<long> busy;
        using (var hog = new CancellationTokenSource())
        {
            var spinners = Enumerable.Range(0, Environment.ProcessorCount)
                .Select(_ => Task.Factory.StartNew(() => { while (!hog.IsCancellationRequested) { Thread.SpinWait(1000); } }, TaskCreationOptions.LongRunning))
                .ToArray();
            busy = FramesShown(clip);
            hog.Cancel();
            Task.WaitAll(spinners);
        }

        Assert.Equal(quiet, busy);
        // Ten frames a second shown at sixty steps a second: each frame for six steps, all ten of them.
        Assert.Equal(9, quiet.Max());
        Assert.Equal(6, quiet.Count(f => f == 4));
    }

    [FfmpegFact]
    public void A_playlist_that_names_other_files_is_not_played()
    {
        File.WriteAllBytes(folder.File("real.mp4"), TestClip.Mp4(seconds: 1, fps: 10));
        string playlist = folder.File("clip.mp4");
        File.WriteAllText(playlist, "#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\nreal.mp4\n#EXT-X-ENDLIST\n");
        var (t, player) = PlayerOf(playlist);

        player.Play();
        for (int step = 0; step < 60 && !player.IsEnded; step++)
        {
            t.Step();
        }

        Assert.True(player.IsEnded);
        Assert.Equal(-1, player.Frame);
        Assert.StartsWith("not a clip that can be played", player.Error, StringComparison.Ordinal);
        var line = Assert.Single(t.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("cannot play", line.Text, StringComparison.Ordinal);
    }
}
