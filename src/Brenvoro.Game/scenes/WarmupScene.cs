/*
 * Builds the start-up scene in one pass: the service objects first, then the title, progress bar
 * and status line, and last the warm-up controller with its scene loader. Build only creates and
 * wires these objects and does not switch scenes itself. Control leaves through onWarmupEnded,
 * which calls the loader.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Scenes;

/// <summary>The first scene: the title over a progress bar while the services warm up.</summary>
public static class WarmupScene
{
    public const string Name = "Warmup";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        ErrorConsoleBuilder.Ensure(world);
        // Returns early when a persistent Services object already holds a LocalizationController,
        // so building this scene again adds no second set of databases.
        ServicesObjectBuilder.Ensure(world);

        var shell = new SceneObject("Shell");
        shell.AddComponent<FPSSetter>();
        new SceneObject("PlayerData").AddComponent<PlayerDataController>().targetDataVesion = 1;
        new SceneObject("Popups").AddComponent<PopupController>();
        ServicesBuilder.Build();
        AdsBuilder.EnsurePersistent(world);

        var layer = Ui.Layer("WarmupCanvas", LayerOrders.Scene);
        var background = Ui.Group(layer, "Background");
        background.AddComponent<GradientBackdrop>();
        TitleArt.Build(layer, 300);

        var bar = Ui.ProgressBar(layer, "Progress", new Vector2(0.5f, 0), new Vector2(0, 720), new Vector2(380, 26), Theme.Indigo, Theme.Gold);
        bar.SceneObject.AddComponent<WarmupSlider>();
        // Shares the bar's anchor, so the offsets 720 and 764 keep the two 44 units apart; move
        // them together.
        var status = Ui.TextBox(layer, "Status", "", Theme.CaptionSize, Theme.InkSoft with { R = 0.7f, G = 0.74f, B = 0.9f },
            new Vector2(0.5f, 0), new Vector2(0, 764), new Vector2(420, 36));

        var controller = new SceneObject("Warmup").AddComponent<WarmupController>();
        controller.processTextShow = status;
        var loader = controller.SceneObject.AddComponent<SceneLoader>();
        loader.SceneToLoad = SceneLoader.SceneData.SceneType.Game;
        // Without this listener the end of the warm-up would not reach the loader.
        controller.onWarmupEnded.AddListener(loader.LoadScene);
    }
}
