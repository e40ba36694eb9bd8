using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Startup;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// The game scene: the menu and the level play share it. Layers from the back: backdrop and menu,
/// the question screen, the top bar, then the popups, each on its own layer.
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

        var menu = MenuScreen.Build(layer);
        var play = QuestionScreen.Build(layer);
        var top = TopBar.Build(layer);
        var popups = new List<Popup> { top.Popup };
        popups.AddRange(PlayPopups.Build(layer, play.Controller));

        var collection = layer.AddComponent<PopupCollection>();
        collection.popups.AddRange(popups);
        layer.AddComponent<KeyboardControls>().answers = play.Answers;

        new SceneObject("Warmup").AddComponent<WarmupController>();
        _ = menu;
    }
}
