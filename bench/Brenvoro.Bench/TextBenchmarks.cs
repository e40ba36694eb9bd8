using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Raylib;
using Brenvoro.Engine.Text;

namespace Brenvoro.Bench;

/// <summary>
/// The text pipeline on the game's own texts (every message of the four language packs and every
/// question and answer of the four question packs): shaping them all with HarfBuzz from a cold
/// cache, and rasterising the glyphs they use into a fresh atlas at the sizes the menu draws (the
/// type scale at the default window's scale). Glyphs shaped per second = <see cref="Glyphs"/> / the
/// mean time of <see cref="ShapeEveryText"/>.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private static readonly FontAsset Main = new("main", "fonts/NotoSans-Regular.ttf");
    private static readonly FontAsset Arabic = new("arabic", "fonts/NotoSansArabic-Regular.ttf", "fonts/NotoSans-Regular.ttf");
    // The type scale (display, title, body, caption, smallest) at the 432 x 768 window's scale of 0.8.
    private static readonly int[] Pixels = [48, 30, 22, 18, 14];

    private string assets = null!;
    private List<(FontAsset Font, string Text)> texts = null!;
    private List<(string File, int Glyph)> glyphs = null!;
    private TextShaper shaper = null!;

    /// <summary>Glyphs in one pass over every text.</summary>
    public int Glyphs { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        assets = GameScreenBenchmarks.AssetsFolder();
        texts = [];
        foreach (var language in new[] { "en", "ru", "es", "ar" })
        {
            var font = language == "ar" ? Arabic : Main;
            foreach (var file in new[] { $"localization/{language}.json", $"packs/{language}.json" })
                texts.AddRange(Strings(Path.Combine(assets, file)).SelectMany(t => t.Split('\n')).Select(t => (font, t)));
        }
        using var once = new TextShaper(p => Path.Combine(assets, p));
        glyphs = texts.SelectMany(t => once.Shape(t.Font, t.Text, 1).Glyphs
                .Select(g => (Path.Combine(assets, g.Face == 0 ? t.Font.Path : t.Font.FallbackPath!), g.Glyph)))
            .Distinct().ToList();
        Glyphs = texts.Sum(t => once.Shape(t.Font, t.Text, 1).Glyphs.Count);
        Console.WriteLine($"// {texts.Count} texts, {Glyphs} glyphs per pass, {glyphs.Count} distinct glyphs");
    }

    [IterationSetup(Target = nameof(ShapeEveryText))]
    public void NewShaper()
    {
        shaper?.Dispose();
        shaper = new TextShaper(p => Path.Combine(assets, p));
        // Opens the font files, so the measured pass is shaping alone.
        shaper.Shape(Main, "a", 1);
        shaper.Shape(Arabic, "\u0628", 1);
    }

    [Benchmark]
    public int ShapeEveryText()
    {
        var count = 0;
        foreach (var (font, text) in texts) count += shaper.Shape(font, text, 28).Glyphs.Count;
        return count;
    }

    [Benchmark]
    public int BuildAtlas()
    {
        using var atlas = new GlyphAtlas();
        foreach (var px in Pixels)
            foreach (var (file, glyph) in glyphs) atlas.Get(file, px, glyph);
        return atlas.PageCount;
    }

    private static List<string> Strings(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var found = new List<string>();
        void Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object) foreach (var p in e.EnumerateObject()) { if (p.Name is "text" or "Localization") Collect(p.Value); else Walk(p.Value); }
            else if (e.ValueKind == JsonValueKind.Array) foreach (var v in e.EnumerateArray()) Walk(v);
        }
        void Collect(JsonElement e) { if (e.ValueKind == JsonValueKind.String && e.GetString()!.Length > 0) found.Add(e.GetString()!); }
        Walk(doc.RootElement);
        return found;
    }
}
