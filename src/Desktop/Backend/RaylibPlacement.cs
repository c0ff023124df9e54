using ArmoryQuiz.Desktop.Window;
using ArmoryQuiz.Game.Settings;
using Raylib_cs;

namespace ArmoryQuiz.Desktop.Backend;

/// <summary>The window's place, size and fullscreen state, and the monitors, as Raylib reports them.</summary>
public sealed class RaylibPlacement(RaylibWindow window) : IWindowPlacement
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        window.Moved();
    }

    public void SetMinSize(int width, int height) => Raylib.SetWindowMinSize(width, height);

    public float PixelsPerUnit
    {
        get
        {
            var units = Raylib.GetScreenWidth();
            var pixels = RaylibWindow.RenderSize().Width;
            return units > 0 && pixels > 0 ? pixels / (float)units : 1;
        }
    }

    public WindowPlacement Current
    {
        get
        {
            var position = window.Position;
            return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public void Place(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        window.Moved();
    }

    public int MonitorCount => Raylib.GetMonitorCount();

    public int CurrentMonitor => Raylib.GetCurrentMonitor();

    public ScreenArea Monitor(int monitor)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        return new ScreenArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
