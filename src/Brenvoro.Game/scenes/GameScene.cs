using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Startup;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// The game scene: the menu and the level play share it. Layers from the back: backdrop and menu
/// (the road of levels and the tiles), the question screen, the top bar, then the popups, each on
/// its own layer.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Scene scene)
    {
        var world = World.Current!;
        SharedObjects.EnsureErrorConsole(world);

        var layer = Ui.Layer("GameCanvas", 0);
        Ui.Group(layer, "Background").AddComponent<GradientBackdrop>();
        var safeTop = Ui.Box(layer, "SafeTop", Ui.V(0.5f, 0), Ui.V(0, 0), Ui.V(540, 0));
        safeTop.AddComponent<SafeAreaRect>().targetRect = safeTop.Rect;

        var menu = Ui.Group(layer, "Menu");
        var strip = LevelStrip.Build(menu, TopBar.Height + 6, MenuBar.Top - TopBar.Height - 18);
        MenuBar.Build(menu, new MenuBar.Tile[]
        {
            new("DailyReward", "#menu_daily_reward", Theme.GoldDeep, PopupType.DailyReward),
            new("Fortune", "#menu_fortune", Theme.Wrong, PopupType.Fortune),
            new("Missions", "#menu_missions", Theme.Violet, PopupType.Mission),
            new("Shop", "#menu_shop", Theme.Correct, PopupType.Shop),
            new("Archive", "#menu_archive", Theme.Secondary, PopupType.QuestionsBase),
            new("Leaderboard", "#menu_leaderboard", Theme.Sky, PopupType.Leaderboard),
            new("Settings", "#menu_settings", Theme.InkSoft, PopupType.Settings),
            new("Contact", "#menu_contact", Theme.Indigo),
        });

        var play = QuestionScreen.Build(layer);
        var top = TopBar.Build(layer);
        MenuWidgets.StarCounter(top.StarSlot);

        var popups = new List<Popup> { top.Popup };
        popups.AddRange(PlayPopups.Build(layer, play.Controller));
        foreach (var newLevel in popups.OfType<Popup_NewLevel>()) newLevel.levelsScroll = strip.Scroll;
        popups.Add(RewardPopups.Mission(layer));
        popups.Add(RewardPopups.NewMission(layer));
        popups.Add(RewardPopups.Shop(layer));
        popups.Add(ArchivePopup.Build(layer));

        var collection = layer.AddComponent<PopupCollection>();
        collection.popups.AddRange(popups);
        layer.AddComponent<KeyboardControls>().answers = play.Answers;

        new SceneObject("Warmup").AddComponent<WarmupController>();
    }
}
