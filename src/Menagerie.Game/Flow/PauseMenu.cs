using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Flow;

/// <summary>
/// The pause overlay. Escape or P (or a gamepad's start button) opens and closes it in a run and on the home
/// screen, and losing the window's focus opens it. In a run it pauses play through the engine's pause, which
/// leaves the time scale to the game's own offers and evolutions, so play resumes at whatever scale they last
/// asked for. Its quit goes home from a run and ends the program from the home screen.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string QuitToHome = "Quit to Home";
    public const string QuitGame = "Quit Game";

    public Entity overlay = null!;
    public Label quitCaption = null!;
    public SettingsPanel settings = null!;

    private bool wasFocused = true;

    public bool IsOpen => overlay.ActiveSelf;

    /// <summary>Opens the overlay where a pause makes sense (a run in play, the home screen); in a run, play stops.</summary>
    public void Open()
    {
        if (!CanOpen(out var inRun))
        {
            return;
        }

        overlay.SetActive(true);
        quitCaption.Text = inRun ? QuitToHome : QuitGame;
        Time.Paused = inRun;
    }

    /// <summary>Closes the overlay (and the settings opened from it); play goes on at the game's own time scale.</summary>
    public void Resume()
    {
        settings.Close();
        overlay.SetActive(false);
        Time.Paused = false;
    }

    public void OpenSettings() => settings.Open();

    /// <summary>From a run: back to the home screen, the run given up. From the home screen: the program ends.</summary>
    public void Quit()
    {
        if (!GameManager.TryGet(out var game) || !game.CheckState(GameState.Play))
        {
            World.Settings.QuitRequested = true;
            return;
        }

        Resume();
        // The home screen reveals itself in scaled time: an open offer's 0 must not carry over the reload.
        Time.TimeScale = 1f;
        game.SetState(GameState.Replay);
    }

    // At every load: a new launch starts with the saved loudness and window mode.
    protected override void OnCreate() => GameSettings.Apply(World);

    protected override void OnFrame()
    {
        var focused = Input.WindowFocused;
        var lostFocus = wasFocused && !focused;
        wasFocused = focused;

        if (Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.P))
        {
            if (settings.IsOpen)
            {
                settings.Close();
            }
            else if (IsOpen)
            {
                Resume();
            }
            else
            {
                Open();
            }
        }
        else if (lostFocus && !IsOpen)
        {
            Open();
        }

        // A run that ends under the overlay (a real-time routine) must not stay paused behind it.
        if (IsOpen && !CanOpen(out _))
        {
            Resume();
        }
    }

    protected override void OnDestroyed() => Time.Paused = false;

    private bool CanOpen(out bool inRun)
    {
        inRun = false;
        if (!GameManager.TryGet(out var game))
        {
            return false;
        }

        inRun = game.CheckState(GameState.Play);
        return inRun || (game.CheckState(GameState.Start) && game.panelManager.homePanel.ActiveSelf);
    }
}
