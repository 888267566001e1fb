/*
 * Drives the video promotion handler from its descriptor download through the small looping clip
 * and the full-screen clip to the end card. Start serves a descriptor, launches a run and steps
 * frames until PassDone finds that the files the flags call for are there or logged as failed. A
 * test then starts the full-screen clip and steps until the close button shows, which marks the
 * end card. Playback and picture decoding finish outside the frame loop, so the tests wait on
 * conditions and not on fixed frame counts. ClipProcessRuns then tells whether a decoder outlived
 * its clip.
 */
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>The video promotion with real clips that the test makes with ffmpeg, played through ffmpeg.</summary>
public class VideoPromoTests
{
    /// <summary>
    /// Passes null for the programs, which leaves the engine's own choice of clip programs in
    /// place.
    /// </summary>
    private static (PromoRun Run, VideoCrossPromotionHandler Handler) Start(PromoData data, float timeToShowSkip, byte[] clip, params string?[] flags) =>
        Start(data, null, timeToShowSkip, clip, flags);

    /// <summary>
    /// The descriptor is always version 1 and gets one item per flag, all with the same clip bytes.
    /// Anything a test wants to serve differently must be set without this helper, because
    /// VideoDescriptor registers every address anew.
    /// </summary>
    private static (PromoRun Run, VideoCrossPromotionHandler Handler) Start(PromoData data, ClipPrograms? programs, float timeToShowSkip, byte[] clip, params string?[] flags)
    {
        data.Server.Serve("/apps.json", data.VideoDescriptor(1, clip, flags));
        var run = new PromoRun(data.Path);
        if (programs is not null)
        {
            // Set before the handler and its players exist and before any frame runs, so no clip
            // can start with the default programs.
            run.Engine.Services.Set(programs);
        }
        var handler = run.AddVideo(data.DescriptorUrl, timeToShowSkip);
        // Only "Yes" keeps an item out of the small display; "No" and null both allow it. When
        // every flag is "Yes" the small object stays hidden, and waiting for it would run until
        // the frame limit fails the test.
        bool anySmall = flags.Any(f => f != "Yes");
        run.Until(() => run.Count(CrossPromoText.Downloaded) == 1 && PassDone(run, handler, flags) &&
            (!anySmall || handler.PromoVideoImage!.Owner.ActiveSelf));
        return (run, handler);
    }

    /// <summary>The pass fetched every clip and picture it wants (or logged their failure).</summary>
    private static bool PassDone(PromoRun run, VideoCrossPromotionHandler handler, string?[] flags)
    {
        // A "Yes" item needs a clip and an end card picture, any other item only its clip. The
        // flags "Yes" and "No" thus want 2 + 1 = 3 files, and each failure line in the log stands
        // in for one missing file.
        int wanted = 0;
        int done = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            wanted += flags[i] == "Yes" ? 2 : 1;
            done += File.Exists(handler.Files.GetVideoPath(i)) ? 1 : 0;
            done += flags[i] == "Yes" && File.Exists(handler.Files.GetImagePath(i)) ? 1 : 0;
        }
        return done + run.Count(CrossPromoText.VideosFailed) + run.Count(CrossPromoText.ImageFailed) == wanted && !handler.IsDownloading;
    }

    [FfmpegFact]
    public void TheFullScreenClipShowsSkipAfterItsTimeThenEndsOnThePictureAndItsCloseButton()
    {
        using var data = new PromoData();
        // Two seconds at 10 frames per second make 20 frames, so the last frame has index 19. The
        // skip time of 1 s falls in the middle of the clip, which leaves room to see the button
        // both hidden and shown.
        var (run, handler) = Start(data, timeToShowSkip: 1f, TestClip.Mp4(seconds: 2, fps: 10), "Yes");
        Assert.True(File.Exists(data.File("VideoCrossPromo_0.mp4")));
        Assert.True(File.Exists(data.File("ImageCrossPromo_0.png")));
        // The only item is full-screen only: no small clip.
        Assert.False(handler.PromoVideoImage!.Owner.ActiveSelf);

        // Starts the clip through AdsLoader, the way the game asks for it, and not by calling the
        // handler. The frame after it lets the new behaviour start before it is used.
        var dispatcher = run.Engine.CreateObject("AdsLoader").AddBehaviour<AdsLoader>(a => a.EnableVideoCrossPromotion = true);
        run.Step();
        dispatcher.ShowVideoCrosspromotion();
        var player = handler.FullScreenPromoPlayer!;
        var skip = handler.FullScreenPromoSkipButton!.Owner;
        var close = handler.FullScreenAdCloseButton!.Owner;
        Assert.True(handler.FullScreenVideoPromoImage!.Owner.ActiveSelf);
        Assert.Same(player.TargetTexture, handler.FullScreenVideoPromoImage.Texture);

        double timeWhenSkipShowed = -1;
        double timeBefore = 0;
        // The condition runs after every frame, so it sees the first frame on which skip is
        // visible. The playback time must be past 1.0 there and at most 1.0 one frame earlier, for
        // example 0.99 and then 1.01, which pins the button to the exact frame that crosses the
        // limit.
        run.Until(() =>
        {
            if (skip.ActiveSelf && timeWhenSkipShowed < 0)
            {
                timeWhenSkipShowed = player.PlaybackTime;
                Assert.True(timeBefore <= 1.0, $"skip came late: {timeBefore} s had passed a frame earlier");
            }
            Assert.False(skip.ActiveSelf && player.PlaybackTime <= 1.0);
            timeBefore = player.PlaybackTime;
            return close.ActiveSelf;
        });

        Assert.True(timeWhenSkipShowed > 1.0);
        Assert.False(skip.ActiveSelf);
        Assert.False(handler.isFullScreenPlaying);
        Assert.Equal(19, player.Frame);
        Assert.Equal(20, player.FrameCount);
        Assert.Same(handler.FullScreenTexture, handler.FullScreenVideoPromoImage.Texture);
        // 8×4 is the size of the end card pictures that VideoDescriptor serves, so the texture on
        // show is the downloaded one.
        Assert.Equal((8, 4), (handler.FullScreenTexture!.Width, handler.FullScreenTexture.Height));
        Assert.False(ClipProcessRuns(handler!));

        handler.FullScreenVideoPromoImage.Owner.GetBehaviour<Button>()!.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.clip.app0"], run.Launcher.Opened);
        handler.CloseFullScreenAd();
        Assert.False(handler.FullScreenVideoPromoImage.Owner.ActiveSelf);
    }

    [FfmpegFact]
    public void WithoutFfmpegOnThePathTheClipIsOneLineAndTheFlowGoesOnToTheEndCard()
    {
        using var data = new PromoData();
        byte[] clip = TestClip.Mp4(seconds: 1, fps: 10);
        // Programs that are not there, as on a machine without ffmpeg (the PATH is the whole process's, so it stays as it is).
        var missing = new ClipPrograms("swampbite-no-such-ffprobe", "swampbite-no-such-ffmpeg");
        // Item 0 supplies the full-screen clip with its picture and item 1 the small clip, so both
        // players run into the missing programs, one after the other. The clip itself is made
        // beforehand with the real ffmpeg, which the test therefore still needs.
        var (run, handler) = Start(data, missing, timeToShowSkip: 1f, clip, "Yes", "No");
        // The small clip of the "No" item could not start either: one line for it.
        run.Until(() => handler.CrossPromoVideoPlayer!.IsEnded);
        Assert.Equal(1, run.Count("VideoPlayer: cannot play"));
        Assert.Contains("ffprobe is not installed", run.Log.Lines.Single(l => l.Text.StartsWith("VideoPlayer:", StringComparison.Ordinal)).Text);

        // The second failure adds a second log line, but the flow must still reach the close
        // button. Skip has to be hidden there, since no playback time ever passed.
        handler.PlayFullScreenPromoVideo();
        run.Until(() => handler.FullScreenAdCloseButton!.Owner.ActiveSelf);
        // The picture decodes off the main thread and lands on the end card when it is ready.
        run.Until(() => handler.FullScreenVideoPromoImage!.Texture is not null);
        Assert.Equal(2, run.Count("VideoPlayer: cannot play"));
        Assert.False(handler.FullScreenPromoSkipButton!.Owner.ActiveSelf);
        Assert.Same(handler.FullScreenTexture, handler.FullScreenVideoPromoImage!.Texture);
    }

    [FfmpegFact]
    public void ADamagedClipEndsAtOnceOnTheEndCard()
    {
        using var data = new PromoData();
        // The download stores these bytes like any clip, so Start gets its file and returns. The
        // damage only comes out when the player opens the file.
        var (run, handler) = Start(data, timeToShowSkip: 1f, "not a clip at all"u8.ToArray(), "Yes");

        handler.PlayFullScreenPromoVideo();
        run.Until(() => handler.FullScreenAdCloseButton!.Owner.ActiveSelf);
        Assert.Equal(1, run.Count("VideoPlayer: cannot play"));
        Assert.False(ClipProcessRuns(handler!));
    }

    [Fact]
    public void AnEndCardPictureThatDoesNotDecodeIsAnEmptyPicture()
    {
        using var data = new PromoData();
        // Start is not used here because it would build the descriptor again and serve a good
        // picture over the bad one. The clip is unplayable with or without ffmpeg, so the end card
        // comes either way and a plain Fact is enough.
        data.Server.Serve("/apps.json", data.VideoDescriptor(1, "not a clip at all"u8.ToArray(), "Yes"));
        data.Server.Serve("/end/v1/0.png", "not a picture");
        var run = new PromoRun(data.Path);
        var handler = run.AddVideo(data.DescriptorUrl, 1f);
        run.Until(() => run.Count(CrossPromoText.Downloaded) == 1 && File.Exists(handler.Files.GetImagePath(0)) && !handler.IsDownloading);

        handler.PlayFullScreenPromoVideo();
        run.Until(() => handler.FullScreenAdCloseButton!.Owner.ActiveSelf);
        // The close button can appear before the picture has been decoded, so the texture is
        // checked only after all outstanding work has ended.
        run.Settle();
        // The good picture would be 8×4, so 2×2 can only be the empty one.
        Assert.True(handler.FullScreenTexture is { Width: 2, Height: 2 }, "an empty 2×2 picture");
        Assert.Same(handler.FullScreenTexture, handler.FullScreenVideoPromoImage!.Texture);
    }

    [FfmpegFact]
    public void TheSmallClipLoopsUntilItsObjectGoesAndSkippingShowsTheEndCardAtOnce()
    {
        using var data = new PromoData();
        // Neither item is flagged "Yes", so both may play small and neither has its picture
        // fetched.
        var (run, handler) = Start(data, timeToShowSkip: 5f, TestClip.Mp4(seconds: 1, fps: 10), "No", null);
        var small = handler.CrossPromoVideoPlayer!;
        Assert.True(handler.PromoVideoImage!.Owner.ActiveSelf);
        // Looping: the clip's time comes round again instead of ending.
        double longest = 0;
        bool wrapped = false;
        run.Until(() =>
        {
            // Counts as a loop only once playback has passed 0.5 s and then falls below the
            // highest time seen, say from 0.9 back to 0.1. The threshold keeps small steps back
            // near the start from passing as a loop.
            wrapped |= longest > 0.5 && small.PlaybackTime < longest;
            longest = Math.Max(longest, small.PlaybackTime);
            return wrapped;
        });
        Assert.False(small.IsEnded);
        Assert.True(small.IsPlaying);

        // Only the unflagged item may play full-screen.
        handler.PlayFullScreenPromoVideo();
        // Item 0 is marked "No", which bars it from full-screen, so the choice must be the item
        // with index 1.
        Assert.EndsWith("VideoCrossPromo_1.mp4", handler.FullScreenPromoPlayer!.Url);
        run.Step();
        // Stopping comes one frame after the start, far short of the 5 s skip time. The end card
        // must appear on this call, without another frame.
        handler.StopFullScreenVideoPromo();
        Assert.True(handler.FullScreenAdCloseButton!.Owner.ActiveSelf);
        Assert.False(handler.FullScreenPromoSkipButton!.Owner.ActiveSelf);
        // The unflagged item has no picture: the end card is empty.
        run.Until(() => !handler.isFullScreenPlaying && run.Engine.MainThread.Pending == 0 && run.Engine.Arrivals.Outstanding == 0);
        Assert.Null(handler.FullScreenVideoPromoImage!.Texture);

        // The small clip loops and would not end by itself, so its decoder can only stop because
        // the owner is destroyed.
        run.Engine.Destroy(handler.Owner);
        run.Step();
        Assert.False(ClipProcessRuns(handler!));
    }

    [FfmpegFact]
    public void LeavingTheSceneEndsTheClipsProcess()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.VideoDescriptor(1, TestClip.Mp4(seconds: 1, fps: 10), "No"));
        var run = new PromoRun(data.Path);
        VideoCrossPromotionHandler? handler = null;
        // The scene callback stores the handler in the outer variable, so the test can still ask
        // its players about their decoders after the scene has gone.
        run.Engine.Scenes.Register("Menu", _ => handler = run.AddVideo(data.DescriptorUrl));
        run.Engine.Scenes.Register("Other", e => e.CreateObject("Nothing"));
        run.Engine.Scenes.LoadNow("Menu");
        // Waits until a decoder is really running. Without this the final check could pass simply
        // because no process had started yet.
        run.Until(() => handler!.CrossPromoVideoPlayer!.IsPlaying && handler.CrossPromoVideoPlayer.IsDecoderRunning);

        run.Engine.Scenes.LoadNow("Other");
        run.Step(2);
        Assert.False(ClipProcessRuns(handler!));
    }

    [Fact]
    public void AnEmptyAddressSwitchesThePromotionOff()
    {
        using var data = new PromoData();
        var run = new PromoRun(data.Path);
        var handler = run.AddVideo("");
        // Two frames are enough for the handler to switch its own object off and log the one line.
        // The hit count of zero shows that it gave up before any request.
        run.Step(2);
        Assert.False(handler.Owner.ActiveSelf);
        Assert.Equal(1, run.Count(CrossPromoText.VideoDisabled));
        Assert.Equal(0, data.Server.TotalHits);
    }

    /// <summary>Whether a decoder program of either of the handler's players runs (other tests' clips may run meanwhile).</summary>
    private static bool ClipProcessRuns(VideoCrossPromotionHandler handler) =>
        handler.CrossPromoVideoPlayer!.IsDecoderRunning || handler.FullScreenPromoPlayer!.IsDecoderRunning;
}
