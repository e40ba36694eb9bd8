/*
 * Copies the ad controller's enabled state to a target object, once at Start and again at each
 * OnEnableChanged.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Ads;

/// <summary>Keeps a scene object switched on exactly while ads are enabled.</summary>
public sealed class AdsShowerObject : Component
{
    private AdsController? followed;

    public SceneObject? targetObject;

    protected override void Start()
    {
        // Kept so OnDestroy unsubscribes from the same controller; if null, the target is left as
        // it was.
        followed = AdsController.Instance;
        Apply();
        followed?.OnEnableChanged.AddListener(Apply);
    }

    protected override void OnDestroy() => followed?.OnEnableChanged.RemoveListener(Apply);

    private void Apply()
    {
        if (followed != null) targetObject?.SetActive(followed.IsEnabled);
    }
}
