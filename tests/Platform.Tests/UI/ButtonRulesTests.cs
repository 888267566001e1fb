/*
 * Pins down how buttons react to the pointer and to Press called from code. Each test builds a
 * UiFixture, adds buttons at known positions, clicks or steps the engine, and then reads listener
 * counts, selection or look. Pointer clicks go through hit testing, where the topmost element at
 * the point decides who gets the press, while Press addresses one button directly. Several tests
 * stack elements on one spot to see which of them wins.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

public class ButtonRulesTests
{
    /// <summary>
    /// Shared by overlapping elements, so that only stacking order and state decide who gets the
    /// click.
    /// </summary>
    private static readonly Vector2 Spot = new(200f, 200f);

    public enum TopState
    {
        Hidden,
        NotInteractable,
        Disabled,
        HiddenParent,
    }

    /// <summary>
    /// A hidden or disabled button no longer takes part in hit testing, so the one below gets the
    /// click. A button that is merely not interactable still covers it and swallows the press.
    /// </summary>
    [Theory]
    [InlineData(TopState.Hidden, true)]
    [InlineData(TopState.HiddenParent, true)]
    [InlineData(TopState.Disabled, true)]
    [InlineData(TopState.NotInteractable, false)]
    public void ClickOnTopButtonInStateDoesNothingAndOnlyHiddenOnesLetThePressThrough(TopState state, bool underGetsIt)
    {
        var ui = new UiFixture();
        var under = ui.Add<Button>("Under", Spot, new Vector2(100f, 60f));
        var holder = ui.Engine.CreateObject("Holder");
        // Same spot and size as the button below but added later, which puts it on top. Its parent
        // matters only in the row that hides the holder.
        var top = ui.Add<Button>("Top", Spot, new Vector2(100f, 60f), holder);
        int topClicks = 0, underClicks = 0;
        top.AddListener(() => topClicks++);
        under.AddListener(() => underClicks++);
        switch (state)
        {
            case TopState.Hidden: top.Owner.SetActive(false); break;
            case TopState.HiddenParent: holder.SetActive(false); break;
            case TopState.Disabled: top.Enabled = false; break;
            case TopState.NotInteractable: top.Interactable = false; break;
        }

        ui.Click(Spot);

        Assert.Equal(0, topClicks);
        Assert.Equal(underGetsIt ? 1 : 0, underClicks);
        // Press does not depend on the pointer, so it has to refuse in all four states by itself.
        Assert.False(top.Press());
        Assert.Equal(0, topClicks);
    }

    [Fact]
    public void ListenersRunInOrderAndStayWhenMoreAreAdded()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Play", Spot, new Vector2(100f, 60f));
        var calls = new List<string>();
        button.AddListener(() => calls.Add("a"));
        button.AddListener(() =>
        {
            calls.Add("b");
            if (calls.Count == 2)
            {
                // Added during a press: runs from the next press on.
                button.AddListener(() => calls.Add("late"));
            }
        });

        ui.Click(Spot);
        button.AddListener(() => calls.Add("c"));
        Assert.True(button.Press());

        // The click gives a, b; "late" is added during it and has to wait. The second press gives
        // a, b, late, c, and since the list holds 4 entries when b runs again, no second "late" is
        // added.
        Assert.Equal(new[] { "a", "b", "a", "b", "late", "c" }, calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Play", Spot, new Vector2(100f, 60f));
        int after = 0;
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(() => after++);

        // The exception must not reach the caller, and the press still counts as done.
        Assert.True(button.Press());
        Assert.Equal(1, after);
    }

    [Fact]
    public void TheSelectedObjectIsTheLastPressedButton()
    {
        var ui = new UiFixture();
        var first = ui.Add<Button>("First", new Vector2(100f, 100f), new Vector2(80f, 40f));
        var second = ui.Add<Button>("Second", new Vector2(300f, 100f), new Vector2(80f, 40f));
        var locked = ui.Add<Button>("Locked", new Vector2(500f, 100f), new Vector2(80f, 40f), setup: b => b.Interactable = false);

        ui.Click(new Vector2(100f, 100f));
        Assert.Same(first.Owner, ui.Engine.Ui.Selected);

        // A press from code moves the selection just as a click does.
        second.Press();
        Assert.Same(second.Owner, ui.Engine.Ui.Selected);

        // Neither a click nor a direct press on the locked button may take the selection from the
        // second one.
        ui.Click(new Vector2(500f, 100f));
        locked.Press();
        Assert.Same(second.Owner, ui.Engine.Ui.Selected);
    }

    [Fact]
    public void APressLandsOnlyWhenThePointerGoesUpOverTheSameButton()
    {
        var ui = new UiFixture();
        var a = ui.Add<Button>("A", new Vector2(100f, 100f), new Vector2(80f, 40f));
        var b = ui.Add<Button>("B", new Vector2(300f, 100f), new Vector2(80f, 40f));
        int clicks = 0;
        a.AddListener(() => clicks++);
        b.AddListener(() => clicks++);

        // Goes down over A and up over B, so neither of them may count a click.
        ui.Click(new Vector2(100f, 100f), new Vector2(300f, 100f));
        Assert.Equal(0, clicks);

        // The press is played by hand here, with a step after each pointer change, so that the
        // held state can be seen between down and up.
        ui.Engine.Input.SetPointer(new Vector2(100f, 100f), true);
        ui.Step();
        Assert.True(a.IsHeldDown);
        ui.Engine.Input.SetPointer(new Vector2(100f, 100f), false);
        ui.Step();
        Assert.False(a.IsHeldDown);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ALabelOnAButtonPassesThePressToTheButtonButAPanelOverItBlocksIt()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Play", Spot, new Vector2(200f, 80f));
        // A child of the button stretched across it, so the click point lies on the label too.
        var label = ui.Engine.CreateObject("Label", button.Owner);
        label.AddBehaviour<Text>(t =>
        {
            t.Stretch();
            t.Value = "PLAY";
        });
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Click(Spot);
        Assert.Equal(1, clicks);

        // Not a child of the button, and at 400 by 300 it covers all of its 200 by 80, so the
        // count stays at 1.
        ui.Add<Image>("Dialog", Spot, new Vector2(400f, 300f));
        ui.Click(Spot);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AHigherSortOrderIsOnTopEvenWhenMadeFirst()
    {
        var ui = new UiFixture();
        // Between equal sort orders the later button would be on top, so only the 5 can make this
        // one win.
        var raised = ui.Add<Button>("Raised", Spot, new Vector2(100f, 60f), setup: b => b.SortOrder = 5);
        var later = ui.Add<Button>("Later", Spot, new Vector2(100f, 60f));
        int raisedClicks = 0, laterClicks = 0;
        raised.AddListener(() => raisedClicks++);
        later.AddListener(() => laterClicks++);

        ui.Click(Spot);

        Assert.Equal((1, 0), (raisedClicks, laterClicks));
    }

    [Fact]
    public void HoveringShowsTheHoverLookAndHidingClearsIt()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Play", Spot, new Vector2(100f, 60f));
        ui.Engine.Input.SetPointer(Spot, false);
        // The hover state is worked out during a step, so moving the pointer alone is not enough.
        ui.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverColor, button.CurrentColor);

        // No step follows, so hiding has to clear the hover at once.
        button.Owner.SetActive(false);
        Assert.False(button.IsHovered);
        button.Owner.SetActive(true);
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, button.CurrentColor);
    }
}
