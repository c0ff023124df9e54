using static ArmoryQuiz.Desktop.Window.X11;

namespace ArmoryQuiz.Desktop.Window;

/// <summary>
/// Checks that a window can be opened at all before asking the window library to open one: when
/// it cannot reach a display it does not return an error but brings the process down. On Linux
/// the window goes through X11 (also under Wayland, through its X server), so an X display that
/// opens is what the window needs.
/// </summary>
/// <remarks>
/// The probe's connection is held until the window library has made its own. An X server that
/// resets when its last client leaves (Xvfb does by default) would otherwise reset in the gap
/// between the two, and refuse the window library's connection. It then goes on as the
/// connection that watches the window (<see cref="WatchWindow"/>).
/// </remarks>
public sealed class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>An open connection to the display, or null with <paramref name="whyNot"/> saying why the window cannot be opened.</summary>
    public static DisplayProbe? Open(out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "no display is set (DISPLAY is empty)";
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                whyNot = $"the display {name} cannot be opened";
                return null;
            }

            return new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = $"the X11 client library is missing ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Once the window is open, hands the probe's connection over to a watch on it, so that the
    /// host does not open a second one; the probe then holds nothing. Null where there is no X
    /// connection or the watch cannot be set up.
    /// </summary>
    public WindowWatch? WatchWindow(Action<string> log)
    {
        var display = _display;
        _display = IntPtr.Zero;
        return display == IntPtr.Zero ? null : WindowWatch.Over(display, log);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }
}
