using System.Numerics;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// Real X input through xdotool. Under Xvfb there is no window manager, so the pointer is moved to absolute
/// screen positions. A click holds the button a tenth of a second, as a hand does; <see cref="ClickCanvas"/> sends
/// press and release back to back, as a touchpad's tap can.
/// </summary>
public sealed class Xdo(string display)
{
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan PressLength = TimeSpan.FromMilliseconds(100);

    /// <summary>The id of the first window whose name matches, waiting for it to appear.</summary>
    public string FindWindow(string name, TimeSpan timeout)
    {
        var found = ToolProcess.RunChecked("xdotool", ["search", "--sync", "--name", name], timeout, display);
        return found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).First();
    }

    public WindowGeometry Geometry(string window)
    {
        var text = ToolProcess.RunChecked("xdotool", ["getwindowgeometry", "--shell", window], CommandTimeout, display);
        var values = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));
        return new WindowGeometry(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Resize(string window, int width, int height) =>
        ToolProcess.RunChecked("xdotool", ["windowsize", "--sync", window, $"{width}", $"{height}"], CommandTimeout, display);

    /// <summary>Asks for a size without waiting for it: the game may answer with a size of its own.</summary>
    public void AskSize(string window, int width, int height) =>
        ToolProcess.RunChecked("xdotool", ["windowsize", window, $"{width}", $"{height}"], CommandTimeout, display);

    public void Move(string window, int screenX, int screenY) =>
        ToolProcess.RunChecked("xdotool", ["windowmove", "--sync", window, $"{screenX}", $"{screenY}"], CommandTimeout, display);

    public void MoveTo(int screenX, int screenY) =>
        ToolProcess.RunChecked("xdotool", ["mousemove", "--sync", $"{screenX}", $"{screenY}"], CommandTimeout, display);

    /// <summary>Presses and releases the left button at a screen position.</summary>
    public void Click(int screenX, int screenY)
    {
        MoveTo(screenX, screenY);
        ToolProcess.RunChecked("xdotool", ["mousedown", "1"], CommandTimeout, display);
        Thread.Sleep(PressLength);
        ToolProcess.RunChecked("xdotool", ["mouseup", "1"], CommandTimeout, display);
    }

    /// <summary>Clicks at a point given relative to the window's top-left corner.</summary>
    public void ClickInWindow(string window, int x, int y)
    {
        var geometry = Geometry(window);
        Click(geometry.X + x, geometry.Y + y);
    }

    /// <summary>
    /// Clicks where a canvas point shows in the window, by where the game's layout file says its canvas sits.
    /// When <paramref name="zeroLength"/>, press and release go back to back and the pointer moves on to the
    /// window's corner at once, all between two frames of the game.
    /// </summary>
    public void ClickCanvas(string window, GameLayout layout, Vector2 canvasPoint, bool zeroLength = false)
    {
        var canvas = layout.Canvas ?? throw new InvalidOperationException("The layout file does not say where the canvas sits.");
        var geometry = Geometry(window);
        var at = canvas.ToWindow(canvasPoint);
        var x = geometry.X + (int)MathF.Round(at.X);
        var y = geometry.Y + (int)MathF.Round(at.Y);
        if (!zeroLength)
        {
            Click(x, y);
            return;
        }

        ToolProcess.RunChecked("xdotool", ["mousemove", "--sync", $"{x}", $"{y}", "click", "1", "mousemove", $"{geometry.X}", $"{geometry.Y}"], CommandTimeout, display);
    }

    /// <summary>Gives the window the keyboard focus, as a click on it would under a window manager.</summary>
    public void Focus(string window) =>
        ToolProcess.RunChecked("xdotool", ["windowfocus", "--sync", window], CommandTimeout, display);

    /// <summary>Takes the focus from every window (to the screen's root), as switching to another program does.</summary>
    public void FocusAway()
    {
        var root = ToolProcess.RunChecked("xwininfo", ["-root"], CommandTimeout, display)
            .Split('\n').Select(line => line.Trim()).First(line => line.StartsWith("xwininfo: Window id:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        ToolProcess.RunChecked("xdotool", ["windowfocus", root], CommandTimeout, display);
    }

    /// <summary>Sends a key (an X keysym name such as "Escape") to the window; keys arrive only once it has focus.</summary>
    public void Key(string window, string key)
    {
        ToolProcess.RunChecked("xdotool", ["windowfocus", "--sync", window], CommandTimeout, display);
        ToolProcess.RunChecked("xdotool", ["key", key], CommandTimeout, display);
    }
}
