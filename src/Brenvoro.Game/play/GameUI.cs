using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using vexlo.UIEffects;

namespace Brenvoro.Game.Play;

/// <summary>
/// The question screen: question and answer texts that fade in one after another, a background
/// picture that cross-fades, struck-out and highlighted answers. The level play controller drives it.
/// </summary>
public sealed class GameUI : Component
{
    public Canvas? mainCanvas;
    public Label? questionText;
    public List<Label> answersText = [];
    public List<Image> answersBG = [];
    public List<RightToLeftSwitch> arabicFixers = [];
    public UIEffect? helpShowEffect;
    public UIEffect? helpHideEffect;
    public Image? background;
    public Color CorrectColor = Color.FromBytes(47, 179, 107);
    /// <summary>Fill of a chosen wrong answer.</summary>
    public Color WrongColor = Color.FromBytes(229, 72, 77);
    /// <summary>The text of an answer shown in <see cref="CorrectColor"/> or <see cref="WrongColor"/>.</summary>
    public Color MarkedTextColor = Color.White;
    /// <summary>Per answer position: the check mark and the cross, so right and wrong read without colour too.</summary>
    public List<SceneObject> correctMarks = [];
    public List<SceneObject> wrongMarks = [];
    public Sprite? randomBackground;
    /// <summary>How far a right answer swells, and how far a wrong one is shaken sideways, in layout units.</summary>
    public float popScale = 0.08f;
    public float shakeDistance = 14f;

    private const float VERDICT_SECONDS = 0.45f;
    private readonly Dictionary<int, Vector2> answerHomes = [];

    public void Show()
    {
        if (mainCanvas != null) mainCanvas.Enabled = true;
    }

    public void Hide()
    {
        if (mainCanvas != null) mainCanvas.Enabled = false;
        Popup_Upper.HideTitle();
    }

    /// <summary>Draws the general background of this level; all its "random" questions share it.</summary>
    public void UpdateRandomBG() => randomBackground = BackgroundDB.GetBackground("random");

    public void UpdateQuest(string quest, IReadOnlyList<string> answers, string backgroundID)
    {
        if (questionText != null)
        {
            StartTextShowEffect(questionText, 0f, 0.3f);
            questionText.Text = quest;
        }
        foreach (var bg in answersBG) bg.Color = new Color(1, 1, 1, 1);
        foreach (var t in answersText) t.Color = new Color(0, 0, 0, 1);
        foreach (var mark in correctMarks.Concat(wrongMarks)) mark.SetActive(false);
        for (var i = 0; i < answers.Count && i < answersText.Count; i++)
        {
            StartTextShowEffect(answersText[i], i * 0.2f, 0.3f);
            answersText[i].Text = answers[i];
        }
        if (LocalizationController.CurrentLanguage == "ar")
            foreach (var fixer in arabicFixers) fixer.Fix();
        ChangeBackground(backgroundID);
    }

    /// <summary>Brings the hint button in or takes it away; struck-out answers are dimmed and crossed through.</summary>
    public void UpdateHelp(bool isShow, IReadOnlyList<int>? answerIndexes)
    {
        (isShow ? helpShowEffect : helpHideEffect)?.InvokeEffect();
        for (var i = 0; i < answersText.Count; i++)
        {
            answersText[i].Style = TextStyle.Normal;
            answersText[i].Color = IsMarked(i) ? MarkedTextColor : new Color(0, 0, 0, 1);
        }
        if (answerIndexes == null) return;
        foreach (var i in answerIndexes)
        {
            if (i < 0 || i >= answersText.Count) continue;
            answersText[i].Style = TextStyle.Strikethrough;
            answersText[i].Color = new Color(0, 0, 0, 0.5f);
        }
    }

    public void ShowCorrectAnswer(int index)
    {
        if (index >= 0 && index < answersBG.Count) answersBG[index].Color = CorrectColor;
        if (index >= 0 && index < correctMarks.Count) correctMarks[index].SetActive(true);
        OnMarked(index);
    }

    /// <summary>Marks the answer the player chose: right in the correct colour with a check, wrong in red with a cross.</summary>
    public void MarkChosenAnswer(int index, bool right)
    {
        if (right)
        {
            ShowCorrectAnswer(index);
            Pop(index);
            return;
        }
        if (index >= 0 && index < answersBG.Count) answersBG[index].Color = WrongColor;
        if (index >= 0 && index < wrongMarks.Count) wrongMarks[index].SetActive(true);
        OnMarked(index);
        Shake(index);
    }

    private bool IsMarked(int i) =>
        i < correctMarks.Count && correctMarks[i].ActiveSelf || i < wrongMarks.Count && wrongMarks[i].ActiveSelf;

    // Black on the verdict colours reads at about 4:1; white reads at 4.5:1 or more.
    private void OnMarked(int index)
    {
        if (index >= 0 && index < answersText.Count) answersText[index].Color = MarkedTextColor;
    }

    /// <summary>A right answer swells about its centre and back, with a flash of light over it.</summary>
    private void Pop(int index)
    {
        if (index < 0 || index >= answersBG.Count) return;
        var rect = answersBG[index].SceneObject.Rect;
        var home = Home(index);
        var centreShift = (new Vector2(0.5f, 0.5f) - rect.Pivot) * rect.SizeDelta;
        // With reduced motion the answer only lights up.
        if (!UiKit.Motion.IsReduced(World))
            World.Tweens.Value(rect, 0f, 1f, VERDICT_SECONDS, v =>
                {
                    var s = 1f + popScale * v;
                    rect.LocalScale = new Vector2(s, s);
                    rect.AnchoredPosition = home - centreShift * (s - 1f);
                })
                .SetEase(Ease.Punch)
                .SetOnComplete(() => Settle(rect, home));
        var glow = Glow(index);
        glow.Color = new Color(1, 1, 1, 0.6f);
        World.Tweens.Value(glow, 0.6f, 0f, VERDICT_SECONDS, a => glow.Color = new Color(1, 1, 1, a)).SetEase(Ease.OutQuad);
    }

    /// <summary>A wrong answer is shaken from side to side and comes to rest where it was.</summary>
    private void Shake(int index)
    {
        if (index < 0 || index >= answersBG.Count || UiKit.Motion.IsReduced(World)) return;
        var rect = answersBG[index].SceneObject.Rect;
        var home = Home(index);
        World.Tweens.Value(rect, 0f, 1f, VERDICT_SECONDS, v => rect.AnchoredPosition = home + new Vector2(shakeDistance * v, 0))
            .SetEase(Ease.Punch)
            .SetOnComplete(() => Settle(rect, home));
    }

    private static void Settle(RectTransform rect, Vector2 home)
    {
        rect.LocalScale = Vector2.One;
        rect.AnchoredPosition = home;
    }

    /// <summary>Where an answer button rests; read once, before any verdict has moved it.</summary>
    private Vector2 Home(int index)
    {
        var rect = answersBG[index].SceneObject.Rect;
        World.Tweens.Cancel(rect);
        if (!answerHomes.TryGetValue(index, out var home)) answerHomes[index] = home = rect.AnchoredPosition;
        Settle(rect, home);
        return home;
    }

    /// <summary>The light laid over an answer button for its flash; made on first use.</summary>
    private Image Glow(int index)
    {
        var button = answersBG[index].SceneObject;
        if (button.Find("Glow")?.GetComponent<Image>() is { } found) return found;
        var o = new SceneObject("Glow", button);
        o.Rect.Stretch();
        var image = o.AddComponent<Image>();
        image.CornerRadius = answersBG[index].CornerRadius;
        image.RaycastTarget = false;
        image.Color = new Color(1, 1, 1, 0);
        return image;
    }

    /// <summary>Makes a text transparent, then after the delay fades its alpha up to opaque.</summary>
    private void StartTextShowEffect(Label target, float delay, float duration)
    {
        World.Tweens.Cancel(target);
        var c = target.Color;
        byte Channel(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
        var (r, g, b) = (Channel(c.R), Channel(c.G), Channel(c.B));
        target.Color = Color.FromBytes(r, g, b, 0);
        World.Tweens.Value(target, 0f, 255f, duration, v => target.Color = Color.FromBytes(r, g, b, (byte)(int)v))
            .SetDelay(delay)
            .SetEase(Ease.InCirc);
    }

    private void ChangeBackground(string backgroundID)
    {
        if (background == null) return;
        var image = background;
        World.Tweens.Cancel(image);
        World.Tweens.Value(image, image.Color, new Color(1, 1, 1, 0), 0.2f, c => image.Color = c)
            .SetOnComplete(() =>
            {
                image.Sprite = backgroundID == "random" ? randomBackground : BackgroundDB.GetBackground(backgroundID);
                World.Tweens.Value(image, image.Color, new Color(1, 1, 1, 1), 0.4f, c => image.Color = c);
            });
    }
}
