using SwampBite.Platform;

namespace SwampBite.Content.Tests.Ads;

/// <summary>A log that keeps, with each line, the thread that wrote it and the frame it was written in.</summary>
internal sealed class ThreadLog : ILogSink
{
    private readonly List<Line> lines = new();
    private readonly object gate = new();

    public Engine? Engine { get; set; }

    public readonly record struct Line(LogLevel Level, string Text, int Thread, long Frame);

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            lines.Add(new Line(level, text, Environment.CurrentManagedThreadId, Engine?.Clock.FrameCount ?? 0));
        }
    }

    public Line[] Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public string[] Texts => Array.ConvertAll(Lines, l => l.Text);

    public int Count(string text) => Array.FindAll(Lines, l => l.Text == text).Length;

    public bool Contains(string text) => Count(text) > 0;
}
