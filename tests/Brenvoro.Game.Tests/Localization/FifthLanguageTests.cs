/*
 * Builds a temporary content folder in which French exists only as data, then plays a level from
 * it. The French packs are derived from the English JSON by putting a mark before each visible
 * text, so a text on screen that starts with the mark must have come from them.
 * CopyContentWithFrench has to run first, then the content check, then the game session that reads
 * the folder. The session is disposed at the end of the test, before Dispose deletes the folder.
 */
using System.Text.Json.Nodes;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;
using Brenvoro.Game.Tests.FullGame;

namespace Brenvoro.Game.Tests.Localization;

/// <summary>
/// A fifth language is its packs in the content and one entry in the language table: a copy of
/// the shipped content gains French packs (the English ones, marked), the table gains French, and
/// a French device starts the game in French, lists it among the languages and plays a level in it.
/// </summary>
public sealed class FifthLanguageTests : IDisposable
{
    private const string Mark = "[fr] ";
    /// <summary>
    /// The unique name keeps runs apart. The folder is created by CopyContentWithFrench, and a test
    /// that skipped that call would make Dispose throw on a missing directory.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "brenvoro-fifth-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>
    /// The device name "French" must equal the deviceLanguage given to the session, as it links the
    /// device to "fr".
    /// </summary>
    private static readonly ShippedLanguage French = new("fr", "Français") { Devices = [new("fr", "French")] };

    private void CopyContentWithFrench()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var pack = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "packs", "en.json")))!;
        pack["locale"] = "fr";
        foreach (var level in pack["levels"]!.AsArray())
            foreach (var question in level!["questions"]!.AsArray())
            {
                Marked(question!["info"]!, "text");
                foreach (var answer in question["answers"]!.AsArray()) Marked(answer!, "text");
            }
        File.WriteAllText(Path.Combine(content, "packs", "fr.json"), pack.ToJsonString());

        var texts = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "localization", "en.json")))!;
        texts["Language"] = "fr";
        foreach (var message in texts["Messages"]!.AsArray())
        {
            // This message holds the language's own name, so it gets the native name without a
            // mark.
            if ((string?)message!["ID"] == "#language") message["Localization"] = French.NativeName;
            else Marked(message, "Localization");
            // The keys are copied to a list first because marking writes to the same object that
            // is being enumerated.
            if (message["Plurals"] is JsonObject forms)
                foreach (var form in forms.Select(f => f.Key).ToList()) Marked(forms, form);
        }
        File.WriteAllText(Path.Combine(content, "localization", "fr.json"), texts.ToJsonString());
    }

    private static void Marked(JsonNode node, string member) => node[member] = Mark + (string)node[member]!;

    [Fact]
    public void A_french_device_starts_in_french_and_plays_a_level_in_it_with_only_its_packs_and_its_entry_added()
    {
        CopyContentWithFrench();
        // Checked before the game starts, so a malformed pack is reported as a content fault and
        // not as a failure on some screen.
        Assert.Null(ContentCheck.Run(new FileContentLoader(content)).Fault);

        using var game = new GameSession(content: content, languages: [.. ShippedLanguages.All, French], deviceLanguage: "French").Start();

        Assert.Equal("fr", LocalizationController.CurrentLanguage);
        Assert.False(LocalizationController.IsRightToLeft);
        Assert.Contains(LocalizationController.Packs, p => p.Language == "fr");
        Assert.StartsWith(Mark, LocalizationController.GetMessage("#menu_play"), StringComparison.Ordinal);

        game.StartCurrentLevel();
        var level = GameController.Instance!.actualLevel!;
        for (var question = 0; question < 3; question++)
        {
            var shown = game.Driver.Text("QuestionScreen/QuestionCard/Question");
            Assert.StartsWith(Mark, shown, StringComparison.Ordinal);
            Assert.Equal(level.Quiestions[question].Info.Text, shown);
            Assert.All(Enumerable.Range(1, 4), i => Assert.StartsWith(Mark, game.Driver.Text($"QuestionScreen/Answer{i}"), StringComparison.Ordinal));
            // CorrectPosition counts from 0 and the answer objects from 1.
            game.Driver.Click($"QuestionScreen/Answer{GameSession.CorrectPosition + 1}");
            // The third correct answer ends the level, so the loop stops before the click on Next
            // and the new-level window is awaited instead.
            if (question == 2) break;
            game.Host.Advance(1);
            game.Driver.Click("Popup_Correct/Card/Next");
            game.Host.Advance(1);
        }
        game.Host.RunUntil(() => game.Driver.IsVisible("Popup_NewLevel"), 5, "the new-level window");
        Assert.Equal(1, Game.Playerdata.PlayerData.Data!.Levels.LastLevelIndex);
        Assert.Empty(game.Errors);
    }
}
