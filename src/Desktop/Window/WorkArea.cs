using static ArmoryQuiz.Desktop.Window.X11;

namespace ArmoryQuiz.Desktop.Window;

/// <summary>
/// The part of a monitor that windows may use. On X11 the window manager publishes it on the root
/// window (_NET_WORKAREA, one rectangle per virtual desktop, across all monitors); it is taken
/// for the current desktop and cut to the monitor. Without a window manager, or elsewhere, it is
/// the whole monitor.
/// </summary>
public static class WorkArea
{
    private const long MaxDesktops = 1024;

    public static ScreenArea Of(ScreenArea monitor) =>
        OperatingSystem.IsLinux() && DesktopWorkArea() is { } desktop && Intersect(monitor, desktop) is { } cut ? cut : monitor;

    public static ScreenArea? Intersect(ScreenArea a, ScreenArea b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right > left && bottom > top ? new ScreenArea(left, top, right - left, bottom - top) : null;
    }

    private static ScreenArea? DesktopWorkArea()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                var root = XDefaultRootWindow(display);
                // A desktop number no window manager would use (a sign-extended -1, say) means the first.
                var desktop = ReadCardinals(display, root, "_NET_CURRENT_DESKTOP", 1) is [var current and >= 0 and < MaxDesktops] ? (int)current : 0;
                var areas = ReadCardinals(display, root, "_NET_WORKAREA", 4 * (desktop + 1));
                if (areas is null || areas.Length < 4 * (desktop + 1))
                {
                    return null;
                }

                var at = 4 * desktop;
                return new ScreenArea((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A CARDINAL property of the root window; null when the window manager does not set it.</summary>
    private static long[]? ReadCardinals(IntPtr display, nuint root, string name, int count)
    {
        var atom = XInternAtom(display, name, onlyIfExists: 1);
        return atom == 0 ? null : X11.ReadCardinals(display, root, atom, count);
    }
}
