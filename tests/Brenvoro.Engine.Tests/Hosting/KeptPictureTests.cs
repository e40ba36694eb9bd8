using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Hosting;

/// <summary>
/// The window's kept picture, frame by frame: what is shown, what is painted again, and when the
/// first commands of a frame (the menu under a window's shade) are kept in the second texture.
/// </summary>
public sealed class KeptPictureTests
{
    private readonly KeptPicture kept = new();
    private static readonly RectF Card = new(100, 300, 340, 360);

    private static Repaint.Plan Whole(int unchanged = 0) => new(true, null, unchanged);
    private static Repaint.Plan Changed(RectF area, int unchanged) => new(true, area, unchanged);
    private static Repaint.Plan Same(int commands) => new(false, null, commands);

    private KeptPicture.Step Frame(Repaint.Plan plan, double at, int commands = 60, bool mustShow = false, int width = 540, int height = 960) =>
        kept.Decide(plan, width, height, commands, mustShow, at);

    [Fact]
    public void A_still_frame_is_not_shown_until_a_second_has_passed_or_a_screenshot_needs_it()
    {
        Assert.Equal(new KeptPicture.Step(true, true, true, null, 0, 0), Frame(Whole(), at: 0));
        Assert.Equal(KeptPicture.Step.Skip, Frame(Same(60), at: 0.5));
        // Shown without painting: the kept picture is copied to the window again.
        Assert.Equal(new KeptPicture.Step(true, false, false, null, 0, 0), Frame(Same(60), at: 0.6, mustShow: true));
        Assert.Equal(KeptPicture.Step.Skip, Frame(Same(60), at: 1.5));
        Assert.Equal(new KeptPicture.Step(true, false, false, null, 0, 0), Frame(Same(60), at: 1.6));
        Assert.Equal(KeptPicture.Step.Skip, Frame(Same(60), at: 1.7));
    }

    [Fact]
    public void First_commands_that_stay_the_same_two_frames_running_are_kept_and_the_changed_area_starts_from_them()
    {
        Frame(Whole(), at: 0);
        // A window comes in over the menu: its first frame differs from the menu's 40th command on.
        var first = Frame(Changed(Card, unchanged: 40), at: 0.02);
        Assert.Equal((true, Card, 0, 0), (first.Paint, first.Area, first.KeepFirst, first.StartFrom));
        // Again 40 alike: they are drawn alone into the second texture, and the picture starts from them.
        var second = Frame(Changed(Card, unchanged: 40), at: 0.04);
        Assert.Equal((false, Card, 40, 40), (second.NewTextures, second.Area, second.KeepFirst, second.StartFrom));
        // Kept already: only the commands after them are drawn.
        var third = Frame(Changed(Card, unchanged: 52), at: 0.06);
        Assert.Equal((0, 40), (third.KeepFirst, third.StartFrom));
        Assert.Equal(40, kept.Kept);
        // The menu under the shade changed: what was kept no longer starts the frame.
        var fourth = Frame(Changed(Card, unchanged: 12), at: 0.08);
        Assert.Equal((0, 0), (fourth.KeepFirst, fourth.StartFrom));
        Assert.Equal(0, kept.Kept);
    }

    public static TheoryData<string, Repaint.Plan, int> NothingKept() => new()
    {
        // The whole picture is painted: nothing starts from a copy.
        { "the whole frame is painted", Whole(unchanged: 40), 60 },
        // Keeping every command would leave nothing to draw after them.
        { "the whole frame stayed the same", Changed(Card, unchanged: 60), 60 },
    };

    [Theory]
    [MemberData(nameof(NothingKept))]
    public void Nothing_is_kept_when(string why, Repaint.Plan plan, int commands)
    {
        Frame(Whole(), at: 0);
        Frame(plan, at: 0.02, commands);
        var step = Frame(plan, at: 0.04, commands);
        Assert.True(step.KeepFirst == 0 && step.StartFrom == 0, why);
    }

    [Fact]
    public void A_resized_or_lost_picture_makes_the_textures_anew_and_paints_all_of_it()
    {
        Frame(Whole(), at: 0);
        Frame(Changed(Card, 40), at: 0.02);
        Frame(Changed(Card, 40), at: 0.04);
        Assert.Equal(new KeptPicture.Step(true, true, true, null, 0, 0), Frame(Changed(Card, 40), at: 0.06, width: 432, height: 768));
        Assert.Equal(0, kept.Kept);
        Assert.False(Frame(Changed(Card, 40), at: 0.08, width: 432, height: 768).NewTextures);
        kept.Lost();
        Assert.Equal(new KeptPicture.Step(true, true, true, null, 0, 0), Frame(Changed(Card, 40), at: 0.1, width: 432, height: 768));
    }

    [Fact]
    public void A_window_without_pixels_shows_nothing_even_for_a_screenshot()
    {
        Assert.Equal(KeptPicture.Step.Skip, Frame(Whole(), at: 0, mustShow: true, width: 0, height: 0));
        // Its first frame with pixels is still painted whole.
        Assert.Equal(new KeptPicture.Step(true, true, true, null, 0, 0), Frame(Changed(Card, 10), at: 0.02));
    }
}
