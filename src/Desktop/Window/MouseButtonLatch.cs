using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Keeps every press and release of the left mouse button as the window system reports it, so a
/// click shorter than a frame is not lost: sampling the button once a frame misses a press and
/// release that both fall between two frames. It listens ahead of the window library's own
/// listener (which it still calls) and hands the kept events to the input state in order.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    private const int LeftButton = 0;

    private static readonly int[] actions = new int[64];
    private static int count;
    private static bool tried;
    private static IntPtr setterFound;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>Puts the listener in place once, after the window has opened; says once if it cannot.</summary>
    public static void EnsureInstalled(Log? log)
    {
        if (tried)
        {
            return;
        }
        tried = true;
        var window = (IntPtr)Raylib.GetWindowHandle();
        var setter = window == IntPtr.Zero ? IntPtr.Zero : setterFound != IntPtr.Zero ? setterFound : FindSetter();
        if (setter == IntPtr.Zero)
        {
            log?.Warn("Window: mouse clicks are read once a frame; a click shorter than a frame may be missed");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setter;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnButton);
    }

    /// <summary>
    /// Looks up where the window library keeps the listener setter, ahead of the first frame: it
    /// reads the library's file (a few milliseconds), needs no window, and may run on a worker once
    /// the library is loaded. The first frame then only puts the listener in place.
    /// </summary>
    public static void FindAhead()
    {
        try
        {
            setterFound = FindSetter();
        }
        catch (Exception)
        {
            // Left to the first frame, which looks again and meets the problem there, as it always did.
        }
    }

    private static IntPtr FindSetter()
    {
        string? file = OperatingSystem.IsLinux() ? NativeSymbols.LoadedFile("libraylib") : null;
        if (file is null || !NativeLibrary.TryLoad(file, out var library))
        {
            return IntPtr.Zero;
        }
        return NativeSymbols.Find(file, library, "InitWindow", "glfwSetMouseButtonCallback");
    }

    /// <summary>Writes the presses and releases kept since the last frame into the input, in order.</summary>
    public static void Drain(InputState input, System.Numerics.Vector2 pointer)
    {
        for (int i = 0; i < count; i++)
        {
            input.SetPointer(pointer, actions[i] != 0);
        }
        count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && count < actions.Length)
        {
            actions[count++] = action;
        }
        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }
}
