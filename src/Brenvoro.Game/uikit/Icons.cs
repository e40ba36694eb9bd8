using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.UiKit;

/// <summary>Small icons drawn from shapes, so they need no picture and no glyph.</summary>
public static class Icons
{
    /// <summary>A house: a triangular roof (the top half of a turned square, clipped) over a body with a door.</summary>
    public static void House(SceneObject parent, Color color)
    {
        var icon = Ui.Box(parent, "House", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(44, 40));
        var roofClip = Ui.Box(icon, "Roof", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(44, 19));
        roofClip.AddComponent<RectMask>();
        // Turned about its centre, which sits on the clip's bottom edge: the visible half is the roof.
        var roof = Ui.Box(roofClip, "Square", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(30, 30));
        roof.Rect.Pivot = new Vector2(0.5f, 0.5f);
        roof.Rect.Rotation = 45;
        Ui.Fill(roof, color, 2);
        var body = Ui.Box(icon, "Body", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(28, 21));
        Ui.Fill(body, color, 3);
        var door = Ui.Box(body, "Door", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(9, 12));
        Ui.Fill(door, Theme.Sky, 2);
    }

    /// <summary>A round gold coin with a star-like sparkle: the game's star.</summary>
    public static SceneObject Star(SceneObject parent, float size, string name = "StarIcon")
    {
        var icon = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size, size));
        Ui.Fill(icon, Theme.GoldRim, size / 2);
        var inner = Ui.Box(icon, "Inner", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.8f, size * 0.8f));
        Ui.Fill(inner, Theme.Gold, size * 0.4f);
        var a = Ui.Box(inner, "RayA", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.36f, size * 0.36f));
        a.Rect.Rotation = 45;
        Ui.Fill(a, Color.FromHex("#FFF3C4"), 2);
        var b = Ui.Box(inner, "RayB", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.36f, size * 0.36f));
        Ui.Fill(b, Color.FromHex("#FFF3C4"), 2);
        return icon;
    }

    /// <summary>The game's star filling <paramref name="box"/>; its image is where flying stars start.</summary>
    public static Image StarFilling(SceneObject box) => Star(box, box.Rect.SizeDelta.X, "Star").GetComponent<Image>()!;

    /// <summary>A check mark or a cross in a round badge: right and wrong shown by shape as well as colour.</summary>
    public static SceneObject Verdict(SceneObject parent, bool right, float size, string name)
    {
        var badge = Ui.Box(parent, name, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(size, size));
        Ui.Fill(badge, right ? Theme.Correct : Theme.Wrong, size / 2);
        if (right)
        {
            var shortArm = Ui.Box(badge, "Short", new Vector2(0.5f, 0.5f), new Vector2(-size * 0.14f, size * 0.08f), new Vector2(size * 0.16f, size * 0.34f));
            shortArm.Rect.Rotation = -45;
            Ui.Fill(shortArm, Color.White, 2);
            var longArm = Ui.Box(badge, "Long", new Vector2(0.5f, 0.5f), new Vector2(size * 0.08f, -size * 0.02f), new Vector2(size * 0.16f, size * 0.56f));
            longArm.Rect.Rotation = 40;
            Ui.Fill(longArm, Color.White, 2);
        }
        else
        {
            foreach (var angle in new[] { 45f, -45f })
            {
                var bar = Ui.Box(badge, "Bar" + angle, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.16f, size * 0.6f));
                bar.Rect.Rotation = angle;
                Ui.Fill(bar, Color.White, 2);
            }
        }
        return badge;
    }

    /// <summary>A cross of two crossed bars, the close mark of a window.</summary>
    public static SceneObject Cross(SceneObject parent, float size, Color color, string name = "Cross")
    {
        var icon = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size, size));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Ui.Box(icon, "Bar" + angle, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.16f, size * 1.1f));
            bar.Rect.Rotation = angle;
            Ui.Fill(bar, color, size * 0.08f);
        }
        return icon;
    }

    /// <summary>A flat tick: a check mark of two bars, no badge behind it.</summary>
    public static SceneObject Tick(SceneObject parent, float size, Color color, string name = "Tick")
    {
        var icon = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size, size));
        var shortArm = Ui.Box(icon, "Short", new Vector2(0.5f, 0.5f), new Vector2(-size * 0.2f, size * 0.1f), new Vector2(size * 0.16f, size * 0.42f));
        shortArm.Rect.Rotation = -45;
        Ui.Fill(shortArm, color, size * 0.08f);
        var longArm = Ui.Box(icon, "Long", new Vector2(0.5f, 0.5f), new Vector2(size * 0.1f, -size * 0.02f), new Vector2(size * 0.16f, size * 0.76f));
        longArm.Rect.Rotation = 40;
        Ui.Fill(longArm, color, size * 0.08f);
        return icon;
    }

    /// <summary>An arrowhead of two bars meeting at a point, on the right or on the left.</summary>
    public static SceneObject Chevron(SceneObject parent, bool pointsRight, float size, Color color, string name = "Chevron")
    {
        var icon = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size, size));
        var side = pointsRight ? 1 : -1;
        // A bar standing upright turned by +45 degrees runs "/", by -45 "\": the upper arm of ">" is "\".
        foreach (var (arm, y) in new[] { ("Upper", -1f), ("Lower", 1f) })
        {
            var bar = Ui.Box(icon, arm, new Vector2(0.5f, 0.5f), new Vector2(0, y * size * 0.17f), new Vector2(size * 0.2f, size * 0.56f));
            bar.Rect.Rotation = 45 * y * side;
            Ui.Fill(bar, color, size * 0.1f);
        }
        return icon;
    }

    /// <summary>A padlock: a shackle over a body with a keyhole, in <paramref name="color"/> on <paramref name="background"/>.</summary>
    public static SceneObject Lock(SceneObject parent, float size, Color color, Color background, string name = "Lock")
    {
        var icon = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size, size));
        var shackle = Ui.Box(icon, "Shackle", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(size * 0.6f, size * 0.62f));
        Ui.Fill(shackle, color, size * 0.3f);
        var hole = Ui.Box(shackle, "Hole", new Vector2(0.5f, 0), new Vector2(0, size * 0.14f), new Vector2(size * 0.32f, size * 0.6f));
        Ui.Fill(hole, background, size * 0.16f);
        var body = Ui.Box(icon, "Body", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(size * 0.84f, size * 0.56f));
        Ui.Fill(body, color, size * 0.12f);
        var keyhole = Ui.Box(body, "Keyhole", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.16f, size * 0.22f));
        Ui.Fill(keyhole, background, size * 0.08f);
        return icon;
    }
}
