using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Ads;

/// <summary>
/// A native-ad card in a screen. No native ad is ever fetched, so at the first change of the player
/// state the card settles into a house card for the game itself: its scene-given icon and texts, no
/// secondary icon, white rating stars, and a button that opens the game's own store page.
/// </summary>
public sealed class AdmobNativePlacement : Component
{
    private static readonly WorldLocal<List<AdmobNativePlacement>> Placements = new(() => []);

    private Sprite? baseIcon;
    private string baseHeadline = "";
    private string baseBody = "";
    private string baseCallToAction = "";
    private bool isBaseSet;

    public Image? iconImage;
    public Image? secondaryIconImage;
    public Label? headlineText;
    public Label? bodyText;
    public Label? callToActionText;
    public List<Image> ratingImages = [];
    public Button? actionButton;

    /// <summary>The placements of the loaded scenes.</summary>
    public static IReadOnlyList<AdmobNativePlacement> All => Placements.Value;

    public bool IsBaseSet => isBaseSet;

    protected override void Start()
    {
        Placements.Of(World).Add(this);
        baseIcon = iconImage?.Sprite;
        baseHeadline = headlineText?.Text ?? "";
        baseBody = bodyText?.Text ?? "";
        baseCallToAction = callToActionText?.Text ?? "";
        PlayerDataPart.OnDataChanged += OnDataChanged;
    }

    protected override void OnDestroy()
    {
        Placements.Of(World).Remove(this);
        PlayerDataPart.OnDataChanged -= OnDataChanged;
    }

    private void OnDataChanged()
    {
        if (isBaseSet) return;
        isBaseSet = true;
        if (iconImage != null) iconImage.Sprite = baseIcon;
        if (headlineText != null) headlineText.Text = baseHeadline;
        if (bodyText != null) bodyText.Text = baseBody;
        if (callToActionText != null) callToActionText.Text = baseCallToAction;
        if (secondaryIconImage != null) secondaryIconImage.Color = secondaryIconImage.Color with { A = 0 };
        foreach (var star in ratingImages) star.Color = Color.White;
        if (actionButton == null) return;
        actionButton.OnClick.RemoveAllListeners();
        actionButton.OnClick.AddListener(() => World.UriOpener.Open("market://details?id=" + World.Device.PackageId));
    }
}
