/*
 * Checks how BackgroundDB and CardMaskDB choose a picture: by identifier, at random, or by falling
 * back when the identifier is unknown. Each test fills the elements of one or more databases
 * inside Warm, which passes the building code to ContentFolder.LoadWarmupScene, and only then
 * calls the static lookups, since these answer from the entries the scene brought in. Logged
 * warnings are gathered in a list, so a test can tell a proper hit from a fallback. The last test
 * leaves the made-up entries and reads the shipped pictures through the host's content loader.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;

namespace Brenvoro.Game.Tests.Content;

public sealed class SpriteDatabaseTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes draws from the world's random source repeat from run to run.
    /// </summary>
    private readonly HeadlessHost host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = 3 }).Composed();
    private readonly List<string> warnings = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty every time.
    /// </summary>
    public SpriteDatabaseTests() => Log.MessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };

    public void Dispose() => host.Dispose();

    private static Sprite Picture(string name) => new(name, new Texture(name + ".png", 4, 4));

    /// <summary>
    /// Masks(2) gives m0 and m1, in that order; ID and picture name are equal, so a test may
    /// compare either one.
    /// </summary>
    private static List<CardMaskDB.MaskInfo> Masks(int count) =>
        Enumerable.Range(0, count).Select(i => new CardMaskDB.MaskInfo("m" + i, Picture("m" + i))).ToList();

    private void Warm(Action<SceneObject> build) => ContentFolder.LoadWarmupScene(host, build);

    [Fact]
    public void A_background_is_drawn_from_its_identifiers_entries_and_two_databases_pool_their_entries()
    {
        BackgroundDB second = null!;
        Warm(s =>
        {
            s.AddComponent<BackgroundDB>().elements = [new("random", Picture("r1")), new("random", Picture("r2"))];
            second = new SceneObject("More", s).AddComponent<BackgroundDB>();
            second.elements = [new("random", Picture("r3")), new("space", Picture("x"))];
        });
        // The database added last is the one Instance gives, yet AllItems holds the entries of
        // both: 2 + 2 = 4.
        Assert.Same(second, BackgroundDB.Instance);
        Assert.Equal(4, BackgroundDB.AllItems.Count);
        // "space" has a single entry, so one draw of another name would show that the identifier
        // is not respected.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("x", BackgroundDB.GetBackground("space")!.Name));
        // Three pictures share 3000 draws, about 1000 each. Chance alone spreads a count by some
        // 26, so the 850 to 1150 band is wide enough for luck but fails if r3, from the second
        // database, were favoured or neglected.
        var counts = Enumerable.Range(0, 3000).GroupBy(_ => BackgroundDB.GetBackground("random")!.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["r1", "r2", "r3"], counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_database_kept_alive_and_started_again_by_a_later_scene_does_not_count_its_entries_twice()
    {
        CardMaskDB db = null!;
        Warm(s =>
        {
            db = s.AddComponent<CardMaskDB>();
            db.elements = Masks(2);
        });
        // This second start plays the later scene meeting the database that is still alive;
        // counting again would give 4 entries instead of 2.
        db.StartProcess();
        Assert.Equal(2, CardMaskDB.AllItems.Count);
        var draws = Enumerable.Range(0, 6).Select(_ => CardMaskDB.GetInfo("random")!.ID).ToList();
        // Six draws make five neighbouring pairs. Doubled entries could let m0 follow m0, which
        // this would catch.
        Assert.All(draws.Zip(draws.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void An_identifier_without_entries_gets_the_first_entry_with_a_warning()
    {
        Warm(s =>
        {
            s.AddComponent<BackgroundDB>().elements = [new("random", Picture("r1"))];
            s.AddComponent<CardMaskDB>().elements = Masks(3);
        });
        Assert.Equal("r1", BackgroundDB.GetBackground("volcano")!.Name);
        Assert.Equal("m0", CardMaskDB.GetMask("mask_removed_by_an_update")!.Name);
        // One warning for each failed lookup, kept in call order, so index 0 belongs to the
        // background and index 1 to the mask.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("volcano", warnings[0]);
        Assert.Contains("mask_removed_by_an_update", warnings[1]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(1)]
    public void Random_masks_are_handed_out_once_each_before_repeats_and_never_twice_in_a_row(int count)
    {
        Warm(s => s.AddComponent<CardMaskDB>().elements = Masks(count));
        var draws = Enumerable.Range(0, count * 20).Select(_ => CardMaskDB.GetInfo("random")!.ID).ToList();
        // The first round has as many draws as there are masks, so a full distinct count means
        // none came twice in it.
        Assert.Equal(count, draws.Take(count).Distinct().Count());
        if (count == 1)
        {
            Assert.All(draws, d => Assert.Equal("m0", d)); // a single mask is all there is
            return;
        }
        // Neighbours are compared across the round borders too: with five masks, draw 5 opens the
        // second round and must differ from draw 4.
        for (var i = 1; i < draws.Count; i++) Assert.NotEqual(draws[i - 1], draws[i]);
        // With two masks, no repeats in a row leaves only strict alternation, so the first two
        // draws foretell the rest.
        if (count == 2) Assert.Equal(Enumerable.Range(0, draws.Count).Select(i => draws[i % 2]), draws);
        // After the first round, every mask keeps coming back.
        Assert.Equal(count, draws.Skip(count).Distinct().Count());
    }

    [Fact]
    public void Picture_identifiers_come_from_file_names_without_a_number_suffix_and_the_shipped_pictures_cover_the_game()
    {
        Assert.Equal("random", PictureFolder.IdentifierOf("pictures/backgrounds/random-12.png"));
        Assert.Equal("space", PictureFolder.IdentifierOf("pictures/backgrounds/space.png"));
        // Only the trailing number goes; the hyphen inside "deep-space" belongs to the identifier.
        Assert.Equal("deep-space", PictureFolder.IdentifierOf("deep-space-2.png"));

        var backgrounds = BackgroundDB.LoadElements(host.World.Content);
        Assert.True(backgrounds.Count(b => b.ID == "random") >= 6);
        Assert.All(backgrounds, b => Assert.Equal((270, 480), (b.Sprite!.Texture.Width, b.Sprite.Texture.Height)));
        var masks = CardMaskDB.LoadElements(host.World.Content);
        // Several pictures may share an identifier, so identifiers are counted, not files.
        Assert.True(masks.Select(m => m.ID).Distinct().Count() >= 8);
    }
}
