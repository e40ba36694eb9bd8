using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The mission board: four steps of extra levels along a path, the loading view and the finished view.</summary>
public static class Popup_MissionBuilder
{
    /// <summary>Step centres on the board, from the first step (bottom) to the fourth (top).</summary>
    private static readonly Vector2[] StepAt = [new(-110, 594), new(110, 464), new(-110, 334), new(110, 204)];
    /// <summary>A step's size: the path runs between the edges of these boxes, never under them.</summary>
    private static readonly Vector2 StepSize = new(180, 120);

    /// <summary>
    /// The mission board: four step buttons joined by a path of eight segments (two after each
    /// step), the loading view and the finished view. The close button is the board's own hide.
    /// </summary>
    public static Popup_Mission Build(SceneObject parent, int order = LayerOrders.Mission)
    {
        var f = PopupFrame.Create(parent, "Popup_Mission", order, new Vector2(500, 716), "#mission_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_Mission>();
        f.CloseButton().OnClick.AddListener(popup.Hide);

        var main = Ui.Group(f.Card, "Main");
        Loc.Key(Ui.TextBox(main, "Text", "#mission_text", Theme.CaptionSize, Theme.InkSoft, new Vector2(0.5f, 0), new Vector2(0, 68), new Vector2(400, 60)))
            .MinFontSize = Theme.MinTextSize;
        for (var k = 0; k < 4; k++)
        {
            // From this step's edge to the next one's; after the last step the path has nowhere to go.
            var (from, to) = k + 1 < StepAt.Length ? EdgeToEdge(StepAt[k], StepAt[k + 1]) : (StepAt[k], StepAt[k]);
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
            var holder = Ui.Mirrored(Ui.Box(main, "Step" + k, new Vector2(0.5f, 0), at - new Vector2(0, StepSize.Y / 2), StepSize));
            var buttonObject = Ui.Box(holder, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, StepSize);
            Ui.Fill(buttonObject, Color.Clear, StepSize.Y / 2.6f, catchesPointer: true);
            var button = buttonObject.AddComponent<Button>();
            button.OnClick.AddListener(() => popup.OnClickLevel(step));
            // The step's face fades while it is ahead; what it pays and its padlock stay at full strength beside it.
            var face = Ui.Group(buttonObject, "Face");
            var back = Ui.Fill(face, Theme.PanelSoft, StepSize.Y / 2.6f);
            popup.levelGroups.Add(face.AddComponent<CanvasGroup>());
            var icon = Ui.Box(face, "Icon", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(60, 60));
            var image = Ui.Fill(icon, Theme.Violet, 30);
            image.PreserveAspect = true;
            popup.levelIcons.Add(image);
            var caption = Ui.TextBox(face, "Label", "#step", Theme.CaptionSize, Theme.Ink, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(170, 40));
            Loc.Formatted(caption, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            popup.stepBacks.Add(back);

            // The mark leads the step and the reward pill closes it, on the reader's own sides.
            var reward = Ui.Mirrored(Ui.Panel(buttonObject, "Reward", new Vector2(1, 0), new Vector2(-4, 4), new Vector2(74, 30), Theme.Night, 15));
            reward.GetComponent<Image>()!.RaycastTarget = false;
            Ui.TextBox(reward, "Amount", "+" + Playerdata.PlayerDataMission.StepReward(k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Theme.CaptionSize - 2, Theme.Gold, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66, 28));
            var done = Icons.Verdict(holder, true, 34, "Done");
            done.Rect.Place(new Vector2(0, 0), new Vector2(6, 6), new Vector2(34, 34));
            popup.doneMarks.Add(Ui.Mirrored(done));
            var locked = Icons.Lock(holder, 34, Theme.InkSoft, Theme.PanelSoft, "Locked");
            locked.Rect.Place(new Vector2(0, 0), new Vector2(8, 6), new Vector2(34, 34));
            popup.lockMarks.Add(Ui.Mirrored(locked));
        }
        popup.currentStepColor = Color.FromHex("#FFE7A3");
        popup.stepColor = Theme.PanelSoft;
        popup.mainBlock = main;

        // The step about to start, as the level countdown shows a level: its icon, name and questions.
        var loading = Ui.Group(f.Card, "Loading");
        popup.loadingPreview = Play.LevelPreviewBuilder.Build(loading, 150);
        Loc.Key(f.Body("LoadingText", "#mission_loading", 280, 90));
        loading.SetActive(false);
        popup.loadingTimer = Ui.TextBox(loading, "Timer", "00:06", Theme.DisplaySize, Theme.Violet, new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(300, 90));
        popup.progressSlider = Ui.CountdownBar(loading, "Progress", 490);
        f.Card.Find("LoadingText")!.SetParent(loading);
        popup.loadingBlock = loading;

        var finished = Ui.Group(f.Card, "Finished");
        Loc.Key(Ui.TextBox(finished, "Done", "#mission_done", Theme.TitleSize, Theme.Ink, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(440, 110)));
        Loc.Key(Ui.TextBox(finished, "Next", "#mission_next", Theme.BodySize, Theme.InkSoft, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(440, 80)));
        popup.reloadTimer = Ui.TextBox(finished, "Timer", "00:00:00", Theme.DisplaySize, Theme.Violet, new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(400, 90));
        var ok = f.Button("Ok", "#ok", 612, Theme.Primary);
        ok.SceneObject.SetParent(finished);
        Loc.Key(Ui.Caption(ok));
        ok.OnClick.AddListener(popup.Hide);
        ok.SceneObject.AddComponent<PrimaryButton>();
        finished.SetActive(false);
        popup.finishedBlock = finished;
        return popup;
    }

    /// <summary>The stretch of the line between two step centres that lies outside both steps' boxes.</summary>
    private static (Vector2 From, Vector2 To) EdgeToEdge(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var t = Math.Min(StepSize.X / 2 / Math.Max(Math.Abs(d.X), 1e-3f), StepSize.Y / 2 / Math.Max(Math.Abs(d.Y), 1e-3f));
        return (a + d * t, b - d * t);
    }

    /// <summary>One piece of the progress path between two points of the board, lit by its gradient when switched on.</summary>
    private static GradientOverlay Segment(SceneObject parent, string name, Vector2 a, Vector2 b)
    {
        var mid = (a + b) / 2;
        var length = Vector2.Distance(a, b);
        var o = Ui.Box(parent, name, new Vector2(0.5f, 0), mid, new Vector2(length, 16));
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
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
