using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Startup;

namespace Brenvoro.Game.Scenes;

/// <summary>The game scene: the menu and the level play share it.</summary>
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
        var title = Ui.Group(layer, "TitleScreen");
        TitleArt.Build(title, 260);
        Ui.TextBox(title, "Tagline", "A road of questions without end", Theme.BodySize, Theme.OnDark,
            Ui.V(0.5f, 0), Ui.V(0, 560), Ui.V(460, 80));
    }
}
