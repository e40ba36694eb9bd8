using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>An on/off switch; <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public EventList<bool> OnValueChanged { get; } = new();
    private Graphic? checkmark;

    /// <summary>Shown while the toggle is on; set it and it follows the state at once.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SceneObject.SetActive(isOn);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.SceneObject.SetActive(value);
    }

    protected override void Press() => IsOn = !IsOn;
}
