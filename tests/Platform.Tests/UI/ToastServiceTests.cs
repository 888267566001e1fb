/*
 * Runs an engine frame by frame with its time scale at zero and checks when a toast's message goes
 * back to null.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class ToastServiceTests
{
    [Theory]
    [InlineData(false, 110, true)]
    [InlineData(false, 125, false)]
    [InlineData(true, 200, true)]
    [InlineData(true, 215, false)]
    public void AToastShowsForItsTimeEvenWhilePaused(bool isLong, int frames, bool shown)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        var toast = ToastService.Of(engine);
        toast.Show("Press Again to Exit", isLong);
        engine.Clock.TimeScale = 0f;
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(1f / 60f);
        }
        // At 60 frames a second, 110 and 125 frames (1.83 s and 2.08 s) bracket the short toast's
        // end, 200 and 215 (3.33 s and 3.58 s) the long one's.
        Assert.Equal(shown ? "Press Again to Exit" : null, toast.Message);
    }
}
