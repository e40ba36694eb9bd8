using System.Diagnostics;
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Tutorial;

namespace Brenvoro.Desktop;

/// <summary>
/// Measures processor time per frame on one screen of the tour: once the menu is interactive it
/// closes the welcome, turns the tutorial off, caps the frame rate, opens the screen, lets its
/// opening animation finish, then prints "cpu-ms-per-frame: X" over the given number of frames, and the peak memory of the run.
/// </summary>
public sealed class FrameCpuReport(string screen, int frames, TextWriter output) : RunReport
{
    public const int TargetFps = 60;
    private const int FramesToCloseWelcome = 10;
    // Two seconds at 60 frames a second: every popup's opening tween has ended by then.
    private const int FramesToSettle = 120;

    private enum Phase { WaitingForMenu, ClosingWelcome, Settling, Measuring, Done }

    private Phase phase;
    private int count;
    private TimeSpan cpuAtStart;
    private readonly Stopwatch wall = new();

    public override void FrameEnded(World world)
    {
        switch (phase)
        {
            case Phase.WaitingForMenu when MenuReady(world):
                TutorialController.Instance?.SetEnabled(false);
                PopupController.Instance?.HidePopup(PopupType.FirstEnter);
                world.Application.TargetFrameRate = TargetFps;
                Next(Phase.ClosingWelcome);
                break;
            case Phase.ClosingWelcome when ++count >= FramesToCloseWelcome:
                var stop = ScreenTour.Stops().FirstOrDefault(s => s.Name == screen);
                if (stop == null)
                {
                    Fail(world, $"no screen '{screen}'; the screens are: {string.Join(", ", ScreenTour.Stops().Select(s => s.Name))}");
                    Next(Phase.Done);
                    return;
                }
                stop.Enter();
                Next(Phase.Settling);
                break;
            case Phase.Settling when ++count >= FramesToSettle:
                cpuAtStart = ProcessClock.ProcessorTime();
                wall.Restart();
                Next(Phase.Measuring);
                break;
            case Phase.Measuring when ++count >= frames:
                var cpu = (ProcessClock.ProcessorTime() - cpuAtStart).TotalMilliseconds / frames;
                var elapsed = wall.Elapsed.TotalMilliseconds / frames;
                world.UI.Refresh();
                Reported = true;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame: {cpu:0.000}"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall-ms-per-frame: {elapsed:0.000}"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw-entries: {world.UI.Entries.Count}"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-memory-mib: {ProcessClock.PeakMemoryMib():0.0}"));
                output.Flush();
                Next(Phase.Done);
                world.Application.Quit();
                break;
        }
    }

    private void Next(Phase to)
    {
        phase = to;
        count = 0;
    }
}
