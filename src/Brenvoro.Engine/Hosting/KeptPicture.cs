using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Hosting;

/// <summary>
/// The rules by which a window paints the picture it keeps between frames. The window keeps the
/// whole picture in one texture and copies it to the screen; a second texture keeps the first
/// commands of the frame drawn alone (the menu under a window's shade, the window's card), so a
/// changed area can start as a copy of them and draw only the commands after them. Frame by frame,
/// from what <see cref="Repaint"/> planned, this says whether the window shows a frame at all,
/// whether the textures are made anew, which area is painted, how many first commands the second
/// texture takes and from which command the picture is drawn.
/// </summary>
public sealed class KeptPicture
{
    /// <summary>How long a kept picture goes unshown at most: a window system may have lost what another window covered, and nothing tells the game.</summary>
    public const double ShowAgainSeconds = 1;

    private int width = -1, height = -1;
    private bool hasTextures;
    private int kept;
    private int unchangedBefore = -1;
    private double shownAt;

    /// <summary>What the window does with one frame.</summary>
    /// <param name="Show">The picture is copied to the window (and the buffers swapped) this frame.</param>
    /// <param name="Paint">The recorded frame is painted into the picture texture.</param>
    /// <param name="NewTextures">The textures are (re)made at the window's size first; the whole picture is painted.</param>
    /// <param name="Area">The area painted, in layout units; null paints the whole picture.</param>
    /// <param name="KeepFirst">When above 0, the second texture is painted anew with this many first commands before the picture.</param>
    /// <param name="StartFrom">The picture's painted area starts as a copy of the second texture and replays the commands from this one on (0: from the start, no copy).</param>
    public readonly record struct Step(bool Show, bool Paint, bool NewTextures, RectF? Area, int KeepFirst, int StartFrom)
    {
        /// <summary>Nothing to show: only the window's events are read.</summary>
        public static readonly Step Skip = new(false, false, false, null, 0, 0);
    }

    /// <summary>How many first commands the second texture holds now.</summary>
    public int Kept => kept;

    /// <summary>
    /// Decides one frame of <paramref name="commands"/> drawing commands planned as <paramref name="plan"/>, in a
    /// window of <paramref name="pixelWidth"/> by <paramref name="pixelHeight"/> at <paramref name="now"/> seconds;
    /// <paramref name="mustShow"/> when the frame is to be shown anyway (a screenshot, a scripted tour).
    /// </summary>
    public Step Decide(Repaint.Plan plan, int pixelWidth, int pixelHeight, int commands, bool mustShow, double now)
    {
        var stale = now - shownAt >= ShowAgainSeconds;
        if (pixelWidth <= 0 || pixelHeight <= 0 || !plan.Draw && !mustShow && !stale) return Step.Skip;
        shownAt = now;
        if (!plan.Draw) return new Step(true, false, false, null, 0, 0);

        var area = plan.Area;
        var fresh = !hasTextures || pixelWidth != width || pixelHeight != height;
        if (fresh)
        {
            hasTextures = true;
            width = pixelWidth;
            height = pixelHeight;
            kept = 0;
            area = null;
        }
        // The kept commands are only good while the frame still starts with them.
        if (kept > plan.Unchanged) kept = 0;
        // More first commands stayed the same, two frames running: keep those (not the whole
        // frame, which would leave nothing to draw after them).
        var keepFirst = 0;
        if (kept < plan.Unchanged && area != null && plan.Unchanged == unchangedBefore && plan.Unchanged < commands)
        {
            keepFirst = plan.Unchanged;
            kept = keepFirst;
        }
        unchangedBefore = plan.Unchanged;
        return new Step(true, true, fresh, area, keepFirst, kept);
    }

    /// <summary>The textures are gone (the window closed or lost them): the next painted frame makes them anew.</summary>
    public void Lost()
    {
        hasTextures = false;
        kept = 0;
    }
}
