using Brenvoro.Engine.Core;
using Raylib_cs;
using Color = Brenvoro.Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// A message that stops the game before it starts (such as broken content), drawn in the open
/// window with raylib's built-in font, since the game's own fonts may be the very fault.
/// </summary>
internal static class MessageWindow
{
    /// <summary>Shows the message until the player closes the window or presses Esc, or the frame budget is spent.</summary>
    public static void Show(WindowHost host, string title, string message, WindowRunOptions options)
    {
        RL.SetTargetFPS(30);
        const int size = 20, margin = 24;
        var frame = 0;
        while (!RL.WindowShouldClose() && !RL.IsKeyPressed(KeyboardKey.Escape))
        {
            host.RefreshScreen();
            // Drawn straight to the window, whose coordinates are points (pixels only at 100 %).
            var lines = Wrap(message, Math.Max(80, RL.GetScreenWidth() - 2 * margin), size);
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(28, 10, 12, 255));
            var y = margin;
            foreach (var line in Wrap(title, Math.Max(80, RL.GetScreenWidth() - 2 * margin), size + 8))
            {
                RL.DrawText(line, margin, y, size + 8, new Raylib_cs.Color(255, 200, 120, 255));
                y += size + 14;
            }
            y += 14;
            foreach (var line in lines)
            {
                RL.DrawText(line, margin, y, size, new Raylib_cs.Color(255, 226, 226, 255));
                y += size + 6;
            }
            RL.DrawText("Esc closes this window.", margin, Math.Max(y + size, RL.GetScreenHeight() - margin - size), size, new Raylib_cs.Color(190, 170, 170, 255));
            frame++;
            var last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null) Screenshot.Save(options.ScreenshotPath);
            RL.EndDrawing();
            if (last) break;
        }
    }

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> pixels in the built-in font.</summary>
    private static List<string> Wrap(string text, int width, int size)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureText(candidate, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
                // A word longer than the line (a long path) is cut where it has to be.
                while (RL.MeasureText(line, size) > width && line.Length > 1)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && RL.MeasureText(line[..cut], size) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
