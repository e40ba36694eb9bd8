using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.UiKit;

/// <summary>Small icons drawn from shapes, so they need no picture and no glyph.</summary>
public static class Icons
{
    /// <summary>A house: a triangular roof (the top half of a turned square, clipped) over a body with a door.</summary>
    public static void House(SceneObject parent, Color color)
    {
        var icon = Ui.Box(parent, "House", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(44, 40));
        var roofClip = Ui.Box(icon, "Roof", Ui.V(0.5f, 0), Ui.V(0, 0), Ui.V(44, 19));
        roofClip.AddComponent<RectMask>();
        // Turned about its centre, which sits on the clip's bottom edge: the visible half is the roof.
        var roof = Ui.Box(roofClip, "Square", Ui.V(0.5f, 1), Ui.V(0, 0), Ui.V(30, 30));
        roof.Rect.Pivot = Ui.V(0.5f, 0.5f);
        roof.Rect.Rotation = 45;
        Ui.Fill(roof, color, 2);
        var body = Ui.Box(icon, "Body", Ui.V(0.5f, 1), Ui.V(0, 0), Ui.V(28, 21));
        Ui.Fill(body, color, 3);
        var door = Ui.Box(body, "Door", Ui.V(0.5f, 1), Ui.V(0, 0), Ui.V(9, 12));
        Ui.Fill(door, Theme.Sky, 2);
    }

    /// <summary>A round gold coin with a star-like sparkle: the game's star.</summary>
    public static SceneObject Star(SceneObject parent, float size, string name = "StarIcon")
    {
        var icon = Ui.Box(parent, name, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size, size));
        Ui.Fill(icon, Theme.GoldRim, size / 2);
        var inner = Ui.Box(icon, "Inner", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size * 0.8f, size * 0.8f));
        Ui.Fill(inner, Theme.Gold, size * 0.4f);
        var a = Ui.Box(inner, "RayA", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size * 0.36f, size * 0.36f));
        a.Rect.Rotation = 45;
        Ui.Fill(a, Color.FromHex("#FFF3C4"), 2);
        var b = Ui.Box(inner, "RayB", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size * 0.36f, size * 0.36f));
        Ui.Fill(b, Color.FromHex("#FFF3C4"), 2);
        return icon;
    }

    /// <summary>The game's star filling <paramref name="box"/>; its image is where flying stars start.</summary>
    public static Image StarFilling(SceneObject box) => Star(box, box.Rect.SizeDelta.X, "Star").GetComponent<Image>()!;

    /// <summary>A check mark or a cross in a round badge: right and wrong shown by shape as well as colour.</summary>
    public static SceneObject Verdict(SceneObject parent, bool right, float size, string name)
    {
        var badge = Ui.Box(parent, name, Ui.V(1, 0.5f), Ui.V(-14, 0), Ui.V(size, size));
        Ui.Fill(badge, right ? Theme.Correct : Theme.Wrong, size / 2);
        if (right)
        {
            var shortArm = Ui.Box(badge, "Short", Ui.V(0.5f, 0.5f), Ui.V(-size * 0.14f, size * 0.08f), Ui.V(size * 0.16f, size * 0.34f));
            shortArm.Rect.Rotation = -45;
            Ui.Fill(shortArm, Color.White, 2);
            var longArm = Ui.Box(badge, "Long", Ui.V(0.5f, 0.5f), Ui.V(size * 0.08f, -size * 0.02f), Ui.V(size * 0.16f, size * 0.56f));
            longArm.Rect.Rotation = 40;
            Ui.Fill(longArm, Color.White, 2);
        }
        else
        {
            foreach (var angle in new[] { 45f, -45f })
            {
                var bar = Ui.Box(badge, "Bar" + angle, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size * 0.16f, size * 0.6f));
                bar.Rect.Rotation = angle;
                Ui.Fill(bar, Color.White, 2);
            }
        }
        return badge;
    }

    /// <summary>A cross of two crossed bars, the close mark of a window.</summary>
    public static SceneObject Cross(SceneObject parent, float size, Color color, string name = "Cross")
    {
        var icon = Ui.Box(parent, name, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size, size));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Ui.Box(icon, "Bar" + angle, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size * 0.16f, size * 1.1f));
            bar.Rect.Rotation = angle;
            Ui.Fill(bar, color, size * 0.08f);
        }
        return icon;
    }

    /// <summary>A flat tick: a check mark of two bars, no badge behind it.</summary>
    public static SceneObject Tick(SceneObject parent, float size, Color color, string name = "Tick")
    {
        var icon = Ui.Box(parent, name, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size, size));
        var shortArm = Ui.Box(icon, "Short", Ui.V(0.5f, 0.5f), Ui.V(-size * 0.2f, size * 0.1f), Ui.V(size * 0.16f, size * 0.42f));
        shortArm.Rect.Rotation = -45;
        Ui.Fill(shortArm, color, size * 0.08f);
        var longArm = Ui.Box(icon, "Long", Ui.V(0.5f, 0.5f), Ui.V(size * 0.1f, -size * 0.02f), Ui.V(size * 0.16f, size * 0.76f));
        longArm.Rect.Rotation = 40;
        Ui.Fill(longArm, color, size * 0.08f);
        return icon;
    }

    /// <summary>An arrowhead of two bars meeting at a point, on the right or on the left.</summary>
    public static SceneObject Chevron(SceneObject parent, bool pointsRight, float size, Color color, string name = "Chevron")
    {
        var icon = Ui.Box(parent, name, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size, size));
        var side = pointsRight ? 1 : -1;
        // A bar standing upright turned by +45 degrees runs "/", by -45 "\": the upper arm of ">" is "\".
        foreach (var (arm, y) in new[] { ("Upper", -1f), ("Lower", 1f) })
        {
            var bar = Ui.Box(icon, arm, Ui.V(0.5f, 0.5f), Ui.V(0, y * size * 0.17f), Ui.V(size * 0.2f, size * 0.56f));
            bar.Rect.Rotation = 45 * y * side;
            Ui.Fill(bar, color, size * 0.1f);
        }
        return icon;
    }

    /// <summary>A padlock: a shackle over a body with a keyhole, in <paramref name="color"/> on <paramref name="background"/>.</summary>
    public static SceneObject Lock(SceneObject parent, float size, Color color, Color background, string name = "Lock")
    {
        var icon = Ui.Box(parent, name, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size, size));
        var shackle = Ui.Box(icon, "Shackle", Ui.V(0.5f, 0), Ui.V(0, 0), Ui.V(size * 0.6f, size * 0.62f));
        Ui.Fill(shackle, color, size * 0.3f);
        var hole = Ui.Box(shackle, "Hole", Ui.V(0.5f, 0), Ui.V(0, size * 0.14f), Ui.V(size * 0.32f, size * 0.6f));
        Ui.Fill(hole, background, size * 0.16f);
        var body = Ui.Box(icon, "Body", Ui.V(0.5f, 1), Ui.V(0, 0), Ui.V(size * 0.84f, size * 0.56f));
        Ui.Fill(body, color, size * 0.12f);
        var keyhole = Ui.Box(body, "Keyhole", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size * 0.16f, size * 0.22f));
        Ui.Fill(keyhole, background, size * 0.08f);
        return icon;
    }
}
