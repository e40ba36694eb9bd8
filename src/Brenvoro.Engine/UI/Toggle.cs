namespace Brenvoro.Engine.UI;

/// <summary>An on/off switch; <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public EventList<bool> OnValueChanged { get; } = new();
    public Graphic? Checkmark { get; set; }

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

    protected internal override void Awake()
    {
        base.Awake();
        if (Checkmark != null) Checkmark.SceneObject.SetActive(isOn);
    }

    protected override void Press() => IsOn = !IsOn;
}
