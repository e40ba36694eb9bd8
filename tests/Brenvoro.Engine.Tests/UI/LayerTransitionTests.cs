/*
 * Checks the show and hide animation of a canvas through what is drawn and what can be tapped. The
 * constructor builds a closed window holding one red card; each test opens it, advances the host's
 * time, and compares the card found by DrawnCard with its resting rectangle. Picture and input are
 * checked apart, because a closing window is still drawn after it has stopped taking taps.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Tests.UI;

/// <summary>A window layer fades in while its card grows into place, and fades out after it was switched off.</summary>
public sealed class LayerTransitionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIDriver driver;
    private readonly Canvas window;
    private readonly SceneObject card;
    /// <summary>
    /// The card's resting place, centred on (270, 480). A smaller drawn rectangle with the same
    /// centre X shows that the card scales about its middle.
    /// </summary>
    private readonly RectF cardRect = new(170, 380, 200, 200);

    public LayerTransitionTests()
    {
        driver = new UIDriver(host);
        var root = new SceneObject("Window");
        root.Rect.Stretch();
        window = root.AddComponent<Canvas>();
        window.SortingOrder = 10;
        card = new SceneObject("Card", root);
        card.Rect.Place(Vector2.Zero, new Vector2(cardRect.X, cardRect.Y), new Vector2(cardRect.Width, cardRect.Height));
        card.AddComponent<Image>().Color = Color.FromHex("#FF0000");
        card.AddComponent<Button>();
        window.Transition = new LayerTransition { Pop = card, ShowSeconds = 0.2f, HideSeconds = 0.2f };
        // Closed before the first frame, so that enabling it in a test is a real opening.
        window.Enabled = false;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>The red card as the last frame drew it, if it was drawn.</summary>
    private (RectF rect, Color color)? DrawnCard()
    {
        var recorder = new RecordingRenderer();
        host.World.Draw(recorder);
        // Finds the card by its colour, since fills carry no names; the fade shows in the alpha,
        // not in red or green. The cast to a nullable tuple makes LastOrDefault give null, not a
        // zero rectangle, when no red was drawn.
        return recorder.Fills.Where(f => f.Color.R > 0.9f && f.Color.G < 0.1f).Select(f => ((RectF, Color)?)(f.Rect, f.Color)).LastOrDefault();
    }

    [Fact]
    public void A_window_comes_in_faded_and_small_and_is_tappable_from_its_first_frame()
    {
        window.Enabled = true;
        host.Step();
        var first = DrawnCard()!.Value;
        Assert.InRange(first.color.A, 0.2f, 0.6f);
        Assert.True(first.rect.Width < cardRect.Width);
        Assert.Equal(cardRect.Center.X, first.rect.Center.X, 0.01f);
        Assert.True(driver.IsVisible("Card"));
        driver.Click("Card");

        // Longer than the 0.2 s show time, so the card must have reached its exact size and full
        // strength.
        host.Advance(0.25);
        var settled = DrawnCard()!.Value;
        Assert.Equal(1f, settled.color.A, 0.001f);
        Assert.Equal(cardRect, settled.rect);
    }

    [Fact]
    public void A_closed_window_is_gone_for_taps_at_once_while_its_picture_fades_out()
    {
        window.Enabled = true;
        host.Advance(0.3);
        window.Enabled = false;
        host.Step();
        Assert.False(driver.IsVisible("Card"));
        Assert.Null(host.World.UI.HitTest(cardRect.Center));
        // About halfway through the 0.2 s hide time; the 0.15 s added below takes it past the end.
        host.Advance(0.1);
        var fading = DrawnCard()!.Value;
        Assert.InRange(fading.color.A, 0.05f, 0.999f);
        Assert.True(host.World.UI.IsInTransition);

        host.Advance(0.15);
        Assert.Null(DrawnCard());
        Assert.False(host.World.UI.IsInTransition);
    }

    [Fact]
    public void A_solid_card_comes_in_and_goes_out_opaque_while_only_its_shade_fades()
    {
        var shade = new SceneObject("Shade", window.SceneObject);
        shade.Rect.Stretch();
        // Puts the shade behind the card, which was added to the window first.
        shade.SetSiblingIndex(0);
        shade.AddComponent<Image>().Color = Color.FromHex("#0000FF");
        window.Transition = new LayerTransition { Pop = card, SolidPop = true, StartAlpha = 0f, ShowSeconds = 0.2f, HideSeconds = 0.2f, PopTo = 0.75f };
        window.Enabled = true;
        host.Step();
        Color ShadeColor()
        {
            var recorder = new RecordingRenderer();
            host.World.Draw(recorder);
            // A shade not drawn at all is one at no strength.
            return recorder.Fills.Where(f => f.Color.B > 0.9f && f.Color.R < 0.1f).Select(f => f.Color).DefaultIfEmpty(Color.Clear).First();
        }
        var first = DrawnCard()!.Value;
        Assert.Equal(1f, first.color.A, 0.001f);
        Assert.True(first.rect.Width < cardRect.Width);
        Assert.InRange(ShadeColor().A, 0f, 0.5f);

        host.Advance(0.25);
        window.Enabled = false;
        host.Step();
        // Early in the hide the card is already shrinking but still opaque, while the shade is
        // fading.
        host.Advance(0.05);
        var leaving = DrawnCard()!.Value;
        Assert.Equal(1f, leaving.color.A, 0.001f);
        Assert.True(leaving.rect.Width < cardRect.Width);
        Assert.Equal(cardRect.Center.X, leaving.rect.Center.X, 0.01f);
        Assert.InRange(ShadeColor().A, 0.05f, 0.999f);
        // Now at least 0.15 s into the 0.2 s hide: even a solid card has begun to fade, so it does
        // not vanish from full strength at the end.
        host.Advance(0.1);
        Assert.InRange(DrawnCard()!.Value.color.A, 0.01f, 0.999f);
    }

    [Fact]
    public void A_window_without_a_transition_switches_at_once()
    {
        window.Transition = null;
        window.Enabled = true;
        host.Step();
        Assert.Equal(1f, DrawnCard()!.Value.color.A, 0.001f);
        window.Enabled = false;
        host.Step();
        Assert.Null(DrawnCard());
    }
}
