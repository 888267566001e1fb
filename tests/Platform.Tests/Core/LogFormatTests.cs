/*
 * Checks the text side of logging: escaping of control characters, the console sink's prefixes and
 * its conduct when the output fails, and the one-line form of exceptions. The first tests feed
 * Log, LogText and the sinks directly. The last one runs a whole engine and provokes the same
 * exception from a frame step, a task and the main-thread queue. The static Thrower is the common
 * source of failures, so the expected text can name the method that threw.
 */
using Xunit;

namespace SwampBite.Platform.Tests;

/// <summary>Every log entry stays one line, whatever it carries, and a broken output never stops the game.</summary>
public class LogFormatTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("cr\ronly", "cr\\ronly")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u001b[31mred", "\\u001b[31mred")]
    [InlineData("bell\u0007 del\u007f c1\u0085", "bell\\u0007 del\\u007f c1\\u0085")]
    [InlineData("sep\u2028par\u2029", "sep\\u2028par\\u2029")]
    [InlineData("ünïcode ✓ stays", "ünïcode ✓ stays")]
    public void Control_characters_in_a_logged_text_are_escaped(string text, string logged)
    {
        var sink = new MemoryLogSink();
        new Log(sink).Info(text);
        Assert.Equal(logged, Assert.Single(sink.Lines).Text);
    }

    [Fact]
    public void A_text_with_nothing_to_escape_is_not_copied()
    {
        string text = "Scene loaded: MainMenu";
        // Same compares references, so an equal but newly built string would fail.
        Assert.Same(text, LogText.Escape(text));
    }

    private sealed class FailingWriter : StringWriter
    {
        public int Writes;

        public override void Write(string? value)
        {
            // Counted before the throw, so that failed attempts show up in Writes.
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_failing_output_is_told_once_on_the_error_output_and_later_lines_are_dropped()
    {
        var output = new FailingWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);
        var log = new Log(sink);

        log.Info("one");
        log.Error("two");
        log.Warn("three");

        Assert.True(sink.Failed);
        // The first entry meets the exception and marks the sink as failed; the second and third
        // never reach the writer, so the count stays at 1 and the error output holds a single
        // notice.
        Assert.Equal(1, output.Writes);
        Assert.Equal(
            "log: standard output cannot be written (No space left on device); further log lines are dropped" + Environment.NewLine,
            error.ToString());
    }

    [Fact]
    public void A_working_output_gets_one_prefixed_line_per_entry()
    {
        var output = new StringWriter();
        var log = new Log(new ConsoleLogSink(output, new StringWriter()));
        log.Info("a");
        // The line break inside the message is escaped, so the only real line ends in the output
        // are those that close an entry.
        log.Warn("b\nc");
        log.Error("d");
        Assert.Equal(
            "[info] a" + Environment.NewLine + "[warn] b\\nc" + Environment.NewLine + "[error] d" + Environment.NewLine,
            output.ToString());
    }

    /// <summary>
    /// The message has a line break on purpose: OneLine has to turn it into a space, giving "the
    /// thing broke".
    /// </summary>
    private static void Thrower() => throw new InvalidOperationException("the thing\nbroke");

    [Fact]
    public void An_exception_is_one_line_with_type_message_and_the_frame_that_threw()
    {
        Exception caught;
        try
        {
            // The exception has to be really thrown, since one that is merely constructed has no
            // stack trace to take a frame from.
            Thrower();
            return;
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        string line = ExceptionText.OneLine(caught);

        // Compared only up to the method name, so whatever follows it inside the brackets is left
        // open.
        Assert.StartsWith("System.InvalidOperationException: the thing broke (at SwampBite.Platform.Tests.LogFormatTests.Thrower", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.Equal("unknown error", ExceptionText.OneLine(null));
    }

    private sealed class Faulty : Behaviour
    {
        public bool FailInFrame;

        /// <summary>
        /// The task runs up to its yield at once and fails when it is resumed in a later frame,
        /// outside this step.
        /// </summary>
        protected override void OnFirstFrame() => StartTask(FailingTask());

        protected override void OnFrame()
        {
            if (FailInFrame)
            {
                // Cleared before the throw; otherwise each frame would add an error and the total
                // of three would not hold.
                FailInFrame = false;
                Thrower();
            }
        }

        private System.Collections.IEnumerator FailingTask()
        {
            yield return null;
            Thrower();
        }
    }

    [Fact]
    public void Failures_caught_in_the_frame_loop_tasks_and_the_main_thread_queue_are_one_line_each()
    {
        var t = new TestEngine();
        t.Engine.CreateObject("Faulty").AddBehaviour<Faulty>(f => f.FailInFrame = true);
        t.Engine.MainThread.Post(Thrower);
        // One frame is not enough, because the task yields once before it throws.
        t.Step(3);

        var errors = t.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.All(errors, e =>
        {
            Assert.Contains("System.InvalidOperationException: the thing broke (at SwampBite.Platform.Tests.LogFormatTests.Thrower", e, StringComparison.Ordinal);
            Assert.DoesNotContain("\n", e, StringComparison.Ordinal);
            // The engine's own stack frames must stay out of the entry; only the frame that threw
            // is wanted.
            Assert.DoesNotContain(" at SwampBite.Platform.Engine", e, StringComparison.Ordinal);
        });
    }
}
