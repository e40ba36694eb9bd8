/*
 * Shows one tutorial dialog at a time, using the layout in the containers list that matches the
 * asked position. Both ShowDialog forms go through Fill, which turns the canvas on, resets the
 * layouts with HideContainers, then fills and shows the matching one. HideDialog turns off just
 * the canvas, so panel and listeners stay as they are until HideContainers next runs.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tutorial;

/// <summary>The tutorial's dialog: a title and a text at the top, centre or bottom, optionally with an action button.</summary>
public sealed class TutorialUIDialog : Component
{
    private static readonly WorldValue<TutorialUIDialog?> instanceSlot = new();
    public static TutorialUIDialog? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public enum DialogPosition
    {
        None = 0,
        Top = 1,
        Center = 2,
        Bottom = 3,
    }

    /// <summary>One dialog layout, for one position.</summary>
    public sealed record DialogContainer(DialogPosition Position, Label Text, Label TitleText, Button ActionButton,
        Label ActionButtonText, SceneObject Panel);

    public Canvas? dialogCanvas;
    public List<DialogContainer> containers = [];
    /// <summary>Behind the dialog; with an action button shown, pressing it runs the action too.</summary>
    public Button? backgroundButton;

    protected override void Awake() => Instance = this;

    public void ShowDialog(DialogPosition pos, string title, string text) => Fill(pos, title, text);

    public void ShowDialog(DialogPosition pos, string title, string text, string actionText, Action actionCallback)
    {
        // Fill has to come first: its reset removes the listeners and hides the action button, so
        // anything hooked up earlier would be lost.
        if (Fill(pos, title, text) is not { } container) return;
        container.ActionButtonText.Text = actionText;
        container.ActionButton.OnClick.AddListener(actionCallback);
        backgroundButton?.OnClick.AddListener(actionCallback);
        container.ActionButton.SceneObject.SetActive(true);
    }

    public void HideDialog()
    {
        if (dialogCanvas != null) dialogCanvas.Enabled = false;
    }

    /// <summary>
    /// If two layouts share a position, the first in the list wins; null when none matches.
    /// </summary>
    public DialogContainer? GetContainer(DialogPosition position) => containers.FirstOrDefault(c => c.Position == position);

    public void HideContainers()
    {
        foreach (var c in containers)
        {
            c.Panel.SetActive(false);
            c.ActionButton.SceneObject.SetActive(false);
            c.ActionButton.OnClick.RemoveAllListeners();
        }
        // The background is shared by the layouts, so an action left here would also run when a
        // later dialog's background is pressed.
        backgroundButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Returns the layout now shown, or null after a warning when the position has none; the
    /// previous panel is already hidden by then.
    /// </summary>
    private DialogContainer? Fill(DialogPosition pos, string title, string text)
    {
        if (dialogCanvas != null) dialogCanvas.Enabled = true;
        HideContainers();
        var container = GetContainer(pos);
        if (container == null)
        {
            Log.Warning($"{SceneObject.Path}: no tutorial dialog for the position {pos}");
            return null;
        }
        container.TitleText.Text = title;
        container.Text.Text = text;
        container.Panel.SetActive(true);
        return container;
    }
}
