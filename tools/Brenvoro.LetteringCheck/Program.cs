using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Raylib;
using Brenvoro.Engine.Text;
using Raylib_cs;
using Color = Brenvoro.Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.LetteringCheck;

/// <summary>
/// Draws an Arabic word with a shadda and a tanwin in a real window, through the game's shaper and
/// glyph atlas, saves the picture and checks it: the letters of the word must form one joined
/// stroke, with the marks as separate small shapes over it. A mark that takes a width of its own
/// cuts the word in two. Usage: Brenvoro.LetteringCheck CONTENT_FOLDER PICTURE.png
/// </summary>
public static class Program
{
    // "really" (haqqan), as in one of the shipped questions: hah, qaf with shadda and tanwin fath, alef.
    private const string Word = "\u062D\u0642\u064B\u0651\u0627";

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Brenvoro.LetteringCheck CONTENT_FOLDER PICTURE.png");
            return 64;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 400, "Lettering check");
        if (!RL.IsWindowReady()) { Console.Error.WriteLine("could not open a window"); return 2; }
        try
        {
            using var shaper = new TextShaper(p => Path.Combine(args[0], p));
            using var fonts = new FontCache(args[0]);
            var renderer = new RaylibRenderer(fonts);
            var font = new FontAsset("arabic", "fonts/NotoSansArabic-Regular.ttf", "fonts/NotoSans-Regular.ttf");
            var line = shaper.Shape(font, Word, 160);
            for (var frame = 0; frame < 3; frame++)
            {
                RL.BeginDrawing();
                renderer.BeginFrame(new Vector2(540, 400), 540, 400);
                renderer.FillRect(new RectF(0, 0, 540, 400), Color.FromHex("#FFFFFF"));
                renderer.DrawText(font, line, new Vector2((540 - line.Width) / 2, 20), Color.FromHex("#1E2440"));
                renderer.EndFrame();
                RL.EndDrawing();
            }
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, args[1]);
            var verdict = Judge(image);
            RL.UnloadImage(image);
            Console.WriteLine(verdict ?? $"lettering: \"{Word}\" is drawn as one joined word ({args[1]})");
            return verdict == null ? 0 : 1;
        }
        finally { RL.CloseWindow(); }
    }

    /// <summary>Null when the ink holds one large stroke that spans nearly the whole word and at
    /// least two small shapes (the marks and the dots) inside its width; else what is wrong.</summary>
    private static unsafe string? Judge(Image image)
    {
        var colors = RL.LoadImageColors(image);
        int w = image.Width, h = image.Height;
        var ink = new bool[w * h];
        for (var i = 0; i < w * h; i++) ink[i] = colors[i].R < 128;
        RL.UnloadImageColors(colors);

        var seen = new bool[w * h];
        var shapes = new List<(int Left, int Right, int Pixels)>();
        var stack = new Stack<int>();
        for (var start = 0; start < w * h; start++)
        {
            if (!ink[start] || seen[start]) continue;
            int left = w, right = -1, pixels = 0;
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                int x = p % w, y = p / w;
                pixels++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                foreach (var q in new[] { p - 1, p + 1, p - w, p + w })
                {
                    if (q < 0 || q >= w * h || seen[q] || !ink[q] || Math.Abs(q % w - x) > 1) continue;
                    seen[q] = true;
                    stack.Push(q);
                }
            }
            shapes.Add((left, right, pixels));
        }
        if (shapes.Count == 0) return "lettering: nothing was drawn";
        var inkLeft = shapes.Min(s => s.Left);
        var inkRight = shapes.Max(s => s.Right);
        var body = shapes.MaxBy(s => s.Pixels);
        var small = shapes.Count(s => s != body && s.Left >= body.Left && s.Right <= body.Right);
        if (body.Right - body.Left < 0.9 * (inkRight - inkLeft))
            return $"lettering: the word falls apart: its largest stroke spans {body.Left}..{body.Right} of {inkLeft}..{inkRight} ({shapes.Count} shapes)";
        if (small < 2)
            return $"lettering: expected the marks and dots as small shapes over the word, found {small}";
        return null;
    }
}
