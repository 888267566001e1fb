/*
 * Collects log lines as level and text pairs in one list, in the order the writers get the lock.
 * Reads, counts and clearing take that same lock, so none of them meets the list halfway through a
 * change.
 */
namespace SwampBite.Platform;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly object gate = new();

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            lines.Add((level, text));
        }
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (gate)
            {
                // Copied under the lock, so a caller can walk the result while other threads
                // write; later lines do not show up in it.
                return lines.ToArray();
            }
        }
    }

    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in lines)
            {
                // The whole text has to match, case included: "load" does not find "load done".
                if (line.Text == text)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int Count(LogLevel level)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var line in lines)
            {
                if (line.Level == level)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}
