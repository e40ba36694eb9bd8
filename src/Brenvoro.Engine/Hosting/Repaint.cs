using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Hosting;

/// <summary>
/// Decides, frame by frame, how much of the window a host must draw again. The frame is recorded
/// into the list <see cref="Begin"/> returns; compared with the frame last shown it needs nothing when the two
/// draw the same, the box where they differ when they do, and everything on the first frame, after
/// the window changed size, or after <see cref="Invalidate"/>.
/// </summary>
public sealed class Repaint
{
    private DrawList shown = new();
    private DrawList recording = new();
    private int width = -1, height = -1;
    private bool whole = true;

    /// <summary>
    /// What a frame needs drawn: nothing, everything (<see cref="Area"/> null), or <see cref="Area"/>
    /// (layout units). <see cref="Unchanged"/> counts the frame's first commands that are the same
    /// as the shown frame's, whatever else changed (a host may keep their picture).
    /// </summary>
    public readonly record struct Plan(bool Draw, RectF? Area, int Unchanged);

    /// <summary>The drawing of the frame last planned (what the window shows once that plan is drawn).</summary>
    public DrawList Shown => shown;

    /// <summary>Starts a frame: returns the cleared list to record into.</summary>
    public DrawList Begin()
    {
        recording.Clear();
        return recording;
    }

    /// <summary>Makes the next frame draw everything (the window's picture may have been lost).</summary>
    public void Invalidate() => whole = true;

    /// <summary>
    /// Compares the recorded frame with the one shown, for a window of <paramref name="pixelWidth"/> by
    /// <paramref name="pixelHeight"/>, and makes the recorded frame the shown one.
    /// </summary>
    public Plan Decide(int pixelWidth, int pixelHeight)
    {
        Plan plan;
        // One walk over both lists finds what differs and how many first commands stayed alike.
        var differs = DrawList.Differs(shown, recording, out var changed, out var unchanged);
        if (whole || pixelWidth != width || pixelHeight != height) plan = new Plan(true, null, unchanged);
        else if (!differs || changed.Width <= 0 || changed.Height <= 0) plan = new Plan(false, null, unchanged);
        else plan = new Plan(true, changed, unchanged);
        whole = false;
        width = pixelWidth;
        height = pixelHeight;
        (shown, recording) = (recording, shown);
        return plan;
    }
}
