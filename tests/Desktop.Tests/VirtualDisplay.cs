/*
 * Starts an Xvfb server and drives it through Xlib and the XTest extension, so that tests can
 * resize a window and click in it. Start launches the server and learns its display number; the
 * game is then pointed at Name. The first resize or click opens this class's own connection, which
 * later calls share. Dispose closes that connection and then ends the server.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// A virtual X display of the test's own (Xvfb on a free display number), through which a test
/// can resize the game's window and press the mouse as a user would, with no delay between the
/// press and the release.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process server;
    /// <summary>
    /// Stays zero until Connection is first read, and returns to zero on disposal.
    /// </summary>
    private IntPtr display;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":5".</summary>
    public string Name { get; }

    /// <summary>
    /// Checks for the XTest library as well as the server program, since InstantClick cannot work
    /// without it.
    /// </summary>
    public static bool IsAvailable => XvfbRun.Find("Xvfb") is not null && NativeLibrary.TryLoad("libXtst.so.6", out _);

    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo(XvfbRun.Find("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output, so displays running side by side do not collide.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        var server = Process.Start(start)!;
        // Standard error is redirected, so it has to be drained; a full pipe would block the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        // The number is printed once the server is ready, so this wait also serves as the startup
        // check. An output of "5" gives the name ":5".
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    private IntPtr Connection
    {
        get
        {
            if (display == IntPtr.Zero)
            {
                display = XOpenDisplay(Name);
                if (display == IntPtr.Zero)
                {
                    throw new InvalidOperationException("cannot open display " + Name);
                }
            }
            return display;
        }
    }

    /// <summary>
    /// Waits for a top-level window of the given size to appear (the game's window, once it has
    /// opened), resizes it and waits until the display reports the new size.
    /// </summary>
    public bool ResizeWindow(int fromWidth, int fromHeight, int width, int height, TimeSpan limit)
    {
        // One stopwatch covers both waits, so time spent waiting for the window to appear is taken
        // from the time left for the resize.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        nuint window = 0;
        while (window == 0 && watch.Elapsed < limit)
        {
            window = FindWindow(fromWidth, fromHeight);
            if (window == 0)
            {
                // Serves as a 50 ms pause between polls.
                server.WaitForExit(50);
            }
        }
        if (window == 0)
        {
            return false;
        }
        XResizeWindow(Connection, window, (uint)width, (uint)height);
        // Xlib buffers requests; the sync sends the resize and waits until the server has
        // processed it.
        XSync(Connection, 0);
        while (watch.Elapsed < limit)
        {
            // Comparing the handle as well as the size keeps another window that happens to have
            // the new size from counting as success.
            if (FindWindow(width, height) == window)
            {
                return true;
            }
            server.WaitForExit(50);
        }
        return false;
    }

    /// <summary>
    /// Looks at direct children of the root window and returns the first whose size matches
    /// exactly, or 0 if none does.
    /// </summary>
    private nuint FindWindow(int width, int height)
    {
        var d = Connection;
        XQueryTree(d, XDefaultRootWindow(d), out _, out _, out var children, out uint count);
        nuint found = 0;
        for (int i = 0; i < count && found == 0; i++)
        {
            // Window ids are C unsigned longs, 8 bytes each on 64-bit Linux, which gives both the
            // read size and the stride.
            var w = (nuint)Marshal.ReadInt64(children, i * 8);
            // XGetGeometry returns 0 on failure, in which case the sizes it gives are not to be
            // used.
            if (XGetGeometry(d, w, out _, out _, out _, out uint gw, out uint gh, out _, out _) != 0 && gw == width && gh == height)
            {
                found = w;
            }
        }
        // Xlib allocates the child list and leaves the caller to free it; it is null when the root
        // has no children.
        if (children != IntPtr.Zero)
        {
            XFree(children);
        }
        return found;
    }

    /// <summary>Moves the pointer to a point of the screen and clicks the left button, press and release at once.</summary>
    public void InstantClick(int x, int y)
    {
        var d = Connection;
        // Screen -1 means the one the pointer is on, and the last argument of 0 asks for no delay.
        XTestFakeMotionEvent(d, -1, x, y, 0);
        // Button 1 goes down and then up with nothing between, so both events can reach the game
        // within a single frame.
        XTestFakeButtonEvent(d, 1, 1, 0);
        XTestFakeButtonEvent(d, 1, 0, 0);
        XSync(d, 0);
    }

    public void Dispose()
    {
        // The connection is closed while the server still runs, because closing it exchanges data
        // with the server.
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
        try
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
