using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Works out preferred sizes and rebuilds layout groups, at once when asked.</summary>
public static class LayoutRebuilder
{
    /// <summary>The size an object wants inside a layout: its layout element, group, text, or its current size.</summary>
    public static Vector2 PreferredSize(SceneObject o, float widthHint)
    {
        var current = o.Rect.Size;
        Vector2 p = current;
        if (o.GetComponent<LayoutGroup>() is { } group) p = group.PreferredSize();
        else if (o.GetComponent<Label>() is { } label && o.GetComponent<Image>() == null)
            p = label.PreferredSize(widthHint > 0 ? widthHint : current.X);
        if (o.GetComponent<LayoutElement>() is { } e)
        {
            if (e.PreferredWidth >= 0) p.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) p.Y = e.PreferredHeight;
        }
        return p;
    }

    /// <summary>Lays out the branch under <paramref name="rect"/> now: fitters and groups, parents before children.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect.SceneObject);

    internal static void Rebuild(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            var want = PreferredSize(o, o.Rect.Width);
            var size = o.Rect.Size;
            o.Rect.SetSize(new Vector2(fitter.FitWidth ? want.X : size.X, fitter.FitHeight ? want.Y : size.Y));
        }
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Arrange();
        foreach (var child in o.Children) Rebuild(child);
        if (o.GetComponent<Slider>() is { } slider) slider.UpdateVisuals();
    }
}
