/*
 * Drives the running game with key presses and clicks to pin down which keys answer a question,
 * what Enter and Esc do on a window, and which marks the answers carry after a wrong choice. A
 * test brings a window up from the menu through BringUp or StartLevel, sends input through the
 * driver, and then reads visibility, the controller's state or the player data. Time moves only as
 * the host is stepped, advanced or driven by input, so a result that needs time must be waited for
 * before it is checked.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class KeyboardAndMarksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so stars,
    /// missions and open windows do not carry over through this field.
    /// </summary>
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private static GameController Controller => GameController.Instance!;
    /// <summary>
    /// Read afresh on each use, because the right position can differ from question to question. It
    /// counts from 0 while the answer widgets count from 1, so position 2 is the widget Answer3.
    /// </summary>
    private static int Correct => GameSession.CorrectPosition;
    /// <summary>
    /// Indexed by the 0-based answer position, as Letters is: position 2 is key 3 or key C.
    /// </summary>
    private static readonly Key[] Digits = [Key.D1, Key.D2, Key.D3, Key.D4];
    private static readonly Key[] Letters = [Key.A, Key.B, Key.C, Key.D];

    /// <summary>
    /// Expects the game to be on the menu. The wait fails if the question screen is not up within
    /// its limit, and the extra second lets the screen settle before input is sent.
    /// </summary>
    private void StartLevel()
    {
        game.PlayCurrentLevel();
        game.Host.RunUntil(() => game.Driver.IsVisible("QuestionScreen"), 7, "the question screen");
        game.Host.Advance(1);
    }

    [Fact]
    public void Number_and_letter_keys_answer_enter_presses_the_popups_main_button_and_esc_goes_back()
    {
        var driver = game.Driver;
        StartLevel();
        driver.Press(Digits[Correct]);
        Assert.True(driver.IsVisible("Popup_Correct"));
        // While a popup is up the answer keys do nothing.
        driver.Press(Key.D1);
        Assert.Equal(0, Controller.actualQuestIndex);
        driver.Press(Key.Enter);
        Assert.False(driver.IsVisible("Popup_Correct"));
        Assert.Equal(1, Controller.actualQuestIndex);

        // The second question is up now, so Correct is asked again. The lowest wrong position is
        // taken: 1 if the right one is 0, otherwise 0.
        var wrong = Enumerable.Range(0, 4).First(i => i != Correct);
        driver.Press(Letters[wrong]);
        // The wrong-answer window comes about a second after the choice, so a shorter wait would
        // look for it too early.
        game.Host.Advance(1.1);
        Assert.True(driver.IsVisible("Popup_Wrong"));
        driver.Press(Key.Escape);
        Assert.False(driver.IsVisible("Popup_Wrong"));
        // Esc here leaves the whole level, not just the window, so the game state and the question
        // screen are checked too.
        Assert.False(GameController.InGame);
        Assert.False(driver.IsVisible("QuestionScreen"));
    }

    [Theory]
    [InlineData("Settings", "Popup_Settings")]
    [InlineData("Archive", "Popup_QuestionsBase")]
    [InlineData("Fortune", "Popup_Fortune")]
    public void Esc_closes_a_window_opened_from_the_menu(string tile, string window)
    {
        game.Driver.Click("Menu/MenuBar/" + tile);
        game.Host.Step(5);
        Assert.True(game.Driver.IsVisible(window));
        game.Driver.Press(Key.Escape);
        game.Host.Step(5);
        Assert.False(game.Driver.IsVisible(window));
    }

    /// <summary>How each window is brought up, and the button on it that Enter must press.</summary>
    public static TheoryData<string, string> MainButtons => new()
    {
        { "DailyReward", "Popup_DailyReward/Card/Day1" },
        { "Fortune", "Popup_Fortune/Card/SpinButton" },
        { "Shop", "Popup_Shop/Card/Watch" },
        { "MissionComplete", "Popup_Mission/Card/Finished/Ok" },
        { "NextStepUnlocked", "Popup_NewMission/Card/Continue" },
        { "CorrectAnswer", "Popup_Correct/Card/Next" },
        // No paid action sits on Enter: the retry and the hint cost stars.
        { "WrongAnswer", "Popup_Wrong/Card/RestartLevel" },
        { "HintOffer", "Popup_Help/Card/Cancel" },
    };

    /// <summary>
    /// Windows that need a level, prepared data or a direct call have their own case. Any other
    /// name is taken as the name of a menu tile, so a new row for a tile's window needs no case
    /// here.
    /// </summary>
    private void BringUp(string window)
    {
        switch (window)
        {
            case "MissionComplete":
                // Must be set before the click, so that the board opens with its Finished part,
                // which holds the Ok button that Enter is to press.
                PlayerData.Data!.Mission.LevelPassCount = 4;
                game.Driver.Click("Menu/MenuBar/Missions");
                break;
            case "NextStepUnlocked":
                Brenvoro.Game.Rewards.Popup_NewMission.ShowLevel();
                break;
            case "CorrectAnswer":
                StartLevel();
                game.Driver.Click($"QuestionScreen/Answer{Correct + 1}");
                break;
            case "WrongAnswer":
                StartLevel();
                // Takes the position after the right one, wrapped at four, then adds 1 for the
                // widget name. With Correct 3 this is (3 + 1) % 4 + 1 = 1, and with Correct 1 it
                // is 3.
                game.Driver.Click($"QuestionScreen/Answer{(Correct + 1) % 4 + 1}");
                game.Host.Advance(1.1);
                break;
            case "HintOffer":
                StartLevel();
                game.Driver.Click("QuestionScreen/HintHolder/Hint");
                break;
            default:
                game.Driver.Click("Menu/MenuBar/" + window);
                break;
        }
        game.Host.Step(5);
    }

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void Enter_presses_the_main_button_of_the_top_most_window(string window, string button)
    {
        BringUp(window);
        var pressed = 0;
        // The listener can be added only once the window is up, and it counts presses beside the
        // button's own work. The exact count of 1 also catches an Enter that presses the button
        // twice.
        game.Driver.Get<Button>(button).OnClick.AddListener(() => pressed++);
        game.Driver.Press(Key.Enter);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Esc_goes_on_from_the_next_step_window()
    {
        BringUp("NextStepUnlocked");
        Assert.True(game.Driver.IsVisible("Popup_NewMission"));
        game.Driver.Press(Key.Escape);
        game.Host.Step(5);
        Assert.False(game.Driver.IsVisible("Popup_NewMission"));
    }

    [Fact]
    public void While_the_wheel_turns_neither_esc_nor_its_close_button_closes_it_and_the_win_is_seen()
    {
        BringUp("Fortune");
        // Enter presses the spin button, which is the wheel's row in MainButtons.
        game.Driver.Press(Key.Enter);
        var wheel = game.Driver.Get<Brenvoro.Game.Rewards.Popup_Fortune>("Popup_Fortune");
        Assert.True(wheel.isSpinning);
        game.Driver.Press(Key.Escape);
        // The driver refuses to click a button that cannot be used, so the exception itself shows
        // that the close button is blocked during the spin.
        Assert.Throws<InvalidOperationException>(() => game.Driver.Click("Popup_Fortune/Card/Close"));
        // Gives the window time to go away, had the Esc been taken; without these steps the next
        // check could pass too early.
        game.Host.Step(5);
        Assert.True(game.Driver.IsVisible("Popup_Fortune"));
        game.Host.RunUntil(() => !wheel.isSpinning, 8, "the wheel to stop");
        Assert.True(game.Driver.IsVisible("Popup_Fortune/Card/WinCallout"));
        game.Driver.Press(Key.Escape);
        game.Host.Step(5);
        Assert.False(game.Driver.IsVisible("Popup_Fortune"));
    }

    [Fact]
    public void Esc_on_a_window_without_a_back_button_leaves_it_and_the_level_behind_it_alone()
    {
        BringUp("CorrectAnswer");
        game.Driver.Press(Key.Escape);
        game.Host.Step(5);
        Assert.True(game.Driver.IsVisible("Popup_Correct"));
        Assert.True(GameController.InGame);
        Assert.True(game.Driver.IsVisible("QuestionScreen"));
        // Enter still has to work after the ignored Esc, which shows that the window was left
        // usable and not merely visible.
        game.Driver.Press(Key.Enter);
        Assert.Equal(1, Controller.actualQuestIndex);
        Assert.True(game.Driver.IsVisible("QuestionScreen"));
    }

    [Fact]
    public void A_wrong_choice_is_crossed_and_the_right_answer_checked_as_well_as_coloured_until_the_next_question()
    {
        StartLevel();
        var correct = Correct;
        var wrong = Enumerable.Range(0, 4).First(i => i != correct);
        game.Driver.Click($"QuestionScreen/Answer{wrong + 1}");
        // The marks are checked straight after the click, before the wrong-answer window is due,
        // so they have to appear with the choice itself.
        Assert.True(game.Driver.IsVisible($"QuestionScreen/Answer{wrong + 1}/WrongMark"));
        Assert.True(game.Driver.IsVisible($"QuestionScreen/Answer{correct + 1}/RightMark"));
        Assert.False(game.Driver.IsVisible($"QuestionScreen/Answer{correct + 1}/WrongMark"));
        game.Host.Advance(1.1);
        game.Driver.Click("Popup_Wrong/Card/Retry");
        Assert.All(Enumerable.Range(1, 4), i =>
        {
            Assert.False(game.Driver.IsVisible($"QuestionScreen/Answer{i}/WrongMark"));
            Assert.False(game.Driver.IsVisible($"QuestionScreen/Answer{i}/RightMark"));
        });
        // The wrong answer and the paid retry both take stars: 1500 - 10 - 50 leaves 1440.
        Assert.Equal(1500 - 10 - 50, PlayerData.Data!.Resources.Stars);
    }

    [Fact]
    public void Esc_on_the_signed_out_leaderboard_closes_the_game_services_window_it_brings_up_and_the_board()
    {
        // Failing the sign-in is a setting given at construction, so this test needs a session of
        // its own beside the field's. It is disposed when the method ends, before Dispose ends the
        // other one.
        using var signedOut = new GameSession(settings: new Dictionary<string, string> { ["GameServices:FailSignIn"] = "true" });
        signedOut.Start();
        signedOut.Driver.Click("Menu/MenuBar/Leaderboard");
        signedOut.Host.Step(5);
        Assert.True(signedOut.Driver.IsVisible("Popup_NoGPGS"));
        signedOut.Driver.Press(Key.Escape);
        signedOut.Host.Step(5);
        Assert.False(signedOut.Driver.IsVisible("Popup_NoGPGS"));
        Assert.False(signedOut.Driver.IsVisible("Popup_Leaderboard"));
        // The menu is free again: a tile opens its window.
        signedOut.Driver.Click("Menu/MenuBar/Shop");
        Assert.True(signedOut.Driver.IsVisible("Popup_Shop"));
    }
}
