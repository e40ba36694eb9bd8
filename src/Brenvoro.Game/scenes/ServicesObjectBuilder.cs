using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// The "Services" object of the first scene: localization, the picture databases and the quiz
/// content. The localization controller keeps the object alive across scene switches, so the
/// playable pack and the databases stay reachable from the game scene.
/// </summary>
public static class ServicesObjectBuilder
{
    public const string Name = "Services";

    public static void Ensure(World world)
    {
        var kept = world.Scenes.Persistent.FindRoot(Name);
        if (kept?.GetComponent<LocalizationController>() != null) return;
        var services = kept ?? new SceneObject(Name);
        // Created first: the quiz content's warm-up step adds its messages to the merged packs.
        services.AddComponent<LocalizationController>();
        services.AddComponent<BackgroundDB>().elements = BackgroundDB.LoadElements(world.Content);
        services.AddComponent<CardMaskDB>().elements = CardMaskDB.LoadElements(world.Content);
        services.AddComponent<LevelsPackContainer>();
    }
}
