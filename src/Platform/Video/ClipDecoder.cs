using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace SwampBite.Platform;

/// <summary>
/// Decodes a clip with the ffprobe and ffmpeg programs: a reader thread probes the clip, then reads
/// raw RGBA frames of the target size from ffmpeg's standard output into a small ring of buffers.
/// When the ring is full the thread waits, so memory stays at a few frames whatever the clip's
/// length; the main thread takes frames without waiting, or (a headless run) waits for the one it
/// needs with <see cref="WaitForFrame"/>. Both programs read the file as an MP4 container and
/// nothing else (a playlist that names other files is not a clip), and only from the local file.
/// Disposing ends the running program at once; every live decoder is also ended when the game's
/// process exits, so neither program outlives the game.
/// </summary>
public sealed class ClipDecoder : IDisposable
{
    /// <summary>Frames decoded ahead of the one shown.</summary>
    public const int BufferedFrames = 6;

    /// <summary>How often a reader with every buffer full looks for a free one.</summary>
    private const int ReaderPollMilliseconds = 4;

    private static readonly HashSet<ClipDecoder> Live = new();
    private static bool exitHooked;

    private readonly object gate = new();
    private readonly string path;
    private readonly int width;
    private readonly int height;
    private readonly bool loop;
    private readonly Queue<byte[]> ready = new(BufferedFrames);
    private readonly Stack<byte[]> free = new(BufferedFrames);
    private readonly Thread thread;
    private Process? process;
    private bool stopping;

    /// <summary>The container both programs read a clip as.</summary>
    private const string ClipFormat = "mov";

    private readonly Action? probed;
    private readonly ClipPrograms programs;

    /// <summary>
    /// A decoder of the clip at path, with the given programs (default: ffprobe and ffmpeg on the PATH);
    /// <paramref name="probed"/> runs on the reader thread once the probe has ended, however it ended.
    /// </summary>
    public ClipDecoder(string path, int width, int height, bool loop, Action? probed = null, ClipPrograms? programs = null)
    {
        this.probed = probed;
        this.programs = programs ?? ClipPrograms.OnPath;
        // Absolute, so the path can never read as an option of ffmpeg's.
        this.path = Path.GetFullPath(path);
        this.width = width;
        this.height = height;
        this.loop = loop;
        for (int i = 0; i < BufferedFrames; i++)
        {
            free.Push(new byte[width * height * 4]);
        }
        lock (Live)
        {
            Live.Add(this);
            if (!exitHooked)
            {
                exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => EndAll();
            }
        }
        thread = new Thread(ReadAll) { IsBackground = true, Name = "clip decoder" };
        thread.Start();
    }

    // Set by the reader thread, read by the main thread every frame without a lock.
    private volatile ClipInfo? info;
    private volatile string? error;
    private volatile bool endOfClip;

    /// <summary>Set once the probe has run; null until then.</summary>
    public ClipInfo? Info => info;

    /// <summary>Why the clip cannot be played; null while it can.</summary>
    public string? Error => error;

    /// <summary>True once the last frame of a clip that does not loop has been decoded.</summary>
    public bool EndOfClip => endOfClip;

    /// <summary>Whether a program of this decoder (ffprobe or ffmpeg) is running.</summary>
    public bool IsRunning
    {
        get
        {
            lock (gate)
            {
                return process is { HasExited: false };
            }
        }
    }

    public int ReadyCount
    {
        get
        {
            lock (gate)
            {
                return ready.Count;
            }
        }
    }

    /// <summary>The next decoded frame, or null when none is ready. Give it back with <see cref="Release"/>.</summary>
    public byte[]? TryTake()
    {
        lock (gate)
        {
            if (ready.Count == 0)
            {
                return null;
            }
            return ready.Dequeue();
        }
    }

    public void Release(byte[] frame)
    {
        lock (gate)
        {
            // The reader is not woken from here: a wake-up is a system call on the game's thread.
            // It looks for free buffers on its own, a few times per clip frame.
            free.Push(frame);
        }
    }

    /// <summary>
    /// Waits until the next frame is ready, the clip has ended or failed, or the decoder is stopped;
    /// false when none of those came within the limit.
    /// </summary>
    public bool WaitForFrame(TimeSpan limit)
    {
        long end = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (gate)
        {
            while (ready.Count == 0 && !endOfClip && error is null && !stopping)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        Kill();
        thread.Join(TimeSpan.FromSeconds(1));
        lock (Live)
        {
            Live.Remove(this);
        }
    }

    private static void EndAll()
    {
        ClipDecoder[] all;
        lock (Live)
        {
            all = [.. Live];
        }
        foreach (var decoder in all)
        {
            decoder.Kill();
        }
    }

    private void Kill()
    {
        Process? running;
        lock (gate)
        {
            running = process;
        }
        try
        {
            if (running is { HasExited: false })
            {
                running.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
    }

    private void ReadAll()
    {
        bool told = false;
        try
        {
            if (!File.Exists(path))
            {
                Fail("there is no clip file " + path);
                return;
            }
            if (!Probe(out var clip, out string problem))
            {
                Fail(IsStopping() ? "stopped" : problem);
                return;
            }
            info = clip;
            told = true;
            probed?.Invoke();
            bool any = false;
            do
            {
                if (!DecodeOnce(ref any))
                {
                    return;
                }
            }
            while (loop && any && !IsStopping());
            lock (gate)
            {
                endOfClip = true;
                Monitor.PulseAll(gate);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or Win32Exception or ObjectDisposedException)
        {
            if (!IsStopping())
            {
                Fail(e.Message);
            }
        }
        finally
        {
            if (!told)
            {
                probed?.Invoke();
            }
        }
    }

    private bool Probe(out ClipInfo info, out string problem)
    {
        info = null!;
        var start = new ProcessStartInfo(programs.Probe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string arg in (string[])["-v", "error", "-protocol_whitelist", "file", "-f", ClipFormat, "-select_streams", "v:0", "-show_entries",
            "stream=avg_frame_rate,r_frame_rate,nb_frames:format=duration", "-of", "default=noprint_wrappers=1", path])
        {
            start.ArgumentList.Add(arg);
        }
        if (!TryStart(start, "ffprobe", out var probe, out problem))
        {
            return false;
        }
        if (!Adopt(probe!))
        {
            problem = "stopped";
            return false;
        }
        using (probe)
        {
            var errors = probe!.StandardError.ReadToEndAsync();
            string output = probe.StandardOutput.ReadToEnd();
            probe.WaitForExit();
            Disown();
            if (!ClipInfo.TryParse(output, out info))
            {
                problem = "not a clip that can be played (" + FirstLine(errors.GetAwaiter().GetResult(), "no video stream") + ")";
                return false;
            }
        }
        return true;
    }

    private bool DecodeOnce(ref bool any)
    {
        var start = new ProcessStartInfo(programs.Decoder)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        string fit = string.Create(CultureInfo.InvariantCulture,
            $"scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2");
        foreach (string arg in (string[])["-v", "error", "-nostdin", "-protocol_whitelist", "file", "-f", ClipFormat, "-i", path, "-an", "-vf", fit, "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"])
        {
            start.ArgumentList.Add(arg);
        }
        if (!TryStart(start, "ffmpeg", out var decoder, out string problem))
        {
            Fail(problem);
            return false;
        }
        if (!Adopt(decoder!))
        {
            decoder!.Dispose();
            return false;
        }
        var errors = decoder!.StandardError.ReadToEndAsync();
        var output = decoder.StandardOutput.BaseStream;
        int frames = 0;
        while (true)
        {
            var buffer = TakeFree();
            if (buffer is null)
            {
                break;
            }
            if (!ReadFull(output, buffer))
            {
                Release(buffer);
                break;
            }
            frames++;
            lock (gate)
            {
                ready.Enqueue(buffer);
                Monitor.PulseAll(gate);
            }
        }
        if (IsStopping())
        {
            Kill(decoder);
        }
        decoder.WaitForExit();
        int exit = decoder.ExitCode;
        Disown();
        decoder.Dispose();
        if (IsStopping())
        {
            return false;
        }
        if (frames == 0 && !any)
        {
            Fail("ffmpeg decoded no frame (" + FirstLine(errors.GetAwaiter().GetResult(), "exit code " + exit) + ")");
            return false;
        }
        any = true;
        return true;
    }

    /// <summary>Makes the started program the one that disposing or the game's exit ends; false (and the program ended) when stopping.</summary>
    private bool Adopt(Process started)
    {
        lock (gate)
        {
            if (stopping)
            {
                Kill(started);
                return false;
            }
            process = started;
            return true;
        }
    }

    private void Disown()
    {
        lock (gate)
        {
            process = null;
        }
    }

    private static bool TryStart(ProcessStartInfo start, string program, out Process? started, out string problem)
    {
        try
        {
            started = Process.Start(start);
        }
        catch (Win32Exception)
        {
            started = null;
            problem = program + " is not installed (not found on PATH)";
            return false;
        }
        if (started is null)
        {
            problem = program + " did not start";
            return false;
        }
        problem = "";
        return true;
    }

    private static void Kill(Process target)
    {
        try
        {
            target.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // Already gone.
        }
    }

    /// <summary>A free buffer, waiting while all are decoded and unread; null when stopping.</summary>
    private byte[]? TakeFree()
    {
        lock (gate)
        {
            while (free.Count == 0 && !stopping)
            {
                Monitor.Wait(gate, ReaderPollMilliseconds);
            }
            return stopping ? null : free.Pop();
        }
    }

    private static bool ReadFull(Stream stream, byte[] buffer)
    {
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                return false;
            }
            filled += read;
        }
        return true;
    }

    private bool IsStopping()
    {
        lock (gate)
        {
            return stopping;
        }
    }

    private void Fail(string problem)
    {
        lock (gate)
        {
            error = problem;
            Monitor.PulseAll(gate);
        }
    }

    private static string FirstLine(string text, string fallback)
    {
        string trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            return fallback;
        }
        int end = trimmed.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? trimmed : trimmed[..end].Trim();
    }
}
