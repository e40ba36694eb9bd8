/*
 * Walks the full game through the stops of the screen tour once per shipped language and gathers
 * text, contrast and layout faults at each stop, so that one failure lists them all with the name
 * of their screen.
 */
using Brenvoro.Desktop;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class EveryScreenTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Languages => [.. ShippedLanguages.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_shows_found_readable_texts_that_fit_their_boxes(string language)
    {
        LocalizationController.SelectLanguage(language);
        game.Host.Step(5);
        var faults = new List<string>();
        var visited = new List<string>();
        // The list is fixed before the first stop is entered, because entering and leaving change
        // the world the stops come from.
        foreach (var stop in ScreenTour.Stops().ToList())
        {
            stop.Enter();
            game.Host.Advance(1.5);
            visited.Add(stop.Name);
            faults.AddRange(ScreenTour.TextFaults(game.World).Concat(ScreenTour.ContrastFaults(game.World)).Concat(ScreenTour.LayoutFaults(game.World)).Select(f => $"[{stop.Name}] {f}"));
            stop.Leave();
            game.Host.Step(3);
        }
        Assert.Contains("question", visited);
        Assert.Contains("correctanswer", visited);
        // Guards against a tour that shrinks unnoticed: with few or no stops the fault list would
        // be empty and the test would prove nothing.
        Assert.True(visited.Count >= 12, string.Join(", ", visited));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        Assert.Empty(game.Errors);
    }
}
