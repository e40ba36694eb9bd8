/*
 * Checks the top bar's home button and its titles in a scene holding a PopupController and a bar
 * made by TopBarBuilder. The tests change the bar through Popup_Upper's static methods and read
 * the result from the instance the scene builder stored.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Menus;

public sealed class TopBarTests : IDisposable
{
    private readonly HeadlessHost host = new HeadlessHost().Composed();
    private Popup_Upper bar = null!;

    public TopBarTests()
    {
        // The builder runs inside LoadNow, so bar is null until the load below has finished.
        host.World.Scenes.BuildList.Add(new SceneBuilder("bar", _ =>
        {
            new SceneObject("Popups").AddComponent<PopupController>();
            var layer = Ui.Layer("Canvas", 0);
            bar = TopBarBuilder.Build(layer).Popup;
            layer.AddComponent<PopupCollection>().popups.Add(bar);
        }));
        host.World.Scenes.LoadNow(0);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_home_button_runs_the_most_recent_go_back_action_only()
    {
        var ran = new List<string>();
        bar.OnClickHome();
        Assert.Empty(ran);
        Action first = () => ran.Add("first");
        Action second = () => ran.Add("second");
        Popup_Upper.AddHomeButtonCallback(first);
        Popup_Upper.AddHomeButtonCallback(second);
        // A click runs the newest action but does not take it off; "first" gets its turn once
        // "second" has been removed.
        bar.OnClickHome();
        Popup_Upper.RemoveHomeButtonCallback(second);
        bar.OnClickHome();
        Assert.Equal(new[] { "second", "first" }, ran);
    }

    [Fact]
    public void Each_title_look_hides_the_others_and_an_empty_menu_title_keeps_the_last_text()
    {
        Popup_Upper.ShowLevelTitle("Level 4", "2/3");
        Assert.True(bar.levelTitle!.ActiveInHierarchy);
        Assert.Equal("2/3", bar.levelCounterText!.Text);
        Popup_Upper.ShowMenuTitle("Level 7");
        Assert.False(bar.levelTitle.ActiveInHierarchy);
        Assert.True(bar.menuTitle!.ActiveInHierarchy);
        Popup_Upper.ShowSimpleTitle("Archive");
        // An empty text still switches to the menu look and hides the simple title, but "Level 7"
        // stays as the text.
        Popup_Upper.ShowMenuTitle("");
        Assert.Equal("Level 7", bar.menuTitleText!.Text);
        Assert.False(bar.simpleTitle!.ActiveInHierarchy);
        Popup_Upper.HideTitle();
        Assert.False(bar.title!.ActiveInHierarchy);
    }
}
