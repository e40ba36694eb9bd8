using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The mission board: four steps of extra levels along a path, the loading view and the finished view.</summary>
public static class Popup_MissionBuilder
{
    /// <summary>Step centres on the board, from the first step (bottom) to the fourth (top).</summary>
    private static readonly Vector2[] StepAt = [new(-110, 570), new(110, 440), new(-110, 310), new(110, 180)];

    /// <summary>
    /// The mission board: four step buttons joined by a path of eight segments (two after each
    /// step), the loading view and the finished view. The close button is the board's own hide.
    /// </summary>
    public static Popup_Mission Build(SceneObject parent, int order = LayerOrders.Mission)
    {
        var f = PopupFrame.Create(parent, "Popup_Mission", order, Ui.V(500, 760), "#mission_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_Mission>();
        f.CloseButton().OnClick.AddListener(popup.Hide);

        var main = Ui.Group(f.Card, "Main");
        Loc.Key(Ui.TextBox(main, "Text", "#mission_text", Theme.CaptionSize, Theme.InkSoft, Ui.V(0.5f, 0), Ui.V(0, 56), Ui.V(440, 60)))
            .MinFontSize = Theme.MinTextSize;
        for (var k = 0; k < 4; k++)
        {
            var from = StepAt[k];
            var to = k + 1 < StepAt.Length ? StepAt[k + 1] : StepAt[k] + new Vector2(0, -62);
            for (var half = 0; half < 2; half++)
            {
                var a = Vector2.Lerp(from, to, half / 2f);
                var b = Vector2.Lerp(from, to, (half + 1) / 2f);
                popup.progressGradients.Add(Segment(main, $"Path{2 * k + half}", a, b));
            }
        }
        for (var k = 0; k < 4; k++)
        {
            var step = k;
            var at = StepAt[k];
            // In Arabic the road starts at the bottom right and the first bend goes left.
            var box = Ui.Mirrored(Ui.Box(main, "Step" + k, Ui.V(0.5f, 0), at - new Vector2(0, 60), Ui.V(180, 120)));
            popup.levelGroups.Add(box.AddComponent<CanvasGroup>());
            var button = Ui.Button(box, "Button", "", Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(180, 120), Theme.PanelSoft);
            button.OnClick.AddListener(() => popup.OnClickLevel(step));
            var icon = Ui.Box(button.SceneObject, "Icon", Ui.V(0.5f, 0), Ui.V(0, 10), Ui.V(60, 60));
            var image = Ui.Fill(icon, Theme.Violet, 30);
            image.PreserveAspect = true;
            popup.levelIcons.Add(image);
            var caption = Ui.Caption(button);
            caption.SceneObject.Rect.Place(Ui.V(0.5f, 1), Ui.V(0, -6), Ui.V(170, 40));
            caption.Text = "#step";
            caption.Color = Theme.Ink;
            caption.FontSize = Theme.CaptionSize;
            caption.MinFontSize = Theme.MinTextSize;
            Loc.Formatted(caption, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            popup.stepBacks.Add(button.SceneObject.GetComponent<Image>()!);

            // What the step pays, and whether it is done, to play now or still locked.
            // The mark leads the step and the reward pill closes it, on the reader's own sides.
            var reward = Ui.Mirrored(Ui.Panel(button.SceneObject, "Reward", Ui.V(1, 0), Ui.V(-4, 4), Ui.V(74, 30), Theme.Night.WithAlpha(0.85f), 15));
            reward.GetComponent<Image>()!.RaycastTarget = false;
            Ui.TextBox(reward, "Amount", "+" + Playerdata.PlayerDataMission.StepReward(k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Theme.CaptionSize - 2, Theme.Gold, Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(66, 28));
            var done = Icons.Verdict(box, true, 34, "Done");
            done.Rect.Place(Ui.V(0, 0), Ui.V(6, 6), Ui.V(34, 34));
            popup.doneMarks.Add(Ui.Mirrored(done));
            var locked = Icons.Lock(box, 30, Theme.InkSoft, Theme.PanelSoft, "Locked");
            locked.Rect.Place(Ui.V(0, 0), Ui.V(8, 8), Ui.V(30, 30));
            popup.lockMarks.Add(Ui.Mirrored(locked));
        }
        popup.currentStepColor = Color.FromHex("#FFE7A3");
        popup.stepColor = Theme.PanelSoft;
        popup.mainBlock = main;

        var loading = Ui.Group(f.Card, "Loading");
        Loc.Key(f.Body("LoadingText", "#mission_loading", 200, 90));
        loading.SetActive(false);
        popup.loadingTimer = Ui.TextBox(loading, "Timer", "00:06", Theme.DisplaySize, Theme.Violet, Ui.V(0.5f, 0), Ui.V(0, 320), Ui.V(300, 90));
        popup.progressSlider = Ui.ProgressBar(loading, "Progress", Ui.V(0.5f, 0), Ui.V(0, 440), Ui.V(400, 40), Theme.PanelSoft, Theme.Primary);
        f.Card.Find("LoadingText")!.SetParent(loading);
        popup.loadingBlock = loading;

        var finished = Ui.Group(f.Card, "Finished");
        Loc.Key(Ui.TextBox(finished, "Done", "#mission_done", Theme.TitleSize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 190), Ui.V(440, 110)));
        Loc.Key(Ui.TextBox(finished, "Next", "#mission_next", Theme.BodySize, Theme.InkSoft, Ui.V(0.5f, 0), Ui.V(0, 330), Ui.V(440, 80)));
        popup.reloadTimer = Ui.TextBox(finished, "Timer", "00:00:00", Theme.DisplaySize, Theme.Violet, Ui.V(0.5f, 0), Ui.V(0, 430), Ui.V(400, 90));
        var ok = f.Button("Ok", "#ok", 620, Theme.Primary);
        ok.SceneObject.SetParent(finished);
        Loc.Key(Ui.Caption(ok));
        ok.OnClick.AddListener(popup.Hide);
        ok.SceneObject.AddComponent<PrimaryButton>();
        finished.SetActive(false);
        popup.finishedBlock = finished;
        return popup;
    }

    /// <summary>One piece of the progress path between two points of the board, lit by its gradient when switched on.</summary>
    private static GradientOverlay Segment(SceneObject parent, string name, Vector2 a, Vector2 b)
    {
        var mid = (a + b) / 2;
        var length = Vector2.Distance(a, b);
        var o = Ui.Box(parent, name, Ui.V(0.5f, 0), mid, Ui.V(length, 16));
        o.Rect.Pivot = Ui.V(0.5f, 0.5f);
        o.Rect.Rotation = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        Ui.Mirrored(o);
        Ui.Fill(o, Theme.PanelSoft, 8);
        var lit = Ui.Group(o, "Lit");
        var gradient = lit.AddComponent<GradientOverlay>();
        gradient.RaycastTarget = false;
        gradient.Stops = [new(0f, Theme.Gold), new(1f, Theme.Primary)];
        gradient.Enabled = false;
        return gradient;
    }
}
