using Migura.Runtime.Platform;

namespace Migura.Runtime.Raylib;

/// <summary>A rectangle of the desktop in screen pixels: a monitor or its work area.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>
/// Sizes and places the portrait window: the largest size with the reference frame's aspect that fits the work
/// area (a whole multiple of the reference size where one fits, so pixels stay square and even), centred; a
/// remembered place is used only while it still lies on a monitor.
/// </summary>
public static class WindowFit
{
    /// <summary>Room kept for the window manager's title bar (above) and frame (around).</summary>
    public const int TitleBarHeight = 32, FrameMargin = 8;

    /// <summary>The window's inner size for a work area.</summary>
    public static (int Width, int Height) Size(ScreenRect work, int minWidth, int minHeight)
    {
        int roomW = Math.Max(1, work.Width - 2 * FrameMargin);
        int roomH = Math.Max(1, work.Height - TitleBarHeight - FrameMargin);
        int whole = Math.Min(roomW / ReferenceResolution.Width, roomH / ReferenceResolution.Height);
        if (whole >= 1) return (ReferenceResolution.Width * whole, ReferenceResolution.Height * whole);
        float scale = MathF.Min(roomW / (float)ReferenceResolution.Width, roomH / (float)ReferenceResolution.Height);
        int h = (int)(ReferenceResolution.Height * scale);
        int w = h * ReferenceResolution.Width / ReferenceResolution.Height;
        return (Math.Max(w, minWidth), Math.Max(h, minHeight));
    }

    /// <summary>A fresh window: fitted and centred in the work area, its title bar inside it.</summary>
    public static ScreenRect Fresh(ScreenRect work, int minWidth, int minHeight)
    {
        var (w, h) = Size(work, minWidth, minHeight);
        int x = work.X + (work.Width - w) / 2;
        int roomBelowTitle = work.Height - TitleBarHeight - h;
        int y = work.Y + TitleBarHeight + Math.Max(0, roomBelowTitle / 2);
        return new ScreenRect(x, y, w, h);
    }

    /// <summary>
    /// The remembered place while it still lies wholly on one monitor, title bar included; a window left partly off
    /// the screen (or on a monitor that is gone) keeps its size and is moved onto the monitor it overlaps most (else the
    /// first it fits). Null to open fresh instead: the size is below the minimum or fits no monitor now.
    /// </summary>
    public static ScreenRect? Remembered(WindowSettings saved, IReadOnlyList<ScreenRect> monitors, int minWidth, int minHeight)
    {
        if (saved.Width < minWidth || saved.Height < minHeight) return null;
        ScreenRect? best = null;
        long bestOverlap = -1;
        foreach (var m in monitors)
        {
            // In 64 bits: a stored size near the int limit must not wrap round to look as if it fitted.
            if (saved.Width > m.Width || (long)saved.Height + TitleBarHeight > m.Height) continue;
            long overlap = Overlap(saved.X, saved.Width, m.X, m.Width) * Overlap((long)saved.Y - TitleBarHeight, saved.Height + TitleBarHeight, m.Y, m.Height);
            if (overlap > bestOverlap)
            {
                best = m;
                bestOverlap = overlap;
            }
        }
        if (best is not { } on) return null;
        int x = Math.Clamp(saved.X, on.X, on.X + on.Width - saved.Width);
        int y = Math.Clamp(saved.Y, on.Y + TitleBarHeight, on.Y + on.Height - saved.Height);
        return new ScreenRect(x, y, saved.Width, saved.Height);
    }

    private static long Overlap(long start, long length, long otherStart, long otherLength) =>
        Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));
}
