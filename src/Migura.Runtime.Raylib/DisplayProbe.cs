using System.Runtime.InteropServices;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 carries on into its GL set-up when
/// the platform layer fails and crashes the process, so "no display" must be caught here instead.
/// On Linux its GLFW talks X11 (XWayland on Wayland desktops), so the test is whether Xlib opens the display.
/// The probe's connection is held until disposed, after the window is open: an X server that resets when its
/// last client leaves (Xvfb does) would otherwise refuse GLFW's connection in the moment after the probe closed.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private nint _x11;
    private nint _display;
    private nint _close;

    private DisplayProbe() { }

    /// <summary>A held connection (a no-op off Linux), or null with the reason when no window can be opened.</summary>
    public static DisplayProbe? TryOpen(out string reason)
    {
        reason = string.Empty;
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return probe;

        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            reason = $"{X11Library} is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            reason = $"{X11Library} lacks XOpenDisplay";
            NativeLibrary.Free(x11);
            return null;
        }
        nint display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0)
        {
            reason = $"no X display could be opened (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? "unset"})";
            NativeLibrary.Free(x11);
            return null;
        }
        probe._x11 = x11;
        probe._display = display;
        probe._close = close;
        return probe;
    }

    public void Dispose()
    {
        if (_display != 0) ((delegate* unmanaged<nint, int>)_close)(_display);
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _display = 0;
        _x11 = 0;
    }
}
