/*
 * Takes the place of a drawing backend: draw calls only raise a tally, and line texts are kept on
 * request, both growing until Reset.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Platform;

/// <summary>A renderer that draws nothing (headless runs), counting what it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Two rectangles and one text line make 3; clip pushes and pops add nothing.
    /// </summary>
    public int Calls { get; private set; }
    public List<string> Texts { get; } = [];
    public bool RecordTexts { get; set; }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) => Calls++;
    public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) => Calls++;
    public void FillGradient(RectF rect, Color from, Color to, bool horizontal) => Calls++;
    public void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color)
    {
        Calls++;
        // Off by default, so a long run doesn't grow the list.
        if (RecordTexts) Texts.Add(line.Text);
    }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void Reset()
    {
        Calls = 0;
        // Empties the list in place, so references taken earlier see it emptied too; RecordTexts
        // keeps its setting.
        Texts.Clear();
    }
}
