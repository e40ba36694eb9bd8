using Brenvoro.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>Saves what the window has drawn so far this frame.</summary>
internal static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame (before the buffers swap) as a PNG; the full path when it was saved.</summary>
    public static string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = RL.LoadImageFromScreen();
        try
        {
            if (RL.ExportImage(image, full))
            {
                Log.Info($"Screenshot saved to {full}");
                return full;
            }
            Log.Error($"Could not save the screenshot to {full}");
            return null;
        }
        finally { RL.UnloadImage(image); }
    }
}
