/*
 * Feeds several pointer changes to the input before one frame runs and counts the clicks that two
 * buttons report. TwoButtons lays out A and B and returns counters that their listeners raise.
 * Each test then queues changes with SetPointer and calls Step to have them handled, so the place
 * of each Step decides what falls between two frames.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

/// <summary>Presses and releases that fall between two frames are kept for the next one.</summary>
public class LatchedClickTests
{
    private static readonly Vector2 A = new(200f, 200f);
    private static readonly Vector2 B = new(600f, 200f);
    /// <summary>
    /// Outside both buttons: A covers x 140..260 and B x 540..660, both at y 170..230.
    /// </summary>
    private static readonly Vector2 Away = new(900f, 600f);

    private static (UiFixture Ui, int[] Clicks) TwoButtons()
    {
        var ui = new UiFixture();
        // The listeners and the caller share this array, so the returned counts stay live.
        var clicks = new int[2];
        ui.Add<Button>("A", A, new Vector2(120f, 60f)).AddListener(() => clicks[0]++);
        ui.Add<Button>("B", B, new Vector2(120f, 60f)).AddListener(() => clicks[1]++);
        ui.Step();
        return (ui, clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void Clicks_whose_press_and_release_fall_between_two_frames_are_all_seen(int count)
    {
        var (ui, clicks) = TwoButtons();
        for (int i = 0; i < count; i++)
        {
            ui.Engine.Input.SetPointer(A, true);
            ui.Engine.Input.SetPointer(A, false);
            ui.Step();
        }
        Assert.Equal(count, clicks[0]);
        Assert.Equal(0, clicks[1]);
    }

    [Theory]
    [InlineData(200f, 1)]
    [InlineData(900f, 0)]
    public void An_instant_click_goes_where_it_was_pressed_and_counts_only_if_released_there(float releaseX, int expected)
    {
        var (ui, clicks) = TwoButtons();
        ui.Engine.Input.SetPointer(A, true);
        // A release at x 200 is back on A; the other case, (900, 600), is the same point as Away.
        ui.Engine.Input.SetPointer(new Vector2(releaseX, releaseX == 200f ? 200f : 600f), false);
        // The pointer moves on before the frame, so a click judged by its latest position would be
        // lost in the first case.
        ui.Engine.Input.SetPointer(Away, false);
        ui.Step();
        Assert.Equal(expected, clicks[0]);
        Assert.Equal(0, clicks[1]);
    }

    [Fact]
    public void A_held_pointer_lifted_and_put_down_elsewhere_between_frames_clicks_the_first_and_holds_the_second()
    {
        var (ui, clicks) = TwoButtons();
        ui.Engine.Input.SetPointer(A, true);
        ui.Step();
        ui.Engine.Input.SetPointer(A, false);
        ui.Engine.Input.SetPointer(B, true);
        ui.Step();
        // One frame handles both the release on A and the press on B; B has no click yet because
        // it is still held.
        Assert.Equal(1, clicks[0]);
        Assert.Equal(0, clicks[1]);
        ui.Engine.Input.SetPointer(B, false);
        ui.Step();
        Assert.Equal(1, clicks[1]);
    }
}
