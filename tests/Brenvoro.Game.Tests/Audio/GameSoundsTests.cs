/*
 * Plays a real game session through the settings window and the three questions of a level, and
 * checks which sound source runs after each tap. IsPlaying only proves that a sound has just
 * started if the earlier ones have ended, so the test waits in Quiet between the actions it
 * compares. The sources are looked up by object name and must be routed to the mixer group that
 * the sound switch controls.
 */
using Brenvoro.Engine.Audio;
using Brenvoro.Game.Play;
using Brenvoro.Game.Tests.FullGame;

namespace Brenvoro.Game.Tests.Audio;

/// <summary>What the player hears: a click on every tap, the answer's own sound, a fanfare for a level reached.</summary>
public sealed class GameSoundsTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private AudioSource Sound(string name) => game.Driver.Get<AudioSource>(name);
    private static int Correct => GameSession.CorrectPosition;

    /// <summary>
    /// 2.5 s is meant to outlast the short effects, so that none is left over from the previous
    /// tap.
    /// </summary>
    private void Quiet() => game.Host.Advance(2.5);

    [Fact]
    public void Taps_click_answers_sound_right_and_a_level_reached_plays_its_fanfare_all_through_the_sound_group()
    {
        var tap = Sound("TapSound");
        Assert.Equal("Sound", tap.Output?.Name);
        Assert.False(tap.IsPlaying);

        game.Driver.Click("Menu/MenuBar/Settings");
        Assert.True(tap.IsPlaying);
        game.Driver.Click("Popup_Settings/Card/Close");
        Quiet();

        game.PlayCurrentLevel();
        game.Host.RunUntil(() => game.Driver.IsVisible("QuestionScreen"), 7, "the question screen");
        Quiet();
        var right = Sound("CorrectSound");
        for (var question = 0; question < 3; question++)
        {
            // The position counts from 0 and the button names from 1, so position 2 would be
            // Answer3.
            game.Driver.Click($"QuestionScreen/Answer{Correct + 1}");
            Assert.True(right.IsPlaying);
            // An answer replaces the usual click with its own sound.
            Assert.False(tap.IsPlaying);
            // The third answer completes the level and opens the new-level window, so there is no
            // Next button to press in the last round.
            if (question < 2)
            {
                Quiet();
                game.Driver.Click("Popup_Correct/Card/Next");
                Quiet();
            }
        }
        Assert.True(game.Driver.IsVisible("Popup_NewLevel"));
        var fanfare = Sound("LevelUpSound");
        Assert.True(fanfare.IsPlaying);
        Assert.Equal("Sound", fanfare.Output?.Name);
    }
}
