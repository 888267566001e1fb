using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class ScrollAndFillTests
{
    [Theory]
    [InlineData(0f, 1000f, 400f, 0f)]
    [InlineData(0.5f, 1000f, 400f, 300f)]
    [InlineData(1f, 1000f, 400f, 600f)]
    [InlineData(1.5f, 1000f, 400f, 600f)]
    [InlineData(-1f, 1000f, 400f, 0f)]
    [InlineData(0.7f, 300f, 400f, 0f)]
    [InlineData(float.NaN, 1000f, 400f, 0f)]
    public void ScrollValueMapsToContentOffset(float value, float content, float view, float expected)
    {
        // The offset is the value, held to 0..1, times the content that does not fit: 0.5 * (1000
        // - 400) = 300. Content shorter than its view (300 in 400) stays at 0, and so does a NaN
        // value.
        Assert.Equal(expected, ScrollView.ContentOffset(value, content, view), 3);
    }

    /// <summary>A 400-high view at y 100..500 with 1000-high content anchored at its top.</summary>
    private static (UiFixture Ui, ScrollView View, ScrollBar Bar, Image Content) BuildList()
    {
        var ui = new UiFixture();
        var view = ui.Add<ScrollView>("View", new Vector2(300f, 300f), new Vector2(300f, 400f));
        var bar = ui.Add<ScrollBar>("Bar", new Vector2(480f, 300f), new Vector2(20f, 400f));
        var content = ui.Engine.CreateObject("Content", view.Owner).AddBehaviour<Image>(i =>
        {
            // The anchors span the view's width and sit on its top edge, so with the top pivot the
            // content hangs from the view's top and the zero width in Size means as wide as the
            // view.
            i.AnchorMin = new Vector2(0f, 0f);
            i.AnchorMax = new Vector2(1f, 0f);
            i.Pivot = new Vector2(0.5f, 0f);
            i.Size = new Vector2(0f, 1000f);
        });
        view.Content = content;
        view.Bar = bar;
        return (ui, view, bar, content);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.25f, -50f)]
    [InlineData(1f, -500f)]
    public void TheContentFollowsTheBarsValueEachFrame(float value, float contentTop)
    {
        var (ui, _, bar, content) = BuildList();
        bar.Value = value;
        ui.Step();
        // The view's top is at 100, so a value of 0.25 puts the content's top at 100 - 0.25 * 600
        // = -50.
        Assert.Equal(contentTop, content.CanvasRect.Y, 3);
        // The handle takes the visible share of the content, 400 / 1000.
        Assert.Equal(0.4f, bar.HandleSize, 3);
    }

    [Fact]
    public void DraggingTheBarsHandleAndTheWheelMoveTheSameValue()
    {
        var (ui, view, bar, _) = BuildList();
        // Handle: 40 % of 400 = 160 high, at the top (100..260). Drag it down by half its free travel (120).
        ui.Engine.Input.SetPointer(new Vector2(480f, 150f), true);
        ui.Step();
        // The handle is grabbed 50 below its top and must keep that distance; its free travel is
        // 400 - 160 = 240, so 120 gives 0.5.
        ui.Engine.Input.SetPointer(new Vector2(480f, 270f), true);
        ui.Step();
        ui.Engine.Input.SetPointer(new Vector2(480f, 270f), false);
        ui.Step();
        Assert.Equal(0.5f, bar.Value, 2);
        Assert.Equal(0.5f, view.Value, 2);

        // One notch up over the view moves 60 of the 600 free units toward the start.
        ui.Engine.Input.SetPointer(new Vector2(300f, 300f), false);
        ui.Engine.Input.AddScroll(1f);
        ui.Step();
        // 60 / 600 = 0.1, taken from 0.5.
        Assert.Equal(0.4f, bar.Value, 2);
    }

    [Fact]
    public void ContentScrolledOutOfTheViewTakesNoPresses()
    {
        var (ui, _, bar, content) = BuildList();
        var row = ui.Engine.CreateObject("Row", content.Owner).AddBehaviour<Button>(b =>
        {
            // No centre pivot is set here, unlike in UiFixture.Add, so 420 is the row's top edge
            // within the content.
            b.Place(Vector2.Zero, new Vector2(150f, 420f), new Vector2(200f, 60f));
        });
        int clicks = 0;
        row.AddListener(() => clicks++);
        ui.Step();
        // The row is at y 520..580 on the canvas, below the view's bottom edge (500).
        ui.Click(new Vector2(350f, 540f));
        Assert.Equal(0, clicks);

        bar.Value = 0.5f;
        ui.Step();
        // Scrolled by 300: the row is now at 220..280, inside the view.
        ui.Click(new Vector2(350f, 250f));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, 0f, 1, 0f)]        // a press: the row clicks, the list stays
    [InlineData(0f, 10f, 1, 0f)]       // a press that wobbles a little is still a press
    [InlineData(0f, -120f, 0, 0.2f)]   // a drag up from the row: the list scrolls by 120 of its 600 to spare, no click
    [InlineData(-30f, -60f, 0, 0.1f)]
    public void A_press_on_a_row_that_moves_past_the_slop_drags_the_list_instead(float dx, float dy, int clicks, float value)
    {
        var (ui, _, bar, content) = BuildList();
        var row = ui.Engine.CreateObject("Row", content.Owner).AddBehaviour<Button>(b =>
        {
            b.Place(Vector2.Zero, new Vector2(150f, 200f), new Vector2(200f, 60f));
        });
        int clicked = 0;
        row.AddListener(() => clicked++);
        ui.Step();
        // The row is at y 270..330 on the canvas, in the view.
        var at = new Vector2(300f, 300f);
        ui.Engine.Input.SetPointer(at, true);
        ui.Step();
        for (int i = 1; i <= 4; i++)
        {
            ui.Engine.Input.SetPointer(at + new Vector2(dx, dy) * i / 4f, true);
            ui.Step();
        }
        ui.Engine.Input.SetPointer(at + new Vector2(dx, dy), false);
        ui.Step();

        Assert.Equal(clicks, clicked);
        Assert.Equal(value, bar.Value, 3);
        Assert.False(row.IsHeldDown);
    }

    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsKeptAsSetAndClampedWhenDrawn(float set, float drawn)
    {
        var image = new Image { FillMethod = FillMethod.Horizontal, FillAmount = set };
        // Clamping happens on reading DrawnFill, not on setting: 1.7 draws as 1 while FillAmount
        // still reads 1.7. NaN draws as 0, and the equality check below holds for it because
        // Assert.Equal treats NaN as equal to itself.
        Assert.Equal(drawn, image.DrawnFill);
        Assert.Equal(set, image.FillAmount);
    }
}
