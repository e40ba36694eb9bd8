using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// A frame's drawing kept as a list of commands instead of drawn at once: two frames' lists can be
/// compared to find where the picture changed, and a list is replayed into the real backend, whole
/// or only where it overlaps a region. Every command keeps the clip it was drawn under and the box
/// (in layout units, clipped) that it can colour, so a change anywhere is found with its place.
/// The lists are reused from frame to frame, so recording allocates nothing once warm.
/// </summary>
public sealed class DrawList : IRenderer
{
    private enum Kind : byte { Fill, Texture, Gradient, Text, Line }

    // Item and Item2 hold the texture, or the font and the shaped line; both compare by reference,
    // and a shaped line is never changed once made, so a new text always makes a new command.
    private readonly record struct Command(Kind Kind, RectF Rect, RectF Source, bool HasSource, Color Color, Color Color2,
        float Radius, float Rotation, Vector2 Origin, object? Item, object? Item2, bool Flag, RectF Clip, bool Clipped, RectF Bounds);

    private readonly List<Command> commands = [];
    private readonly List<RectF> clips = [];

    /// <summary>Commands recorded since the last <see cref="Clear"/>.</summary>
    public int Count => commands.Count;

    public void Clear()
    {
        commands.Clear();
        clips.Clear();
    }

    private bool Clipped => clips.Count > 0;
    private RectF CurrentClip => clips.Count > 0 ? clips[^1] : default;

    private void Add(Kind kind, RectF rect, RectF bounds, Color color, Color color2 = default, RectF source = default, bool hasSource = false,
        float radius = 0, float rotation = 0, Vector2 origin = default, object? item = null, object? item2 = null, bool flag = false)
    {
        if (Clipped) bounds = bounds.Intersect(CurrentClip);
        commands.Add(new Command(kind, rect, source, hasSource, color, color2, radius, rotation, origin, item, item2, flag, CurrentClip, Clipped, bounds));
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default)
    {
        // A circle turned about its centre looks the same: recorded unturned it stays the same
        // command from frame to frame (a turning wheel's disc is not drawn again).
        if (rotation != 0 && IsCircleTurnedAboutCentre(rect, cornerRadius, origin))
        {
            rotation = 0;
            origin = default;
        }
        Add(Kind.Fill, rect, Turned(rect, rotation, origin), color, radius: cornerRadius, rotation: rotation, origin: origin);
    }

    private static bool IsCircleTurnedAboutCentre(RectF rect, float cornerRadius, Vector2 origin) =>
        Math.Abs(rect.Width - rect.Height) < 0.01f && cornerRadius * 2 >= rect.Width
        && Math.Abs(origin.X - rect.Width / 2) < 0.01f && Math.Abs(origin.Y - rect.Height / 2) < 0.01f;

    public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) =>
        Add(Kind.Texture, dest, Turned(dest, rotation, origin), tint, source: source ?? default, hasSource: source.HasValue,
            rotation: rotation, origin: origin, item: texture);

    public void FillGradient(RectF rect, Color from, Color to, bool horizontal) =>
        Add(Kind.Gradient, rect, rect, from, to, flag: horizontal);

    public void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color)
    {
        // Glyphs reach past the line box (bearings, Arabic marks above and below): a whole size of margin.
        var size = line.Size;
        var bounds = new RectF(position.X - size, position.Y - size, line.Width + 2 * size, 3 * size);
        Add(Kind.Text, new RectF(position.X, position.Y, 0, 0), bounds, color, item: font, item2: line);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var t = Math.Max(1f, thickness);
        var bounds = new RectF(Math.Min(from.X, to.X) - t, Math.Min(from.Y, to.Y) - t, Math.Abs(to.X - from.X) + 2 * t, Math.Abs(to.Y - from.Y) + 2 * t);
        Add(Kind.Line, new RectF(from.X, from.Y, to.X, to.Y), bounds, color, radius: thickness);
    }

    public void PushClip(RectF rect) => clips.Add(rect);

    public void PopClip()
    {
        if (clips.Count > 0) clips.RemoveAt(clips.Count - 1);
    }

    /// <summary>The box a rectangle covers once turned by <paramref name="degrees"/> about <paramref name="origin"/> (from its top-left).</summary>
    private static RectF Turned(RectF rect, float degrees, Vector2 origin)
    {
        if (degrees == 0) return rect;
        var pivot = rect.Position + origin;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(rect.X, rect.Y), new(rect.Right, rect.Y), new(rect.X, rect.Bottom), new(rect.Right, rect.Bottom)])
        {
            var d = corner - pivot;
            var x = pivot.X + d.X * cos - d.Y * sin;
            var y = pivot.Y + d.X * sin + d.Y * cos;
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Whether <paramref name="after"/> draws anything other than <paramref name="before"/>, and the
    /// box that holds every difference: what the old commands coloured and what the new ones colour.
    /// Frames with as many commands are compared command by command; otherwise the commands both
    /// start and end with are set aside and everything between them counts as changed. A
    /// difference that colours nothing (a fully clipped command) leaves the box empty.
    /// </summary>
    public static bool Differs(DrawList before, DrawList after, out RectF changed) => Differs(before, after, out changed, out _);

    /// <summary>
    /// <see cref="Differs(DrawList, DrawList, out RectF)"/>, also telling how many commands, from the
    /// first on, the two lists have alike (found on the same walk).
    /// </summary>
    public static bool Differs(DrawList before, DrawList after, out RectF changed, out int head)
    {
        var a = before.commands;
        var b = after.commands;
        var union = new ChangedBox();
        var differs = false;
        head = Math.Min(a.Count, b.Count);
        if (a.Count == b.Count)
        {
            for (var i = 0; i < a.Count; i++)
            {
                if (a[i].Equals(b[i])) continue;
                if (!differs) head = i;
                differs = true;
                union.Add(a[i].Bounds);
                union.Add(b[i].Bounds);
            }
        }
        else
        {
            differs = true;
            var shorter = head;
            head = 0;
            while (head < shorter && a[head].Equals(b[head])) head++;
            var tail = 0;
            while (tail < shorter - head && a[a.Count - 1 - tail].Equals(b[b.Count - 1 - tail])) tail++;
            for (var i = head; i < a.Count - tail; i++) union.Add(a[i].Bounds);
            for (var i = head; i < b.Count - tail; i++) union.Add(b[i].Bounds);
        }
        changed = union.Box;
        return differs;
    }

    private struct ChangedBox
    {
        private bool any;
        public RectF Box { get; private set; }

        public void Add(RectF r)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            if (!any)
            {
                any = true;
                Box = r;
                return;
            }
            var x = Math.Min(Box.X, r.X);
            var y = Math.Min(Box.Y, r.Y);
            Box = new RectF(x, y, Math.Max(Box.Right, r.Right) - x, Math.Max(Box.Bottom, r.Bottom) - y);
        }
    }

    /// <summary>How many commands, from the first on, two lists have alike.</summary>
    public static int CommonHead(DrawList a, DrawList b)
    {
        Differs(a, b, out _, out var head);
        return head;
    }

    /// <summary>
    /// Draws the recorded commands into <paramref name="target"/> in order, each under its own clip.
    /// With <paramref name="area"/>, only the commands that can colour it are drawn, clipped to it.
    /// <paramref name="from"/> and <paramref name="count"/> choose a run of the commands.
    /// </summary>
    public void Replay(IRenderer target, RectF? area = null, int from = 0, int count = int.MaxValue)
    {
        var pushed = false;
        RectF applied = default;
        var end = (int)Math.Min((long)from + count, commands.Count);
        for (var i = Math.Max(0, from); i < end; i++)
        {
            var c = commands[i];
            RectF? want;
            if (area is { } region)
            {
                if (!c.Bounds.Overlaps(region)) continue;
                want = c.Clipped ? c.Clip.Intersect(region) : region;
            }
            else want = c.Clipped ? c.Clip : null;
            if (want is not { } clip)
            {
                if (pushed) target.PopClip();
                pushed = false;
            }
            else if (!pushed || clip != applied)
            {
                if (pushed) target.PopClip();
                target.PushClip(clip);
                pushed = true;
                applied = clip;
            }
            Draw(target, c);
        }
        if (pushed) target.PopClip();
    }

    private static void Draw(IRenderer target, in Command c)
    {
        switch (c.Kind)
        {
            case Kind.Fill:
                target.FillRect(c.Rect, c.Color, c.Radius, c.Rotation, c.Origin);
                break;
            case Kind.Texture:
                target.DrawTexture((Texture)c.Item!, c.HasSource ? c.Source : null, c.Rect, c.Color, c.Rotation, c.Origin);
                break;
            case Kind.Gradient:
                target.FillGradient(c.Rect, c.Color, c.Color2, c.Flag);
                break;
            case Kind.Text:
                target.DrawText((FontAsset)c.Item!, (ShapedLine)c.Item2!, c.Rect.Position, c.Color);
                break;
            case Kind.Line:
                target.DrawLine(new Vector2(c.Rect.X, c.Rect.Y), new Vector2(c.Rect.Width, c.Rect.Height), c.Radius, c.Color);
                break;
        }
    }
}
