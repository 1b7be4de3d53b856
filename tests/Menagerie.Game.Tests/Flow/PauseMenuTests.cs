/*
 * Checks the pause overlay together with the other things that stop time. Two separate controls
 * are at work: TimeScale, which the start offer sets to 0, and Paused, which the overlay sets
 * during a run. EffectiveTimeScale is 0 while paused, whatever TimeScale holds, so closing the
 * overlay uncovers the scale in force beneath it. The tests use GameRun, whose Game and Menu look
 * up the current GameManager at each use and so remain valid after a reload.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class PauseMenuTests
{
    [Fact]
    public void Pause_and_resume_around_an_offer_leave_the_time_scale_as_the_offer_expects()
    {
        using var run = new GameRun();
        var offer = run.Game.GetSkillUp().Entity;
        run.Host.RunUntil(() => offer.ActiveInHierarchy, timeoutSeconds: 3);
        run.Host.Frame();
        Assert.Equal(0f, run.Time.TimeScale);

        // Paused over the open offer: the cards' keys are the overlay's now, and a card cannot be taken.
        run.Host.PressKey(Key.Escape);
        Assert.True(run.Menu.IsOpen);
        run.Host.PressKey(Key.Digit1);
        Assert.True(offer.ActiveSelf);

        run.Host.PressKey(Key.P);
        Assert.False(run.Menu.IsOpen);
        Assert.False(run.Time.Paused);
        // Resuming lifts only the pause; the open offer still holds play at 0.
        Assert.Equal(0f, run.Time.TimeScale);

        // The card resumes play as ever, and a pause in play stops scaled time until it is lifted.
        offer.FindChild(UiNames.SkillCard + " 1")!.GetComponent<Button>()!.Click();
        Assert.Equal(1f, run.Time.TimeScale);
        run.Host.PressKey(Key.Escape);
        var before = run.Time.Time;
        run.Host.Step(1);
        Assert.Equal(before, run.Time.Time);
        // Time stood still although the scale is 1, so the pause did not overwrite the scale.
        Assert.Equal(1f, run.Time.TimeScale);

        run.Menu.overlay.FindChild(UiNames.ResumeButton)!.GetComponent<Button>()!.Click();
        run.Host.Step(1);
        // The bound is a little under the 1 s stepped, so it does not hang on exact frame sums.
        Assert.True(run.Time.Time > before + 0.9);
    }

    [Fact]
    public void A_time_scale_set_under_the_pause_holds_once_play_resumes()
    {
        using var run = new GameRun();
        run.Host.Step(0.5);
        run.Menu.Open();

        // An evolution that ends in real time under the overlay sets the scale back to 1 there.
        run.Time.TimeScale = 0f;
        run.Host.Frame();
        run.Time.TimeScale = 1f;
        run.Host.Step(0.5);
        // The scale is already 1 here, yet the pause keeps the effective scale at 0 until Resume.
        Assert.Equal(0f, run.Time.EffectiveTimeScale);

        run.Menu.Resume();
        Assert.Equal(1f, run.Time.EffectiveTimeScale);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_run_and_getting_it_back_does_not_resume()
    {
        using var run = new GameRun();
        run.Host.Frame();

        run.Host.Input.WindowFocused = false;
        run.Host.Frame();
        Assert.True(run.Menu.IsOpen);
        Assert.True(run.Time.Paused);

        run.Host.Input.WindowFocused = true;
        run.Host.Step(0.5);
        Assert.True(run.Menu.IsOpen);
    }

    [Fact]
    public void Quit_goes_home_from_a_run_and_ends_the_program_from_the_home_screen()
    {
        using var run = new GameRun();
        var offer = run.Game.GetSkillUp().Entity;
        // Quitting with the offer open leaves a run that the offer had stopped, which gives the
        // later check for a scale of 1 its point.
        run.Host.RunUntil(() => offer.ActiveInHierarchy, timeoutSeconds: 3);

        run.Host.PressKey(Key.Escape);
        Assert.Equal(PauseMenu.QuitToHome, run.Menu.quitCaption.Text);
        run.Menu.overlay.FindChild(UiNames.QuitButton)!.GetComponent<Button>()!.Click();
        // The reload needs frames to finish before the new manager and home panel can be looked
        // up.
        run.Host.StepFrames(2);

        // A fresh load at normal speed: the home screen reveals itself as on a first launch.
        var home = GameManager.Instance!.panelManager.homePanel.GetComponent<HomePanel>()!;
        run.Host.RunUntil(() => home.button.ActiveSelf, timeoutSeconds: 2);
        Assert.Equal(1f, run.Time.TimeScale);
        Assert.False(run.Time.Paused);
        Assert.False(run.Host.World.Settings.QuitRequested);

        run.Host.PressKey(Key.Escape);
        var menu = GameManager.Instance!.GetComponent<PauseMenu>()!;
        Assert.True(menu.IsOpen);
        // On the home screen the overlay opens without pausing time, unlike in a run.
        Assert.False(run.Time.Paused);
        Assert.Equal(PauseMenu.QuitGame, menu.quitCaption.Text);
        // The same action now asks the program to end; from the run it only loaded the home screen
        // and left QuitRequested false.
        menu.Quit();
        Assert.True(run.Host.World.Settings.QuitRequested);
    }

    [Fact]
    public void The_end_of_a_run_has_no_pause()
    {
        using var run = new GameRun();
        run.Game.SetState(GameState.GameOver);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Menu.IsOpen);
        Assert.False(run.Time.Paused);
    }
}
