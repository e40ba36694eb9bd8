using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// Builds what the desktop ad network draws: the rewarded-video overlay and the banner strip. Each
/// is a root layer of its own above the game's screens, kept across scene switches, drawn only
/// while an ad is on screen. In Arabic both read from the right like the game's windows: the close
/// button, the tags and the texts change sides and the video's progress fills from the right.
/// </summary>
public static class LocalAdViewsBuilder
{
    public static LocalRewardedVideo BuildVideo()
    {
        var layer = Ui.Layer("AdVideo", LayerOrders.AdVideo);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.Enabled = false;
        Ui.Fill(layer, Theme.Night, 0, catchesPointer: true);

        Ui.Mirrored(Loc.Key(Ui.TextBox(layer, "Sponsored", "#ad_sponsored", Theme.CaptionSize, Theme.OnDark with { A = 0.7f },
            new Vector2(0, 0), new Vector2(24, 28), new Vector2(300, 46), TextAlign.Left)));
        var close = Ui.Mirrored(Ui.Button(layer, "Close", "#ad_close", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(140, 60), Theme.Secondary));
        Loc.Key(Ui.Caption(close));

        var screen = Ui.Panel(layer, "Screen", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(500, 320), Theme.Indigo);
        var badge = Ui.Box(screen, "Badge", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(96, 96));
        Ui.Fill(badge, Theme.Gold, 48);
        Ui.Text(badge, "Mark", "?", 60, Theme.Night with { A = 0.9f });
        var name = Ui.TextBox(screen, "Name", "BRENVORO", Theme.TitleSize, Theme.OnDark, new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(460, 56));
        name.Font = GameFonts.Of(name.World).Bold;
        Loc.Key(Ui.TextBox(screen, "Tagline", "#ad_tagline", Theme.CaptionSize, Theme.Gold,
            new Vector2(0.5f, 0), new Vector2(0, 214), new Vector2(460, 46)));

        var progress = Ui.ProgressBar(layer, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(440, 24), Theme.Indigo, Theme.Gold);
        var countdown = Ui.TextBox(layer, "Countdown", "", Theme.BodySize, Theme.OnDark,
            new Vector2(0.5f, 0.5f), new Vector2(0, 206), new Vector2(480, 60));
        Loc.FontOnly(countdown);

        var video = layer.AddComponent<LocalRewardedVideo>();
        video.canvas = canvas;
        video.countdownText = countdown;
        video.progressBar = progress;
        video.closeButton = close;
        close.OnClick.AddListener(video.Close);
        // The keys and the pad close it as its button does.
        var keys = layer.AddComponent<FocusScope>();
        keys.First = close;
        keys.Back = close;
        layer.DontDestroyOnLoad();
        return video;
    }

    public static Canvas BuildBanner()
    {
        var layer = Ui.Layer("AdBanner", LayerOrders.Banner);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.Enabled = false;
        var strip = Ui.Panel(layer, "Strip", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(540, AdMediation.BANNER_HEIGHT), Theme.Indigo, 0);
        // The tag sits in the top corner away from the badge (the right one, the left in Arabic), wide enough for "Anuncio".
        var tag = Ui.Mirrored(Ui.Box(strip, "AdTag", new Vector2(1, 0), new Vector2(-8, 6), new Vector2(92, 40)));
        Ui.Fill(tag, Theme.Gold, 8);
        Loc.Key(Ui.Text(tag, "Label", "#ad_tag", Theme.MinTextSize, Theme.Night));
        var badge = Ui.Mirrored(Ui.Box(strip, "Badge", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(56, 56)));
        Ui.Fill(badge, Theme.Gold, 28);
        Ui.Text(badge, "Mark", "?", 36, Theme.Night with { A = 0.9f });
        Ui.Mirrored(Loc.Key(Ui.TextBox(strip, "Text", "#ad_banner_line", Theme.BodySize, Theme.OnDark,
            new Vector2(0, 0.5f), new Vector2(132, 6), new Vector2(300, 70), TextAlign.Left)));
        layer.DontDestroyOnLoad();
        return canvas;
    }
}
