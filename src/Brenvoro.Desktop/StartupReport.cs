using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Desktop;

/// <summary>
/// Measures the time from process start to the end of the first frame presented after the game
/// scene's warm-up ended (the menu is interactive from then on), prints "startup-ms: N" and quits.
/// </summary>
public sealed class StartupReport(TextWriter output) : RunReport
{
    public override void FrameEnded(World world)
    {
        // The warm-up ends inside a frame's update, so the first frame that sees it ended was drawn after it.
        if (Reported || !MenuReady(world)) return;
        Reported = true;
        var ms = ProcessClock.MillisecondsSinceStart();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-ms: {ms:0}"));
        output.Flush();
        world.Application.Quit();
    }
}
