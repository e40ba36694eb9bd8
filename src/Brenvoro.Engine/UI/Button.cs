using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>A button: a press raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    public EventList OnClick { get; } = new();

    /// <summary>Presses the button as a tap would, if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void Press() => OnClick.Invoke();
}
