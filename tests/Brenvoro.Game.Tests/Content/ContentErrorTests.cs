/*
 * Checks that broken content halts the warm-up and that the logged error names the culprit. Each
 * test writes its files first and then calls Run, which builds a host over the folder, collects
 * log messages and loads a scene with the localization controller and the pack container. The
 * tests then read the warm-up's end flag, the container and the collected log.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tests.Content;

/// <summary>Broken content stops the warm-up at the quiz content step, with an error naming the file.</summary>
public sealed class ContentErrorTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private HeadlessHost? host;
    private readonly List<(string message, LogType type)> log = [];

    /// <summary>
    /// The host reads from the folder, so it goes first. It is null if a test failed before calling
    /// Run.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Call it after the files are written. The container is assigned inside the scene's build
    /// callback, so it is set only once LoadWarmupScene has run that callback.
    /// </summary>
    private (bool ended, LevelsPackContainer container) Run()
    {
        host = folder.Host();
        Log.MessageReceived += (m, _, t) => log.Add((m, t));
        LevelsPackContainer container = null!;
        var warmup = ContentFolder.LoadWarmupScene(host, s =>
        {
            s.AddComponent<LocalizationController>();
            container = s.AddComponent<LevelsPackContainer>();
        });
        // Further steps on top of those LoadWarmupScene takes, so that a warm-up that can finish
        // has finished before the flag is read.
        host.Step(5);
        return (warmup.IsWarmupEnded, container);
    }

    private static readonly string GoodLocalization = ContentFolder.Localization("en", ("#language", "English"));

    [Theory]
    [InlineData("packs/ru.json", "{\"levels\": [ {\"questions\": [ ] } ", "packs/ru.json", "not valid JSON")]
    [InlineData("packs/ru.json", "{\"levels\": {\"questions\": []}}", "packs/ru.json", "levels must be an array")]
    [InlineData("packs/ru.json", "{\"levels\": [{\"questions\": [{\"answers\": [{\"isCorrect\": \"yes\"}]}]}]}", "packs/ru.json",
        "levels[0].questions[0].answers[0].isCorrect must be true or false")]
    [InlineData("packs/en.json", "{\"locale\": \"en\", \"levels\": []}", "packs/", "no master question pack")]
    [InlineData("packs/ru.json", "{\"levels\": []}", "master question pack", "has no levels")]
    public void A_broken_or_missing_pack_is_logged_as_an_error_naming_it_and_the_warm_up_stops(string file, string json, string names, string says)
    {
        // The localization is well formed so that the pack is the sole source of errors, which
        // Assert.Single relies on.
        folder.Write("localization/en.json", GoodLocalization).Write(file, json);
        var (ended, container) = Run();
        Assert.False(ended);
        Assert.False(container.IsComplete);
        var error = Assert.Single(log, l => l.type == LogType.Error);
        Assert.Contains(names, error.message);
        Assert.Contains(says, error.message);
    }

    [Theory]
    [InlineData("{\"Language\": \"en\", \"Messages\": [", "localization/en.json", "not valid JSON")]
    [InlineData("[1, 2]", "localization/en.json", "top level must be an object")]
    [InlineData("{\"Language\": \"en\", \"Messages\": [{\"Localization\": \"x\"}]}", "localization/en.json", "Messages[0] has no \"ID\"")]
    public void A_broken_localization_file_is_logged_at_once_and_the_warm_up_stops_at_the_quiz_content(string json, string names, string says)
    {
        // The pack is well formed here, so both expected errors stem from the localization file.
        folder.Write("localization/en.json", json).Write("packs/ru.json", ContentFolder.Pack("ru", [3]));
        var (ended, container) = Run();
        Assert.False(ended);
        Assert.False(container.IsComplete);
        var errors = log.Where(l => l.type == LogType.Error).Select(l => l.message).ToList();
        Assert.Equal(2, errors.Count); // when read, and when the quiz content step refuses to go on
        Assert.All(errors, e => Assert.Contains(names, e));
        Assert.All(errors, e => Assert.Contains(says, e));
    }

    [Fact]
    public void No_localization_at_all_stops_the_warm_up_too()
    {
        folder.Write("packs/ru.json", ContentFolder.Pack("ru", [3]));
        var (ended, _) = Run();
        Assert.False(ended);
        Assert.Contains(log, l => l.type == LogType.Error && l.message.Contains("No localization pack was found in 'localization/'"));
        // With no messages loaded, a lookup gives this fixed text instead of throwing.
        Assert.Equal("Can't find", LocalizationController.GetMessage("#language"));
    }

    [Fact]
    public void A_pack_without_a_locale_member_takes_its_language_from_the_file_name()
    {
        // Pack(null, …) leaves out the locale member, so es.json and ru.json must supply "es" and
        // "ru"; the warm-up can end only if ru is recognised as the master.
        folder.Write("localization/en.json", GoodLocalization)
            .Write("localization/es.json", ContentFolder.Localization("es", ("#language", "Español")))
            .Write("packs/ru.json", ContentFolder.Pack(null, [3]))
            .Write("packs/es.json", ContentFolder.Pack(null, [3]));
        var (ended, container) = Run();
        Assert.True(ended);
        Assert.Equal(["es", "ru"], container.jsonPacks.Select(p => p.locale));
        // The text starts with a space because the null locale is written as nothing in front of "
        // L0 Q1". The key counts levels and questions from zero.
        Assert.Equal(" L0 Q1", LocalizationController.GetMessage("#level0_quest1", "es"));
    }
}
