using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>
/// The comings in and fadings out of drawing layers that carry a <see cref="LayerTransition"/>:
/// when each layer started being drawn, and the last pictures of layers switched off since, which
/// stay on screen fading out until their time is up.
/// </summary>
internal sealed class LayerFades(Func<double> now)
{
    private readonly Dictionary<Canvas, double> shownAt = [];
    private readonly List<Ghost> ghosts = [];

    /// <summary>The last picture of a layer that was switched off, fading out.</summary>
    internal sealed record Ghost(int Order, UISystem.DrawEntry[] Entries, bool[] Popped, RectF PopRect, double Start, LayerTransition Transition);

    /// <summary>How a layer is drawn this frame while it comes in.</summary>
    internal readonly record struct Entrance(float Alpha, float PopScale, SceneObject? PopTarget, float PopAlpha)
    {
        public static readonly Entrance Settled = new(1f, 1f, null, 1f);
    }

    /// <summary>The fading pictures, lowest layer first.</summary>
    public IReadOnlyList<Ghost> Ghosts => ghosts;

    /// <summary>The coming in of a layer now; a layer not drawn by the last collection starts coming in.</summary>
    public Entrance Enter(Canvas canvas, bool drawnLastTime)
    {
        if (canvas.Transition is not { } tr) return Entrance.Settled;
        if (!drawnLastTime && !shownAt.ContainsKey(canvas)) shownAt[canvas] = now();
        var t = Progress(shownAt[canvas], tr.ShowSeconds);
        return new Entrance(tr.AlphaIn(t), tr.ScaleIn(t), tr.Pop, tr.PopAlphaIn(t));
    }

    /// <summary>Layers drawn last time and switched off since leave their picture behind, fading out.</summary>
    public void Leave(LayerCollection collection)
    {
        var drawn = collection.DrawnLayers;
        foreach (var (canvas, (start, count)) in collection.PreviousDrawnLayers)
        {
            if (drawn.ContainsKey(canvas)) continue;
            shownAt.Remove(canvas);
            if (canvas.Transition is not { } tr || tr.HideSeconds <= 0 || count == 0) continue;
            var shown = collection.PreviousEntries.GetRange(start, count).ToArray();
            var info = collection.PreviousInfo;
            var popped = new bool[count];
            for (var i = 0; i < count; i++) popped[i] = info[start + i].Popped;
            var popRect = tr.Pop is { } pop ? pop.Rect.WorldRect : shown[0].Rect;
            ghosts.Add(new Ghost(info[start].Order, shown, popped, popRect, now(), tr));
            ghosts.Sort((a, b) => a.Order.CompareTo(b.Order));
        }
        foreach (var canvas in shownAt.Keys.Where(c => !drawn.ContainsKey(c)).ToList()) shownAt.Remove(canvas);
    }

    /// <summary>Drops the pictures whose fading out is over.</summary>
    public void Expire() => ghosts.RemoveAll(g => Progress(g.Start, g.Transition.HideSeconds) >= 1f);

    /// <summary>Whether a layer is still coming in or fading out, so the picture changes every frame.</summary>
    public bool IsInTransition(IReadOnlyDictionary<Canvas, (int start, int count)> drawnLayers)
    {
        if (ghosts.Exists(g => Progress(g.Start, g.Transition.HideSeconds) < 1f)) return true;
        foreach (var (canvas, at) in shownAt)
            if (canvas.Transition is { } tr && drawnLayers.ContainsKey(canvas) && Progress(at, tr.ShowSeconds) < 1f) return true;
        return false;
    }

    /// <summary>How far a fading picture has faded now: its transparency, the scale of its popped entries and theirs.</summary>
    public (float Alpha, float Scale, float PopAlpha) FadeOf(Ghost g)
    {
        var t = Progress(g.Start, g.Transition.HideSeconds);
        return (g.Transition.AlphaOut(t), g.Transition.ScaleOut(t), g.Transition.PopAlphaOut(t));
    }

    /// <summary>Entry <paramref name="i"/> of a fading picture as it is drawn at the given fade: fainter, a popped one shrunk about the popping object's centre.</summary>
    public static UISystem.DrawEntry Faded(Ghost g, int i, (float Alpha, float Scale, float PopAlpha) fade)
    {
        var e = g.Entries[i];
        if (!g.Popped[i]) return e with { Alpha = e.Alpha * fade.Alpha };
        return e with { Rect = ScaleAbout(e.Rect, g.PopRect.Center, fade.Scale), Alpha = e.Alpha * fade.PopAlpha, Origin = e.Origin * fade.Scale };
    }

    private float Progress(double start, float seconds) =>
        seconds <= 0 ? 1f : (float)Math.Clamp((now() - start) / seconds, 0, 1);

    public static RectF ScaleAbout(RectF r, Vector2 centre, float scale) =>
        new(centre.X + (r.X - centre.X) * scale, centre.Y + (r.Y - centre.Y) * scale, r.Width * scale, r.Height * scale);
}
