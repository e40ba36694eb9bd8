using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>The whole game played with the keyboard alone, and again with a game pad alone.</summary>
public sealed class KeysAndPadTests : IDisposable
{
    /// <summary>
    /// Starts unplugged so that the keyboard rows run with no pad at all. The session holds this
    /// same object, so setting Connected here is what the game sees.
    /// </summary>
    private readonly StandInGamepad pad = new() { Connected = false };
    private readonly GameSession game;

    public KeysAndPadTests() => game = new GameSession(gamepads: pad).Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Device
    {
        Keys,
        Pad,
    }

    private FocusNavigator Nav => game.Driver.Get<KeyboardControls>("GameCanvas").Navigator;

    /// <summary>
    /// Each screen reached from the menu and worked by one device alone. A script is a list of
    /// steps: "focus PATH" (Tab, or the d-pad, until the focus is there), "confirm" (Enter, A),
    /// "alt" (Space, Start), "back" (Esc, B), "home" (Esc, the pad's Back: B answers on the question screen), "focus entry N" (of the
    /// open list), "answer right" / "answer wrong" (a number key, a face
    /// button), "wait SECONDS", "shows PATH" / "hides PATH", and "check NAME" for the state reached.
    /// </summary>
    public static TheoryData<string, string, Device> Screens()
    {
        (string screen, string script)[] rows =
        [
            ("daily reward", "focus Menu/MenuBar/DailyReward; confirm; shows Popup_DailyReward; confirm; check reward taken; back; hides Popup_DailyReward"),
            ("fortune wheel", "focus Menu/MenuBar/Fortune; confirm; shows Popup_Fortune; confirm; check spun; back; shows Popup_Fortune; wait 6; back; hides Popup_Fortune"),
            ("mission board", "focus Menu/MenuBar/Missions; confirm; shows Popup_Mission; back; hides Popup_Mission"),
            ("shop and its video", "focus Menu/MenuBar/Shop; confirm; shows Popup_Shop; wait 0.5; confirm; wait 0.3; shows AdVideo; back; hides AdVideo; check nothing paid; back; hides Popup_Shop"),
            ("archive pages", "focus Menu/MenuBar/Archive; confirm; shows Popup_QuestionsBase; focus Popup_QuestionsBase/Sheet/Pager/Next; confirm; check second page; back; hides Popup_QuestionsBase"),
            ("leaderboard", "focus Menu/MenuBar/Leaderboard; confirm; shows Popup_Leaderboard; wait 1; back; hides Popup_Leaderboard"),
            ("settings", "focus Menu/MenuBar/Settings; confirm; shows Popup_Settings; focus SoundRow/SoundToggle; confirm; check sound off; "
                + "focus LanguageSlot/LanguageDropdown; confirm; shows Dropdown List; focus entry 1; confirm; hides Dropdown List; check second language; back; hides Popup_Settings"),
            ("a level played", "confirm; wait 6.5; shows QuestionScreen; answer right; wait 0.5; shows Popup_Correct; confirm; check second question; home; hides QuestionScreen"),
            ("a wrong answer", "confirm; wait 6.5; answer wrong; wait 1.2; shows Popup_Wrong; confirm; hides Popup_Wrong; check level restarted free"),
            ("the hint offer", "confirm; wait 6.5; focus QuestionScreen/HintHolder/Hint; alt; shows Popup_Help; confirm; hides Popup_Help; check nothing paid; shows QuestionScreen"),
        ];
        // Crosses the ten scripts with both devices, which gives 20 rows; a new script is
        // therefore run on each device without further work.
        var data = new TheoryData<string, string, Device>();
        foreach (var device in new[] { Device.Keys, Device.Pad })
            foreach (var (screen, script) in rows) data.Add(screen, script, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_is_reached_and_worked_by_one_device_alone(string screen, string script, Device device)
    {
        if (device == Device.Pad) Plug();
        // Taken before the first step, so that Check can compare the balance with the one the
        // script began with.
        var stars = PlayerData.Data!.Resources.Stars;
        // Trimming removes the space after each semicolon. Empty steps are kept, so a stray
        // semicolon at the end of a script ends in the default case and throws.
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // Cuts at the first space only: "focus entry 1" becomes the verb "focus" with "entry
            // 1", and "confirm", which has no space, gets an empty rest.
            var (verb, rest) = step.IndexOf(' ') is var i and > 0 ? (step[..i], step[(i + 1)..]) : (step, "");
            switch (verb)
            {
                case "focus": FocusOn(rest, device); break;
                case "confirm": Press(device, Key.Enter, PadButtons.A); break;
                case "alt": Press(device, Key.Space, PadButtons.Start); break;
                case "back": Press(device, Key.Escape, PadButtons.B); break;
                case "home": Press(device, Key.Escape, PadButtons.Back); break;
                case "answer": Answer(rest == "right", device); break;
                // The invariant culture makes "0.5" mean half a second whatever the machine's
                // decimal sign.
                case "wait": game.Host.Advance(double.Parse(rest, System.Globalization.CultureInfo.InvariantCulture)); break;
                case "shows": Assert.True(game.Driver.IsVisible(rest), $"{screen}: {rest} is not shown at '{step}'"); break;
                case "hides": Assert.False(game.Driver.IsVisible(rest), $"{screen}: {rest} is still shown at '{step}'"); break;
                case "check": Check(rest, stars); break;
                default: throw new InvalidOperationException($"No step '{step}'");
            }
        }
        // Steps can pass while the game logs an error on the way, so the error list is checked at
        // the end of every row.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_pad_plugged_in_or_out_during_play_is_picked_up_and_the_answer_badges_name_its_buttons_while_it_is_in_use()
    {
        game.StartCurrentLevel();
        // Reads the four labels anew at each call, as they change with the device in use.
        string Badges() => string.Join(" ", Enumerable.Range(1, 4).Select(i => game.Driver.Text($"QuestionScreen/Answer{i}/Key/Label")));
        Assert.Equal("1 2 3 4", Badges());
        Plug();
        // Plugging a pad in does not change the badges; the first press on it does, and a key
        // press changes them back.
        Assert.Equal("1 2 3 4", Badges());
        game.Driver.Press(PadButtons.Down);
        Assert.Equal("A B X Y", Badges());
        game.Driver.Press(Key.Tab);
        Assert.Equal("1 2 3 4", Badges());
        game.Driver.Press(PadButtons.Up);
        Assert.Equal("A B X Y", Badges());
        pad.Connected = false;
        // Unplugging is noticed on a step of the host. With the pad gone the badges return to
        // digits without any key being pressed.
        game.Host.Step();
        Assert.Equal("1 2 3 4", Badges());
        Plug();
        game.Driver.Press(KeyboardControls.AnswerPadButtons[GameSession.CorrectPosition]);
        Assert.True(GameController.Instance!.isAnswerSelected);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Expects the script to have reached the state already; it waits for nothing itself. An
    /// unknown name throws, so a typing error in a script cannot pass as a check.
    /// </summary>
    private static void Check(string state, int starsBefore)
    {
        var data = PlayerData.Data!;
        switch (state)
        {
            case "reward taken": Assert.False(data.DailyReward.CanTake); Assert.True(data.Resources.Stars > starsBefore); break;
            case "spun": Assert.Equal(2, data.Fortune.SpinsLeft); break;
            case "nothing paid": Assert.Equal(starsBefore, data.Resources.Stars); break;
            // Pages count from 0, so the second page is 1.
            case "second page": Assert.Equal(1, Brenvoro.Game.Popups.PopupController.Instance!.GetPopup<Brenvoro.Game.Menus.Popup_QuestionsBase>(Brenvoro.Game.Popups.PopupType.QuestionsBase)!.page); break;
            case "sound off": Assert.False(SettingsController.SoundEnabled); break;
            // Packs counts from 0 like the list entries, so this matches the script's "focus entry
            // 1".
            case "second language": Assert.Equal(LocalizationController.Packs[1].Language, LocalizationController.CurrentLanguage); break;
            case "second question": Assert.Equal(1, GameController.Instance!.actualQuestIndex); Assert.True(GameController.InGame); break;
            case "level restarted free":
                Assert.True(GameController.InGame);
                Assert.Equal(0, GameController.Instance!.actualQuestIndex);
                // The wrong answer's penalty is the only change allowed to the balance; if the
                // restart cost stars too, the sum would differ.
                Assert.Equal(starsBefore + GameController.Instance.wrongAnswerPenalty, data.Resources.Stars);
                break;
            default: throw new InvalidOperationException($"No state '{state}'");
        }
    }

    private void Plug()
    {
        pad.Connected = true;
        // The game sees the change only when it steps, so a press sent before this would come from
        // a pad it does not know yet.
        game.Host.Step();
    }

    private void Press(Device device, Key key, PadButtons button)
    {
        if (device == Device.Keys) game.Driver.Press(key);
        else game.Driver.Press(button);
        // Lets the press take effect before the script's next step looks at the screen.
        game.Host.Step(2);
    }

    private void Answer(bool right, Device device)
    {
        var correct = GameSession.CorrectPosition;
        var at = right ? correct : Enumerable.Range(0, 4).First(i => i != correct);
        // Adding to D1 relies on the digit keys following one another in the enum: position 2
        // gives D3. The pad's buttons are looked up by the same position.
        Press(device, Key.D1 + at, KeyboardControls.AnswerPadButtons[at]);
    }

    /// <summary>Walks the focus to a widget: Tab after Tab, or d-pad presses towards it.</summary>
    private void FocusOn(string path, Device device)
    {
        // "entry N" names a child of the open drop-down list, counted from 0, so the list must be
        // open already. Any other path is looked up as a widget.
        var target = path.StartsWith("entry ", StringComparison.Ordinal)
            ? game.Driver.Find("Dropdown List/Viewport/Content").Children[int.Parse(path[6..], System.Globalization.CultureInfo.InvariantCulture)].GetComponent<Selectable>()!
            : game.Driver.Get<Selectable>(path);
        // Stops as soon as the target has the focus. The cap of 40 presses turns a focus that
        // circles without arriving into a failure instead of an endless loop.
        for (var i = 0; i < 40 && Nav.Focused != target; i++)
        {
            if (device == Device.Keys)
            {
                game.Driver.Press(Key.Tab);
                continue;
            }
            // Brings the UI up to date first, so that the direction is chosen from the current
            // rectangles.
            game.World.UI.Refresh();
            // If the target is no candidate, the default result has a null Widget, and the
            // assertion names the path at once instead of using up the presses.
            var to = Nav.Candidates().FirstOrDefault(c => c.Widget == target);
            Assert.True(to.Widget != null, $"{path} is not where the focus can go");
            // With no focus yet, Down is pressed to get one. Otherwise rows come before columns,
            // with Y growing downwards: from a widget spanning 100 to 140, a target ending at 90
            // needs Up and one starting at 150 needs Down. Only when the two overlap in height do
            // their centres decide between Left and Right.
            game.Driver.Press(Nav.FocusedRect is not { } from ? PadButtons.Down
                : to.Rect.Bottom <= from.Y ? PadButtons.Up
                : to.Rect.Y >= from.Bottom ? PadButtons.Down
                : to.Rect.Center.X < from.Center.X ? PadButtons.Left : PadButtons.Right);
        }
        Assert.True(Nav.Focused == target, $"the {device} did not bring the focus to {path} (it is on {Nav.Focused?.SceneObject.Path ?? "nothing"})");
        // Having the focus is not enough: the player must also see the mark that shows it.
        Assert.True(Nav.MarkShown);
    }
}
