using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Audio;

/// <summary>Beside a toggle: shows the on picture while it is on and the off picture while it is off.</summary>
public sealed class ToggleSwapper : Component
{
    public SceneObject? onObject;
    public SceneObject? offObject;
    public Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnToggleChanged);
    }

    protected override void OnEnable() => UpdateObjects();

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(OnToggleChanged);

    /// <summary>
    /// Brings the pictures in line with the toggle; for code that sets the toggle without its
    /// change event (the settings window when it opens).
    /// </summary>
    public void UpdateObjects()
    {
        if (toggle == null) return;
        onObject?.SetActive(toggle.IsOn);
        offObject?.SetActive(!toggle.IsOn);
    }

    private void OnToggleChanged(bool _) => UpdateObjects();
}
