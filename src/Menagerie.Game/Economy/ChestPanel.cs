using System.Globalization;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// The chest screen: three keys, each opening one chest of the player's choice. When every chest is open
/// the game reloads; when the keys run out first, the player can buy three more or leave.
/// </summary>
public sealed class ChestPanel : Component
{
    /// <summary>A key icon's animator parameter: 0 unused, 1 used.</summary>
    public const string KeyStateParameter = "state";

    public const int KeysPerGrant = 3;
    public const float IdleStep = 0.15f;
    public const float RelockSeconds = 0.5f;
    public const float FadeSeconds = 0.5f;
    public const float OutOfKeysDelay = 1f;
    public const float EndDelay = 2.5f;

    public List<ChestUI> chests = new();
    public List<Entity> keys = new();
    public Entity keysContainer = null!;
    public Entity noThanksButton = null!;
    public Entity additionalKeyButton = null!;
    public Entity spreadTarget = null!;
    public Label coinText = null!;
    public int bestPrizeCount = 1;
    public List<int> positions = new();
    public bool runIdle = true;
    public int keyCount = KeysPerGrant;

    /// <summary>What three more keys cost, shown on the more-keys button.</summary>
    public int additionalKeyPrice = 100;

    /// <summary>A chest's button: opens chest <paramref name="index"/> with a key.</summary>
    public void ChooseChest(int index)
    {
        // Buttons are locked while no key is left; a stray call must not use a key that is not there.
        if (index < 0 || index >= chests.Count || keyCount <= 0)
        {
            return;
        }

        var chest = chests[index];
        if (chest.IsOpenned)
        {
            return;
        }

        keyCount--;

        // The saved key is spent by the first chest it opens, so a game closed on this screen does not
        // offer the same chests again at the next start.
        Preferences.SetInt(PreferenceKeys.Key, 0);
        chest.RunAnimation(ChestUI.AnimationState.Open);
        chest.StartRoutine(chest.ShowPrize());
        runIdle = false;
        StartRoutine(ChangeInteractable(false, 0));

        // Keys are used from the last icon to the first.
        if (keyCount < keys.Count)
        {
            keys[keyCount].GetComponent<Animator>()!.SetInteger(KeyStateParameter, 1);
        }

        if (keyCount > 0)
        {
            // Every chest open with keys to spare ends the screen as the last key would.
            if (AllChestsUnlocked())
            {
                StartRoutine(Replay(EndDelay));
            }
            else
            {
                StartRoutine(ChangeInteractable(true, RelockSeconds));
            }
        }
        else if (AllChestsUnlocked())
        {
            StartRoutine(Replay(EndDelay));
        }
        else
        {
            StartRoutine(KeysFade(0, FadeSeconds));
            StartRoutine(SetKeysScaleDefault(OutOfKeysDelay));
            StartRoutine(ChangeActive(OutOfKeysDelay, keysContainer, false));
            StartRoutine(ChangeActive(OutOfKeysDelay, additionalKeyButton, true));
            StartRoutine(ChangeActive(OutOfKeysDelay, noThanksButton, true));
        }
    }

    /// <summary>The leave button: the game reloads on the next frame.</summary>
    public void NoThanks() => StartRoutine(Replay(0));

    /// <summary>Redraws the balance and restarts the idle moves of the closed chests.</summary>
    public void SetDefault()
    {
        coinText.Text = Balance().ToString(CultureInfo.InvariantCulture);
        if (keyCount > 0)
        {
            runIdle = true;
        }

        StartRoutine(RunAnimation());
    }

    /// <summary>Three keys again: the key row comes back and the chests can be pressed.</summary>
    public void CallbackHandler()
    {
        StartRoutine(ChangeActive(0, keysContainer, true));
        StartRoutine(ChangeActive(0, additionalKeyButton, false));
        StartRoutine(ChangeActive(0, noThanksButton, false));
        StartRoutine(KeysFade(1, FadeSeconds));
        keyCount = KeysPerGrant;
        StartRoutine(ChangeInteractable(true, 0));
    }

    /// <summary>The more-keys button: pays its price for three keys, and does nothing when the balance falls short.</summary>
    public void AdditionalKeys()
    {
        if (!GameManager.TryGet(out var game) || game.coinManager.GetTotalCoin() < additionalKeyPrice)
        {
            return;
        }

        game.coinManager.UpdateCoin(additionalKeyPrice, false, false);

        // Bought keys are kept as a saved key until the first of them is used, as the granted ones are.
        Preferences.SetInt(PreferenceKeys.Key, 1);
        CallbackHandler();
        SetDefault();
    }

    protected override void OnStart()
    {
        PreparePosition();
        SetPrize();
        SetDefault();
    }

    private void PreparePosition()
    {
        for (var i = 0; i < chests.Count; i++)
        {
            if (bestPrizeCount > 0)
            {
                bestPrizeCount--;
                positions.Add(1);
            }
            else
            {
                positions.Add(0);
            }
        }

        // Fisher-Yates: every arrangement of the best prizes over the chests is equally likely.
        for (var i = positions.Count - 1; i > 0; i--)
        {
            var j = Random.Range(0, i + 1);
            (positions[i], positions[j]) = (positions[j], positions[i]);
        }
    }

    private void SetPrize()
    {
        for (var i = 0; i < positions.Count; i++)
        {
            chests[i].SetPrize(positions[i], this);
        }
    }

    private bool AllChestsUnlocked() => chests.TrueForAll(chest => chest.IsOpenned);

    private int Balance() => GameManager.TryGet(out var game) ? game.coinManager.GetTotalCoin() : 0;

    private IEnumerator<Wait> RunAnimation()
    {
        while (runIdle)
        {
            foreach (var chest in chests)
            {
                chest.RunAnimation(ChestUI.AnimationState.Idle);
                yield return Wait.Seconds(IdleStep);
            }
        }
    }

    private IEnumerator<Wait> ChangeActive(float time, Entity entity, bool value)
    {
        yield return Wait.Seconds(time);
        entity.SetActive(value);
    }

    private IEnumerator<Wait> ChangeInteractable(bool value, float time)
    {
        yield return Wait.Seconds(time);
        foreach (var chest in chests)
        {
            chest.Button.Interactable = value;
        }
    }

    private IEnumerator<Wait> SetKeysScaleDefault(float time)
    {
        yield return Wait.Seconds(time);
        foreach (var key in keys)
        {
            key.GetComponent<Animator>()!.SetInteger(KeyStateParameter, 0);
            key.Transform.GetChild(0).LocalScale = System.Numerics.Vector3.One;
        }
    }

    private IEnumerator<Wait> KeysFade(float targetValue, float duration)
    {
        var group = keysContainer.GetComponent<CanvasGroup>()!;
        var start = group.Alpha;
        var t = 0f;
        while (t < duration)
        {
            group.Alpha = start + ((targetValue - start) * t / duration);
            yield return Wait.NextFrame;
            t += Time.DeltaTime;
        }

        group.Alpha = targetValue;
    }

    private IEnumerator<Wait> Replay(float time)
    {
        yield return Wait.Seconds(time);

        // The last prizes' coins may still be flying to the counter: they are the player's all the same.
        foreach (var chest in chests)
        {
            chest.PayPrize();
        }

        Preferences.SetInt(PreferenceKeys.Key, 0);
        GameManager.Instance?.SetState(GameState.Replay);
    }
}
