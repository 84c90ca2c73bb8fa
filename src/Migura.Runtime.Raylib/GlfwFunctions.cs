using System.Globalization;
using System.Runtime.InteropServices;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Raylib;

/// <summary>
/// A few functions of the GLFW that raylib bundles, which raylib does not pass on: the mouse-button callback
/// setter and the monitors' work areas. They are not exported, so they are found in the library's symbol table
/// at their offset from an exported function whose address we know. Linux only; null elsewhere or when the
/// library carries no symbol table.
/// </summary>
internal sealed unsafe class GlfwFunctions
{
    private const string Anchor = "InitWindow";
    private const string SetMouseButtonCallbackName = "glfwSetMouseButtonCallback";
    private const string GetMonitorsName = "glfwGetMonitors";
    private const string GetMonitorWorkareaName = "glfwGetMonitorWorkarea";

    private readonly delegate* unmanaged[Cdecl]<int*, nint*> _getMonitors;
    private readonly delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> _getMonitorWorkarea;

    private GlfwFunctions(nint setMouseButtonCallback, nint getMonitors, nint getMonitorWorkarea)
    {
        SetMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouseButtonCallback;
        _getMonitors = (delegate* unmanaged[Cdecl]<int*, nint*>)getMonitors;
        _getMonitorWorkarea = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)getMonitorWorkarea;
    }

    /// <summary>glfwSetMouseButtonCallback(window, callback) → the previous callback.</summary>
    public delegate* unmanaged[Cdecl]<nint, nint, nint> SetMouseButtonCallback { get; }

    /// <summary>The work area (the monitor less panels and docks) of monitor <paramref name="index"/> in raylib's numbering.</summary>
    public ScreenRect? WorkArea(int index)
    {
        int count;
        nint* monitors = _getMonitors(&count);
        if (monitors == null || index < 0 || index >= count) return null;
        int x, y, w, h;
        _getMonitorWorkarea(monitors[index], &x, &y, &w, &h);
        return w > 0 && h > 0 ? new ScreenRect(x, y, w, h) : null;
    }

    public static GlfwFunctions? TryLoad(ILog log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor)
            || LibraryPathOf(anchor) is not { } path)
        {
            log.Info("raylib's library file could not be located: quick clicks may be missed and the work area is taken as the whole monitor");
            return null;
        }
        var symbols = ElfSymbolTable.FindFunctions(path, [Anchor, SetMouseButtonCallbackName, GetMonitorsName, GetMonitorWorkareaName]);
        if (symbols.Count < 4)
        {
            log.Info($"{path} has no symbol table: quick clicks may be missed and the work area is taken as the whole monitor");
            return null;
        }
        ulong bias = (ulong)anchor - symbols[Anchor];
        return new GlfwFunctions(
            (nint)(bias + symbols[SetMouseButtonCallbackName]),
            (nint)(bias + symbols[GetMonitorsName]),
            (nint)(bias + symbols[GetMonitorWorkareaName]));
    }

    /// <summary>The file mapped at an address, from the process's memory map.</summary>
    private static string? LibraryPathOf(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                if (dash <= 0 || space <= dash) continue;
                ulong from = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                ulong to = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                if ((ulong)address < from || (ulong)address >= to) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException) { }
        return null;
    }
}
