/*
 * Checks how level icons are drawn from the mask list and saved. The scene supplies player data
 * and exactly four masks; deleting the preferences key between steps reveals whether a call to
 * GetLevelIcon saved anything.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Content;

public sealed class LevelIconTests : IDisposable
{
    private readonly HeadlessHost host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = 11 }).Composed();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_level_keeps_the_mask_drawn_for_it_first_and_the_first_draw_is_saved_at_once()
    {
        ContentFolder.LoadWarmupScene(host, s =>
        {
            s.AddComponent<PlayerDataController>();
            s.AddComponent<CardMaskDB>().elements = Enumerable.Range(0, 4)
                .Select(i => new CardMaskDB.MaskInfo("m" + i, new Sprite("m" + i, new Texture($"m{i}.png", 8, 8)))).ToList();
        });
        var prefs = host.World.Preferences;
        var levels = PlayerData.Data!.Levels;
        // Clears whatever was saved during loading, so the entry found below must come from the
        // first draw.
        prefs.DeleteKey(PlayerDataController.DATA_PREFS_NAME);

        var icon = levels.GetLevelIcon(3);
        Assert.NotNull(icon);
        Assert.Contains("\"LevelIndex\":3", prefs.GetString(PlayerDataController.DATA_PREFS_NAME));
        // Deleted again: if any of the ten repeat calls saved, the key would reappear.
        prefs.DeleteKey(PlayerDataController.DATA_PREFS_NAME);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Same(icon, levels.GetLevelIcon(3)));
        Assert.False(prefs.HasKey(PlayerDataController.DATA_PREFS_NAME));

        // The mission icons (-5 … -8) and the next levels draw the other masks first.
        var others = new[] { 4, -5, -6 }.Select(i => levels.GetLevelIcon(i)!.Name).Append(icon!.Name).ToList();
        // Four masks for levels 3, 4, -5 and -6 leave no room for a repeat, so a mask reused too
        // early gives fewer than 4 names.
        Assert.Equal(4, others.Distinct().Count());
    }
}
