using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Labels that are drawn at one size, as a row of tiles is: the largest size, up to
/// <see cref="MaxSize"/>, at which every one of them fits its box (each wrapping first and
/// shrinking only as its own fitting would). It fits them again whenever a text, a font or a
/// box changes.
/// </summary>
public sealed class LabelSizeGroup : Component
{
    public List<Label> Labels { get; } = [];
    public float MaxSize { get; set; } = 22;

    private readonly List<(string Text, FontAsset? Font, Vector2 Box)> seen = [];

    protected internal override void LateUpdate()
    {
        if (Changed()) Fit();
    }

    /// <summary>Fits the labels now: every one at the size the tightest of them needs.</summary>
    public void Fit()
    {
        var size = MaxSize;
        foreach (var label in Labels)
        {
            label.FontSize = MaxSize;
            size = Math.Min(size, label.Measure().size);
        }
        seen.Clear();
        foreach (var label in Labels)
        {
            label.FontSize = size;
            seen.Add((label.Text, label.EffectiveFont, label.Rect.Size));
        }
    }

    private bool Changed()
    {
        if (seen.Count != Labels.Count) return true;
        for (var i = 0; i < Labels.Count; i++)
        {
            var l = Labels[i];
            if (!ReferenceEquals(seen[i].Text, l.Text) && seen[i].Text != l.Text) return true;
            if (seen[i].Font != l.EffectiveFont || seen[i].Box != l.Rect.Size) return true;
        }
        return false;
    }
}
