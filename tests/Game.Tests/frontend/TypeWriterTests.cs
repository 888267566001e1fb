/*
 * Drives a typewriter effect in a headless engine and checks its pace, its restart on a new
 * request and its key clicks. Each test builds a Fixture, steps one frame, calls StartText with an
 * index into four prepared texts and then, where timing matters, steps on to a chosen engine time.
 * The pace is 0.2 s a character, the first at once, and the writer is ready one pause after the
 * last. ISwRIGHTING reads false while typing and true once ready.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class TypeWriterTests
{
    private sealed class Fixture
    {
        public readonly FrontendEngine T = new(new DateTime(2026, 1, 1));
        public TypeWriterEffects Writer = null!;
        public Text Field = null!;
        public AudioSource Sound = null!;
        public readonly AudioClip Click1 = new("Click1", new float[4410], 44100);
        /// <summary>
        /// 4410 samples at 44,100 a second last 0.1 s, half a pause, so a click can end before the
        /// next character.
        /// </summary>
        public readonly AudioClip Click2 = new("Click2", new float[4410], 44100);

        public Fixture(Action<TypeWriterEffects>? setup = null)
        {
            T.Scene(e =>
            {
                var obj = e.CreateObject("Writer");
                Field = e.CreateObject("Mission", obj).AddBehaviour<Text>();
                Sound = obj.AddBehaviour<AudioSource>();
                Writer = obj.AddBehaviour<TypeWriterEffects>(w =>
                {
                    w.LevelObjectiveText = Field;
                    // Tests choose by index: 0 has 10 characters, 1 has 17, 2 has 50 and 3 has
                    // none.
                    w.LevelsDescription = new[] { "Bite five.", "Level two mission", new string('x', 50), "" };
                    w.efxSource = Sound;
                    w.typeSound1 = Click1;
                    w.typeSound2 = Click2;
                    setup?.Invoke(w);
                });
            });
        }
    }

    [Fact]
    public void Characters_come_one_per_pause_and_the_writer_is_ready_a_pause_after_the_last()
    {
        var f = new Fixture();
        f.T.Step();
        f.Writer.StartText(0);
        double start = f.T.Engine.Clock.Time;
        // The first character shows at once; "Bite five." (10 characters) has its last at 9 × 0.2 s.
        Assert.Equal("B", f.Field.Value);
        Assert.False(f.Writer.ISwRIGHTING);
        for (int k = 0; k < 10; k++)
        {
            // Samples half a pause after each expected character, so frame rounding cannot shift
            // the count: k = 3 is read at 0.7 s and shows "Bite".
            f.T.StepUntil(() => f.T.Engine.Clock.Time >= start + k * 0.2 + 0.1);
            Assert.Equal("Bite five."[..(k + 1)], f.Field.Value);
        }
        Assert.False(f.Writer.ISwRIGHTING);
        f.T.StepUntil(() => f.T.Engine.Clock.Time >= start + 2.0 + 0.05);
        Assert.True(f.Writer.ISwRIGHTING);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(1.0)]
    [InlineData(5.0)]
    public void A_second_request_while_typing_types_the_latest_text_to_its_end(double after)
    {
        var f = new Fixture();
        f.T.Step();
        f.Writer.StartText(2);
        // The second request comes after 0.2, 1 or 5 s, well before the 10 s the first text needs.
        f.T.StepSeconds(after);
        f.Writer.StartText(1);
        Assert.Equal("L", f.Field.Value);
        double start = f.T.Engine.Clock.Time;
        // "Level two mission" is 17 characters: ready 17 × 0.2 s after the second request.
        f.T.StepUntil(() => f.T.Engine.Clock.Time >= start + 3.3);
        // The last of 17 characters comes at 16 × 0.2 = 3.2 s, so at 3.3 s the text is whole but
        // the writer still busy.
        Assert.Equal("Level two mission", f.Field.Value);
        Assert.False(f.Writer.ISwRIGHTING);
        f.T.StepUntil(() => f.T.Engine.Clock.Time >= start + 3.45);
        Assert.True(f.Writer.ISwRIGHTING);
        // Three more seconds would reveal leftover typing of the first text.
        f.T.StepSeconds(3);
        Assert.Equal("Level two mission", f.Field.Value);
    }

    [Fact]
    public void Fifty_characters_take_ten_seconds()
    {
        var f = new Fixture();
        f.T.Step();
        f.Writer.StartText(2);
        double start = f.T.Engine.Clock.Time;
        f.T.StepUntil(() => f.T.Engine.Clock.Time >= start + 9.9);
        // The fiftieth character comes at 49 × 0.2 = 9.8 s; readiness follows at 10 s.
        Assert.Equal(new string('x', 50), f.Field.Value);
        Assert.False(f.Writer.ISwRIGHTING);
        f.T.StepUntil(() => f.T.Engine.Clock.Time >= start + 10.05);
        Assert.True(f.Writer.ISwRIGHTING);
    }

    [Fact]
    public void Every_character_clicks_at_a_pitch_between_the_range_ends()
    {
        var f = new Fixture();
        f.T.Step();
        var pitches = new List<float>();
        f.Writer.StartText(2);
        // The first character has clicked inside StartText, so its pitch is taken before the loop.
        pitches.Add(f.Sound.Pitch);
        Assert.Equal(1, f.Sound.OneShotsPlaying);
        int shown = 1;
        while (!f.Writer.ISwRIGHTING)
        {
            f.T.Step();
            // A changed length marks a frame with a new character; frames in between are passed
            // over.
            if (f.Field.Value.Length != shown)
            {
                shown = f.Field.Value.Length;
                pitches.Add(f.Sound.Pitch);
                Assert.True(f.Sound.OneShotsPlaying >= 1);
            }
        }
        Assert.Equal(50, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.05f));
        // Guards against a constant pitch, which the range check alone would accept.
        Assert.True(pitches.Distinct().Count() > 10);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_clip_or_with_sound_off_typing_is_silent_at_the_same_pace(bool dropClip, bool soundPlay)
    {
        var f = new Fixture(w =>
        {
            // Dropping typeSound2 alone silences the typing, though typeSound1 stays set.
            w.typeSound2 = dropClip ? null : w.typeSound2;
            w.SoundPlay = soundPlay;
        });
        f.T.Step();
        f.Writer.StartText(0);
        f.T.StepSeconds(1.0);
        // Six characters, at 0, 0.2 and so on up to 1.0 s.
        Assert.Equal("Bite f", f.Field.Value);
        Assert.Equal(0, f.Sound.OneShotsPlaying);
    }

    [Fact]
    public void With_writing_off_a_started_text_only_empties_the_field()
    {
        var f = new Fixture(w => w.isWriting = false);
        f.T.Step();
        f.Field.Value = "old";
        f.Writer.StartText(0);
        f.T.StepSeconds(1);
        Assert.Equal("", f.Field.Value);
        Assert.True(f.Writer.ISwRIGHTING);
    }

    [Fact]
    public void An_empty_mission_leaves_the_writer_ready_at_once()
    {
        var f = new Fixture();
        f.T.Step();
        f.Writer.StartText(3);
        Assert.True(f.Writer.ISwRIGHTING);
    }
}
