using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Startup;
using Brenvoro.Game.Tutorial;

namespace Brenvoro.Desktop;

/// <summary>
/// Walks the running game through every screen in every language, saving each frame it lands on
/// as "{language}-{number}-{screen}.png" and again with the keyboard's focus ring shown
/// ("...-focus.png"), then quits. In the first language it also keeps a few
/// frames of each window coming in and going out ("...-in1.png" to "-in3", "-out1"), so the
/// transitions can be looked at frame by frame. Driven once per drawn frame by the window.
/// </summary>
public sealed class TourRunner(World world, string folder)
{
    /// <summary>Seconds a screen is given to finish its opening animations before it is saved.</summary>
    private const double Settle = 1.6;
    /// <summary>When the frames of a window coming in are kept, in seconds after it was asked for.</summary>
    private static readonly double[] InFrames = [0.04, 0.1, 0.18];
    private readonly Queue<Func<string?>> steps = new();
    private bool planned;
    private double waitUntil;

    /// <summary>Runs the next step of the tour when the previous one has settled; returns a path to save the frame to.</summary>
    public string? AfterDraw()
    {
        if (world.Time.UnscaledTime < waitUntil) return null;
        if (!planned)
        {
            if (!GameReady()) return null;
            Plan();
            planned = true;
            return null;
        }
        if (steps.Count == 0)
        {
            Log.Info($"Tour finished: pictures in {Path.GetFullPath(folder)}");
            world.Application.Quit();
            return null;
        }
        return steps.Dequeue()();
    }

    private bool GameReady() =>
        world.Scenes.Active?.Name == GameScene.Name
        && world.Scenes.FindByName("Warmup")?.GetComponent<WarmupController>()?.IsWarmupEnded == true;

    private void Plan()
    {
        Directory.CreateDirectory(folder);
        // The welcome window of a first run is on the tour as a screen of its own; the tutorial's
        // walk-through would cover the others.
        Then(() => TutorialController.Instance?.SetEnabled(false), 0.1);
        Then(() => PopupController.Instance?.HidePopup(PopupType.FirstEnter), 0.3);
        foreach (var language in ScreenTour.Languages)
        {
            Then(() => LocalizationController.SelectLanguage(language), 0.4);
            var number = 0;
            var sequences = language == ScreenTour.Languages[0];
            foreach (var stop in ScreenTour.Stops().ToList())
            {
                var name = $"{language}-{number++:00}-{stop.Name}";
                if (sequences)
                {
                    Then(stop.Enter, InFrames[0]);
                    for (var k = 0; k < InFrames.Length; k++)
                    {
                        Save($"{name}-in{k + 1}.png");
                        var next = k + 1 < InFrames.Length ? InFrames[k + 1] : Settle;
                        Then(() => { }, next - InFrames[k]);
                    }
                }
                else Then(stop.Enter, Settle);
                Save(name + ".png");
                // The same screen as the keyboard sees it: the focus ring on where the keys start.
                Then(() => Controls()?.ShowFocus(), 0.05);
                Save(name + "-focus.png");
                Then(() => Controls()?.Navigator.MarkShown = false, 0);
                if (sequences)
                {
                    Then(stop.Leave, 0.06);
                    Save(name + "-out1.png");
                    Then(() => { }, 0.2);
                }
                else Then(stop.Leave, 0.2);
            }
        }
        Then(() => LocalizationController.SelectLanguage(ScreenTour.Languages[0]), 0);
    }

    private KeyboardControls? Controls() => world.Scenes.FindByName("GameCanvas")?.GetComponent<KeyboardControls>();

    private void Save(string file) => steps.Enqueue(() => Path.Combine(folder, file));

    private void Then(Action action, double settleSeconds) => steps.Enqueue(() =>
    {
        action();
        waitUntil = world.Time.UnscaledTime + settleSeconds;
        return null;
    });
}
