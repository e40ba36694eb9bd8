namespace Brenvoro.Engine.Text;

/// <summary>Placeholder until the shaper lands: leaves text as it is.</summary>
public static class ArabicShaper
{
    public static string Shape(string logical) => logical;
    public static string Reorder(string shapedLogical) => shapedLogical;
    public static string ToVisual(string logical) => Reorder(Shape(logical));
    public static bool ContainsArabic(string text) => text.Any(c => c >= '\u0600' && c <= '\u06FF' || c >= '\uFB50' && c <= '\uFEFF');
}
