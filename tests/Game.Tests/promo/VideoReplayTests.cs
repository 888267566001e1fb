/*
 * Plays the video promotion against a served descriptor and clip, and checks what shows and what a
 * press does. Start serves the descriptor, steps the run until the download is over, and hands
 * back the run and handler that the tests then drive. Two tests play and close the full-screen
 * clip in a loop, so that state left by one play would show in the next; the third lets the small
 * clip fail by itself. A clip made of plain text serves where no playable one is needed, so only
 * one test depends on ffmpeg.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>The video promotion played more than once in a run, and a small clip that cannot play.</summary>
public class VideoReplayTests
{
    private static (PromoRun Run, VideoCrossPromotionHandler Handler) Start(PromoData data, float timeToShowSkip, byte[] clip, params string?[] flags)
    {
        data.Server.Serve("/apps.json", data.VideoDescriptor(1, clip, flags));
        var run = new PromoRun(data.Path);
        var handler = run.AddVideo(data.DescriptorUrl, timeToShowSkip);
        // Apps are numbered from 0, one for each flag, so three flags wait for clip 2, the last.
        run.Until(() => run.Count(CrossPromoText.Downloaded) == 1 && File.Exists(handler.Files.GetVideoPath(flags.Length - 1)) && !handler.IsDownloading);
        run.Settle();
        return (run, handler);
    }

    [Fact]
    public void AfterTwoPlaysOnePressOnThePictureOpensOneStorePageThatOfTheLastPlay()
    {
        using var data = new PromoData();
        var (run, handler) = Start(data, 1f, "not a clip at all"u8.ToArray(), "Yes", "Yes", "Yes");
        var picture = handler.FullScreenVideoPromoImage!.Owner.GetBehaviour<Button>()!;
        var drawn = new List<string>();
        for (int play = 0; play < 2; play++)
        {
            handler.PlayFullScreenPromoVideo();
            drawn.Add(handler.FullScreenPromoPlayer!.Url!);
            // The close button must come up even for a clip that cannot play, or this wait would
            // not be met.
            run.Until(() => handler.FullScreenAdCloseButton!.Owner.ActiveSelf);
            handler.CloseFullScreenAd();
        }
        handler.PlayFullScreenPromoVideo();
        picture.Press();

        var last = handler.FullScreenPromoPlayer!.Url!;
        // The clip played is read back from the player: VideoCrossPromo_2.mp4 gives "2", and the
        // page must then end in com.clip.app2.
        string number = Path.GetFileNameWithoutExtension(last)["VideoCrossPromo_".Length..];
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.clip.app" + number], run.Launcher.Opened);
        // If each play left its listener behind, three plays would make this 3.
        Assert.Equal(1, picture.ListenerCount);
    }

    [FfmpegFact]
    public void EachPlayStartsOnItsOwnClipWithSkipAndCloseHiddenUntilTheirTime()
    {
        using var data = new PromoData();
        var (run, handler) = Start(data, 0.5f, TestClip.Mp4(seconds: 1, fps: 10), "Yes");
        var player = handler.FullScreenPromoPlayer!;
        var skip = handler.FullScreenPromoSkipButton!.Owner;
        var close = handler.FullScreenAdCloseButton!.Owner;
        for (int play = 0; play < 2; play++)
        {
            handler.PlayFullScreenPromoVideo();
            Assert.False(close.ActiveSelf, $"play {play}: the close button shows from the start");
            Assert.False(skip.ActiveSelf, $"play {play}: the skip button shows from the start");
            Assert.Same(player.TargetTexture, handler.FullScreenVideoPromoImage!.Texture);
            // Until the clip's first frame, the picture is black, not the last play's final frame.
            Assert.True(player.Frame < 0);
            Assert.All(Pixels(player.TargetTexture), p => Assert.Equal((0, 0, 0), p));

            run.Until(() =>
            {
                // These checks sit inside the condition so that they hold at each poll on the way,
                // not just at the end.
                Assert.False(skip.ActiveSelf && player.PlaybackTime <= 0.5, $"play {play}: skip before its time");
                Assert.False(close.ActiveSelf && handler.isFullScreenPlaying, $"play {play}: close while the clip plays");
                return close.ActiveSelf;
            });
            // The player has shown a frame by now, so the next round's Frame < 0 check passes only
            // if a new play resets it.
            Assert.NotEqual(-1, player.Frame);
            handler.CloseFullScreenAd();
        }
    }

    [Fact]
    public void ASmallClipThatCannotPlayIsHiddenNotABlackBox()
    {
        using var data = new PromoData();
        var (run, handler) = Start(data, 1f, "not a clip at all"u8.ToArray(), "No");
        run.Until(() => handler.CrossPromoVideoPlayer!.IsEnded);
        run.Step();

        Assert.NotNull(handler.CrossPromoVideoPlayer!.Error);
        Assert.False(handler.PromoVideoImage!.Owner.ActiveSelf);
        Assert.Equal(1, run.Count("VideoPlayer: cannot play"));
    }

    private static IEnumerable<(int, int, int)> Pixels(Texture texture)
    {
        var px = texture.Pixels;
        // Four bytes make a pixel, so this steps 97 pixels at a time: a sample is enough to tell
        // black from a picture.
        for (int i = 0; i < px.Length; i += 4 * 97)
        {
            yield return (px[i], px[i + 1], px[i + 2]);
        }
    }
}
