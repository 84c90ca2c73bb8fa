using System.Runtime.InteropServices;

namespace Migura.Runtime.RaylibBackend;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 carries on into its GL set-up when
/// the platform layer fails and crashes the process, so "no display" must be caught here instead.
/// On Linux its GLFW talks X11 (XWayland on Wayland desktops), so the test is whether Xlib opens the display.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            reason = $"{X11Library} is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                reason = $"{X11Library} lacks XOpenDisplay";
                return false;
            }
            nint display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0)
            {
                reason = $"no X display could be opened (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? "unset"})";
                return false;
            }
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
