using Brenvoro.Engine;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Scenes;

/// <summary>The services of the first scene; the ones that keep themselves alive do so on creation.</summary>
public static class ServiceObjects
{
    public static void Build()
    {
        new SceneObject("PlayerData").AddComponent<PlayerDataController>().targetDataVesion = 1;
        new SceneObject("Popups").AddComponent<PopupController>();
    }
}
