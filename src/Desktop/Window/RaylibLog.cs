using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Routes the native library's own messages into the game log, so standard output keeps the
/// "[level] text" form: its warnings and errors become lines with a "Raylib: " prefix, its
/// information chatter is dropped. Also quiets the sound library's stderr chatter on machines
/// without a sound card (<see cref="QuietAlsa"/>); the audio output logs its own single warning instead.
/// Messages may come from the start-up workers as well as the main thread.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly object HeldLock = new();
    private static Log? target;
    private static List<HeldMessage>? held;

    [ThreadStatic]
    private static bool mutedHere;

    private static bool capturing;
    private static string? renderer;

    /// <summary>The game log the native messages go to, once installed.</summary>
    public static Log? Target => target;

    /// <summary>While set, native messages raised on this thread are dropped (probing the sound device).</summary>
    public static bool MutedOnThisThread
    {
        get => mutedHere;
        set => mutedHere = value;
    }

    /// <summary>
    /// The GL renderer the window's context reported as it opened (the library tells it among its
    /// information chatter, which is otherwise dropped); null until a window opened, or where the
    /// message cannot be read.
    /// </summary>
    public static string? Renderer => Volatile.Read(ref renderer);

    /// <summary>While set, the library's information messages come through, for the renderer's name; set it around opening the window.</summary>
    public static bool CaptureRenderer
    {
        get => capturing;
        set
        {
            capturing = value;
            Raylib.SetTraceLogLevel(value ? TraceLogLevel.Info : TraceLogLevel.Warning);
        }
    }

    /// <summary>Loads the native library ahead of the window; a missing one is reported where the window opens.</summary>
    public static void Preload()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The window's own start meets the same problem and reports it.
        }
    }

    public static void Install(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Keeps the native messages back, in order, until <see cref="ReleaseHeld"/>: the window opens
    /// while the first scene is still being built, and its lines come after the scene's, as they
    /// would if the window had opened afterwards.
    /// </summary>
    public static void Hold()
    {
        lock (HeldLock)
        {
            held ??= new List<HeldMessage>();
        }
    }

    /// <summary>Writes the messages kept back since <see cref="Hold"/> and lets new ones through; dropped when write is false.</summary>
    public static void ReleaseHeld(bool write)
    {
        List<HeldMessage>? kept;
        lock (HeldLock)
        {
            kept = held;
            held = null;
        }
        if (kept is null || !write || target is null)
        {
            return;
        }
        for (int i = 0; i < kept.Count; i++)
        {
            Write(kept[i].Error, kept[i].Text);
        }
    }

    private static void Write(bool error, string text)
    {
        if (error)
        {
            target!.Error("Raylib: " + text);
        }
        else
        {
            target!.Warn("Raylib: " + text);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level == (int)TraceLogLevel.Info && capturing && IsRendererLine(format))
        {
            // Where the message cannot be formatted, its format comes back as it is: no name in it.
            string line = Format(format, args);
            if (!line.Equals(RendererFormat, StringComparison.Ordinal))
            {
                Volatile.Write(ref renderer, line[(RendererFormat.Length - 2)..].Trim());
            }
            return;
        }
        if (mutedHere || target is null || level < (int)TraceLogLevel.Warning)
        {
            return;
        }
        string text = Format(format, args);
        bool error = level >= (int)TraceLogLevel.Error;
        lock (HeldLock)
        {
            if (held is not null)
            {
                held.Add(new HeldMessage(error, text));
                return;
            }
        }
        Write(error, text);
    }

    /// <summary>The library's line that names the renderer, as its format string.</summary>
    private const string RendererFormat = "    > Renderer: %s";

    private static bool IsRendererLine(sbyte* format)
    {
        for (int i = 0; i < RendererFormat.Length; i++)
        {
            if (format[i] != (sbyte)RendererFormat[i])
            {
                return false;
            }
        }
        return format[RendererFormat.Length] == 0;
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = OperatingSystem.IsLinux() ? Vsnprintf(buffer, size, format, args) : -1;
            return n >= 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1)) : Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        }
        catch (Exception)
        {
            return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }

    /// <summary>Sends the sound library's own error chatter nowhere; call before opening the sound device.</summary>
    public static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetAlsaErrorHandler(&IgnoreAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to quiet.
        }
    }

    private sealed record HeldMessage(bool Error, string Text);
}
