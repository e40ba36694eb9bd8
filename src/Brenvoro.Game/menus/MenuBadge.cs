using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Menus;

/// <summary>
/// The round badge on a menu tile that says something waits behind it (a daily reward due, free
/// spins left). It reads its count when the player's state changes and twice a second, since a
/// reward falls due with the clock alone.
/// </summary>
public sealed class MenuBadge : Component
{
    private const float RECHECK_SECONDS = 0.5f;

    /// <summary>How many things wait; 0 hides the badge.</summary>
    public Func<PlayerData, int>? count;
    public SceneObject? badge;
    /// <summary>Shows the count; without it the badge is a plain dot.</summary>
    public Label? number;
    private float sinceCheck;

    protected override void OnEnable()
    {
        PlayerData.OnDataChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => PlayerData.OnDataChanged -= Refresh;

    protected override void Update()
    {
        sinceCheck += World.Time.UnscaledDeltaTime;
        if (sinceCheck < RECHECK_SECONDS) return;
        sinceCheck = 0;
        Refresh();
    }

    private void Refresh()
    {
        if (badge == null || count == null || PlayerData.Data is not { } data) return;
        var n = count(data);
        if (badge.ActiveSelf != n > 0) badge.SetActive(n > 0);
        if (number != null && n > 0)
        {
            var text = n > 9 ? "9+" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (number.Text != text) number.Text = text;
        }
    }
}
