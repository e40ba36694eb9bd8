/*
 * Saves the authored option texts as message keys in Awake, and each refresh started by the base
 * class rewrites the options from those keys.
 */
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>A drop-down whose authored option texts are keys: each option shows its key's message.</summary>
public sealed class LocalizationTarget_Dropdown : LocalizationTarget
{
    public List<string> _ids = [];
    public Dropdown? _renderer;

    protected override void Awake()
    {
        _renderer = GetComponent<Dropdown>();
        // ToList copies the keys now, because a refresh overwrites the option texts they come
        // from.
        if (_renderer != null) _ids = _renderer.Options.Select(o => o.Text).ToList();
    }

    protected override void OnUpdateLocalization()
    {
        if (_renderer == null) return;
        var options = _renderer.Options;
        // Options appended beyond the saved keys keep their own text.
        for (var i = 0; i < options.Count && i < _ids.Count; i++)
            options[i] = options[i] with { Text = LocalizationController.GetMessage(_ids[i]) };
        _renderer.RefreshShownValue();
    }
}
