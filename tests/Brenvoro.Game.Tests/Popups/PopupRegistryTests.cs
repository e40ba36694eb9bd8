/*
 * Tests how popups are registered, found, shown and hidden through the PopupController. Load
 * builds a scene with a controller, a root canvas and the popups a test asks for, then runs one
 * frame so that the PopupCollection registers them. NotingPopup writes each hook it runs into a
 * shared journal, and the tests compare that journal with the expected order. Requests by kind go
 * through a lookup and may be skipped, while requests by object act directly on the popup given.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Tests.Popups;

public sealed class PopupRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    /// <summary>
    /// Set by the scene builder, so it is usable once Load has returned.
    /// </summary>
    private PopupController controller = null!;
    /// <summary>
    /// Make adds to this in creation order, which becomes the registration order that the lookups
    /// and index checks depend on.
    /// </summary>
    private readonly List<Popup> scenePopups = [];

    public void Dispose() => host.Dispose();

    /// <summary>A popup that notes every hook it runs.</summary>
    private class NotingPopup : Popup
    {
        public PopupType kind;
        /// <summary>
        /// Null until Make assigns it, so the hooks use a null-conditional call and anything run
        /// before that goes unrecorded.
        /// </summary>
        public List<string>? journal;
        public override PopupType Type => kind;
        public override void BeforeShow() { base.BeforeShow(); journal?.Add(Name + ".BeforeShow"); }
        public override void Show() { base.Show(); journal?.Add(Name + ".Show"); }
        public override void AfterShow() { base.AfterShow(); journal?.Add(Name + ".AfterShow"); }
        public override void BeforeHide() { base.BeforeHide(); journal?.Add(Name + ".BeforeHide"); }
        /// <summary>
        /// Noted before the base call, unlike the other hooks, so that the entry stands ahead of
        /// anything base.Hide runs itself.
        /// </summary>
        public override void Hide() { journal?.Add(Name + ".Hide"); base.Hide(); }
        public override void AfterHide() { base.AfterHide(); journal?.Add(Name + ".AfterHide"); }
    }

    /// <summary>
    /// Adds no behaviour; it exists so that lookups by class have a second type to tell apart.
    /// </summary>
    private sealed class WheelPopup : NotingPopup;

    private T Make<T>(string name, PopupType kind, SceneObject parent) where T : NotingPopup, new()
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // A popup starts as an active object with its canvas off, so showing and hiding can be
        // seen on the canvas while the object stays active.
        canvas.Enabled = false;
        var p = o.AddComponent<T>();
        p.kind = kind;
        p.journal = journal;
        p.canvas = canvas;
        scenePopups.Add(p);
        return p;
    }

    /// <summary>
    /// The order inside the builder matters: the controller comes first, then build creates the
    /// popups, and the collection is filled last. AddRange copies what the list holds at that
    /// moment, so a popup made later would not be registered.
    /// </summary>
    private void Load(Action<SceneObject> build)
    {
        host.World.Scenes.BuildList.Add(new SceneBuilder("popups", _ =>
        {
            controller = new SceneObject("Services").AddComponent<PopupController>();
            var root = new SceneObject("Canvas");
            root.Rect.Stretch();
            root.AddComponent<Canvas>();
            build(root);
            root.AddComponent<PopupCollection>().popups.AddRange(scenePopups);
        }));
        // An empty scene at index 1, there to be loaded when a test needs the first scene's popups
        // to go away.
        host.World.Scenes.BuildList.Add(new SceneBuilder("empty", _ => { }));
        host.World.Scenes.LoadNow(0);
        // Registration happens at the first frame, so without this step the controller would still
        // have no popups.
        host.Step();
    }

    [Fact]
    public void A_scenes_popups_are_registered_at_its_first_frame_and_leave_with_it()
    {
        Load(root =>
        {
            Make<NotingPopup>("Shop", PopupType.Shop, root);
            Make<WheelPopup>("Fortune", PopupType.Fortune, root);
        });
        Assert.Equal(scenePopups, controller.popups);
        // Registering a popup that is already known must not add it twice; the count stays at 2.
        controller.RegisterPopup(scenePopups[0]);
        Assert.Equal(2, controller.popups.Count);

        host.World.Scenes.LoadScene(1);
        host.Step();
        Assert.Empty(controller.popups);
        // The controller outlives the scene that created it, while the popups of that scene are
        // dropped.
        Assert.Same(controller, PopupController.Instance);
        // Removing a popup that is no longer registered is accepted and changes nothing.
        controller.UnregisterPopup(scenePopups[0]);
        Assert.Empty(controller.popups);
    }

    [Fact]
    public void Showing_by_kind_runs_the_three_steps_once_while_showing_by_object_always_runs_them()
    {
        NotingPopup shop = null!;
        Load(root => shop = Make<NotingPopup>("Shop", PopupType.Shop, root));
        controller.ShowPopup(PopupType.Shop);
        // The popup is already showing, so this second request by kind runs no hooks and the
        // journal stays at three entries.
        controller.ShowPopup(PopupType.Shop);
        Assert.Equal(new[] { "Shop.BeforeShow", "Shop.Show", "Shop.AfterShow" }, journal);
        Assert.True(shop.IsShowed);
        Assert.True(shop.canvas!.Enabled);
        journal.Clear();
        // Passing the object skips that check, so all three hooks run again on a popup that is
        // already open.
        controller.ShowPopup(shop);
        Assert.Equal(new[] { "Shop.BeforeShow", "Shop.Show", "Shop.AfterShow" }, journal);
    }

    [Fact]
    public void Hiding_by_kind_runs_the_closing_sequence_even_on_a_hidden_popup_and_keeps_the_object_active()
    {
        NotingPopup shop = null!;
        Load(root => shop = Make<NotingPopup>("Shop", PopupType.Shop, root));
        // The popup was never shown, but hiding by kind has no matching check and runs the full
        // closing sequence.
        controller.HidePopup(PopupType.Shop);
        Assert.Equal(new[] { "Shop.Hide", "Shop.BeforeHide", "Shop.AfterHide" }, journal);
        Assert.False(shop.canvas!.Enabled);
        Assert.True(shop.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Show_alone_draws_the_popup_but_leaves_it_hidden_so_showing_by_kind_still_runs_everything()
    {
        var driver = new UIDriver(host);
        NotingPopup shop = null!;
        Load(root =>
        {
            shop = Make<NotingPopup>("Shop", PopupType.Shop, root);
            new SceneObject("Panel", shop.SceneObject).AddComponent<Image>();
        });
        // Show by itself turns the drawing on without marking the popup as shown, so the later
        // request by kind is not skipped.
        shop.Show();
        Assert.True(driver.IsVisible("Shop"));
        Assert.False(shop.IsShowed);
        // Drops the entry from the direct Show call, so the count of 3 belongs to the controller's
        // request alone.
        journal.Clear();
        controller.ShowPopup(PopupType.Shop);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void Lookups_find_by_class_or_by_kind_and_the_first_of_a_kind_answers()
    {
        Load(root =>
        {
            Make<NotingPopup>("Correct", PopupType.CorrectAnswer, root);
            Make<NotingPopup>("Wrong", PopupType.WrongAnswer, root);
            Make<WheelPopup>("Fortune", PopupType.Fortune, root);
            Make<NotingPopup>("SecondFortune", PopupType.Fortune, root);
        });
        Assert.Equal("Fortune", controller.GetPopup<WheelPopup>()!.Name);
        Assert.Equal("Wrong", controller.GetPopup<NotingPopup>(PopupType.WrongAnswer)!.Name);
        // Class and kind must both match: the WrongAnswer popup is a plain NotingPopup, so asking
        // for it as a WheelPopup finds nothing.
        Assert.Null(controller.GetPopup<WheelPopup>(PopupType.WrongAnswer));
        // Two popups share the Fortune kind; the one registered first is returned.
        Assert.Equal("Fortune", controller.GetPopup<Popup>(PopupType.Fortune)!.Name);
        Assert.Null(controller.GetPopup<Popup>(PopupType.Leaderboard));

        // Opening a second kind leaves the first one open, and the other Fortune popup, at index
        // 3, is never touched.
        controller.ShowPopup(PopupType.Fortune);
        controller.ShowPopup(PopupType.CorrectAnswer);
        Assert.True(controller.GetPopup<Popup>(PopupType.Fortune)!.IsShowed);
        Assert.True(controller.GetPopup<Popup>(PopupType.CorrectAnswer)!.IsShowed);
        Assert.False(controller.popups[3].IsShowed);
    }

    [Fact]
    public void A_request_for_a_kind_that_is_not_registered_is_ignored_with_a_warning()
    {
        var warnings = new List<string>();
        // Subscribed before the scene loads, and filtered to warnings so that other log messages
        // do not upset the count.
        Log.MessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        Load(_ => { });
        controller.ShowPopup(PopupType.Rate);
        controller.HidePopup(PopupType.Rate);
        // One warning comes from the show request and one from the hide request, each naming the
        // missing kind.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("Rate", w));
    }

    [Fact]
    public void A_popup_button_opens_its_kind_once()
    {
        var driver = new UIDriver(host);
        Load(root =>
        {
            Make<NotingPopup>("Settings", PopupType.Settings, root);
            var b = new SceneObject("SettingsButton", root);
            b.Rect.Place(new(0, 0), new(10, 10), new(100, 60));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            // The popup is named by kind, not by reference, so the click goes through the
            // controller's lookup.
            b.AddComponent<PopupButton>().targetPopup = PopupType.Settings;
        });
        driver.Click("SettingsButton");
        // The second click finds Settings already showing, so the journal still holds a single
        // opening sequence.
        driver.Click("SettingsButton");
        Assert.Equal(new[] { "Settings.BeforeShow", "Settings.Show", "Settings.AfterShow" }, journal);
    }
}
