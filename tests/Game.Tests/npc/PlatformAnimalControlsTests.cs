/*
 * Checks that the platform input adapter turns key presses and wheel movement into animal controls
 * lasting one frame. Input is queued on the engine first, becomes readable after a step, and is
 * gone after the next.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.npc;

public class PlatformAnimalControlsTests
{
    [Theory]
    [InlineData('H', Key.H)]
    [InlineData('e', Key.E)]
    [InlineData('K', Key.K)]
    [InlineData('R', Key.R)]
    [InlineData('I', Key.I)]
    [InlineData('M', Key.M)]
    [InlineData('W', Key.W)]
    public void Each_letter_action_reads_its_own_key_for_one_frame(char letter, Key key)
    {
        var t = new TestEngine();
        var controls = PlatformAnimalControls.Of(t.Engine);
        t.Engine.Input.PressKey(key);
        t.Step();
        Assert.True(controls.LetterPressed(letter));
        // A different letter must stay unpressed; 'H' replaces 'M' when 'M' itself is under test.
        Assert.False(controls.LetterPressed(letter == 'M' ? 'H' : 'M'));
        t.Step();
        Assert.False(controls.LetterPressed(letter));
    }

    [Fact]
    public void The_wheel_turns_into_scroll_for_one_frame()
    {
        var t = new TestEngine();
        var controls = PlatformAnimalControls.Of(t.Engine);
        t.Engine.Input.AddScroll(2f);
        t.Step();
        Assert.Equal(2f, controls.MouseScroll);
        t.Step();
        Assert.Equal(0f, controls.MouseScroll);
    }
}
