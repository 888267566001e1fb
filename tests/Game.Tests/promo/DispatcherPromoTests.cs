/*
 * Checks AdsLoader's search for its two promotion handlers and the timing of the full-screen
 * window. The first test counts warnings, once after the start and again after a show of each
 * kind. The second drives a handler directly, closing and reopening its window on the engine's
 * clock.
 */
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>The dispatcher's look-ups of the promotion handlers, and the full-screen window's open and delayed close.</summary>
public class DispatcherPromoTests
{
    /// <summary>
    /// Two warnings mean one for each handler that is switched on but not found; a kind that is
    /// switched off is not reported.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 0)]
    public void AnEnabledButMissingHandlerIsLoggedAtStartAndOnEveryShow(bool enabled, bool present, int warnings)
    {
        var t = new TestEngine();
        if (present)
        {
            t.Engine.CreateObject("Video").AddBehaviour<VideoCrossPromotionHandler>(h => h.configFileUrl = "http://127.0.0.1:9/none.json");
            t.Engine.CreateObject("Window").AddBehaviour<FullscreenCrossPromotionHandler>(h => h.configFileUrl = "http://127.0.0.1:9/none.json");
        }
        var ads = t.Engine.CreateObject("AdsLoader").AddBehaviour<AdsLoader>(a =>
        {
            a.EnableVideoCrossPromotion = enabled;
            a.EnableFullscreenCrossPromotion = enabled;
        });
        t.Step();
        Assert.Equal(warnings, t.Log.Count(LogLevel.Warn));

        ads.ShowVideoCrosspromotion();
        ads.ShowFullScreenCrosspromotional();
        // The count is cumulative: two warnings from the start and one from each of the two shows
        // make four.
        Assert.Equal(warnings * 2, t.Log.Count(LogLevel.Warn));
        Assert.Equal(enabled && present, ads.fullscreenCrossPromotion is not null);
    }

    [Fact]
    public void TheWindowOpensAtOnceAndClosesAfterItsDelayEvenWhenOpenedAgainMeanwhile()
    {
        var t = new TestEngine();
        var holder = t.Engine.CreateObject("Holder");
        // The handler sits on the parent, so hiding the window does not deactivate the handler
        // that has to close it.
        var window = t.Engine.CreateObject("PromoWindow", holder);
        window.SetActive(false);
        var handler = holder.AddBehaviour<FullscreenCrossPromotionHandler>(h =>
        {
            h.configFileUrl = "";
            h.PromoWindow = window;
        });
        t.Step();

        handler.OpenPromotion();
        Assert.True(window.ActiveSelf);
        handler.CloseFullscreenCrosspormotion();
        t.StepUntil(t.Engine.Clock.Time + 0.3);
        // Reopening 0.3 s after the close request does not cancel it. The window is gone at 0.6 s,
        // so the delay must end between those two moments; a shorter one would have ended before
        // this call and left the window open.
        handler.OpenPromotion();
        Assert.True(window.ActiveSelf);
        t.StepUntil(t.Engine.Clock.Time + 0.3);
        Assert.False(window.ActiveSelf);
    }
}
