using System.Globalization;
using System.Text.Json;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Graphics;

namespace Scanwords.Boot;

/// <summary>
/// Where the window opens: where the player left it when that place is still on a monitor,
/// otherwise centred on the monitor it opens on, 90 % of that monitor's height tall, in the
/// game's portrait shape (9 : 16). The place is kept in "window.json" in the data folder.
/// </summary>
public static class WindowPlacement
{
    public const string FileName = "window.json";

    /// <summary>The share of the monitor's height a new window takes.</summary>
    public const float ScreenShare = 0.9f;

    public const float AspectWidth = 9f;
    public const float AspectHeight = 16f;

    /// <summary>The window's bounds on the desktop for these monitors (screen pixels).</summary>
    public static Rect Choose(IReadOnlyList<Rect> monitors, int current, Rect? remembered)
    {
        if (remembered is { } kept && MonitorOf(monitors, kept) is { } home)
        {
            return Inside(kept, home);
        }
        var monitor = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        var height = MathF.Floor(monitor.Height * ScreenShare);
        var width = MathF.Floor(height * AspectWidth / AspectHeight);
        if (width > monitor.Width * ScreenShare)
        {
            width = MathF.Floor(monitor.Width * ScreenShare);
            height = MathF.Floor(width * AspectHeight / AspectWidth);
        }
        width = MathF.Max(width, RaylibBackend.MinWidth);
        height = MathF.Max(height, RaylibBackend.MinHeight);
        return new Rect(
            MathF.Round(monitor.X + (monitor.Width - width) / 2f),
            MathF.Round(monitor.Y + (monitor.Height - height) / 2f),
            width, height);
    }

    /// <summary>The remembered bounds, or none when there are none or the file is unreadable.</summary>
    public static Rect? Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            var saved = JsonSerializer.Deserialize<Saved>(File.ReadAllText(path));
            return saved is { Width: >= RaylibBackend.MinWidth, Height: >= RaylibBackend.MinHeight } ? new Rect(saved.X, saved.Y, saved.Width, saved.Height) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the bounds for the next start; a disk that refuses only loses the place.</summary>
    public static void Save(string dataFolder, Rect bounds)
    {
        if (bounds.Width < RaylibBackend.MinWidth || bounds.Height < RaylibBackend.MinHeight)
        {
            return;
        }
        var saved = new Saved((int)bounds.X, (int)bounds.Y, (int)bounds.Width, (int)bounds.Height);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(saved));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scanwords: the window's place was not kept: {e.Message}"));
        }
    }

    // The monitor that holds the window's centre.
    private static Rect? MonitorOf(IReadOnlyList<Rect> monitors, Rect window)
    {
        var centre = window.Center;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(centre))
            {
                return monitor;
            }
        }
        return null;
    }

    // No larger than the monitor, and wholly on it.
    private static Rect Inside(Rect window, Rect monitor)
    {
        var width = Math.Clamp(window.Width, RaylibBackend.MinWidth, MathF.Max(RaylibBackend.MinWidth, monitor.Width));
        var height = Math.Clamp(window.Height, RaylibBackend.MinHeight, MathF.Max(RaylibBackend.MinHeight, monitor.Height));
        var x = Math.Clamp(window.X, monitor.X, MathF.Max(monitor.X, monitor.Right - width));
        var y = Math.Clamp(window.Y, monitor.Y, MathF.Max(monitor.Y, monitor.Bottom - height));
        return new Rect(x, y, width, height);
    }

    private sealed record Saved(int X, int Y, int Width, int Height);
}
