using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// One chest of the chest screen: its idle and opening moves, the prize it holds, and the reveal that
/// shows the prize a second after the pick and credits its coins 1.9 seconds later, or as the screen or the game closes if that comes first.
/// </summary>
public sealed class ChestUI : Component
{
    /// <summary>The animator's integer parameter: 0 still, 1 idle move, 2 open.</summary>
    public const string StateParameter = "state";

    public const float IdleSeconds = 1f;
    public const float RevealDelay = 1f;
    public const float CreditDelay = 1.9f;

    public List<PrizePiece> prizes = new();
    public Animator animator = null!;
    public Transform container = null!;
    public Entity chest = null!;
    public Entity? prize;
    public ChestPanel parent = null!;
    public bool isOpenned;

    private bool prizePaid;

    public enum PrizeType
    {
        Normal = 0,
        Best = 1,
    }

    public enum AnimationState
    {
        Stop = 0,
        Idle = 1,
        Open = 2,
    }

    public bool IsOpenned => isOpenned;

    /// <summary>The chest's own button, which passes its index to the panel.</summary>
    public Button Button => GetComponent<Button>()!;

    /// <summary>Makes the prize this chest holds, hidden until the reveal: the best prize for 1, a normal one otherwise.</summary>
    public void SetPrize(int index, ChestPanel parent)
    {
        var type = index == 1 ? PrizeType.Best : PrizeType.Normal;
        this.parent = parent;
        var piece = prizes.FirstOrDefault(p => p.type == type)
            ?? throw new InvalidOperationException($"Chest {Entity.Name} has no {type} prize to hold.");

        // A screen widget is placed by its rectangle, so the copy takes the template's own placement in the container.
        prize = Scene.Instantiate(piece.template, container);
        prize.SetActive(false);
        if (type == PrizeType.Normal)
        {
            prize.GetComponent<Prize>()!.SetSpreadTarget(parent.spreadTarget);
        }
    }

    public void RunAnimation(AnimationState state)
    {
        switch (state)
        {
            case AnimationState.Open:
                isOpenned = true;
                animator.SetInteger(StateParameter, (int)AnimationState.Open);
                break;
            case AnimationState.Idle:
                if (isOpenned)
                {
                    return;
                }

                animator.SetInteger(StateParameter, (int)AnimationState.Idle);
                StartRoutine(StopAnimation());
                break;
            default:
                animator.SetInteger(StateParameter, (int)AnimationState.Stop);
                break;
        }
    }

    /// <summary>Reveals the prize without using a key.</summary>
    public void Chose() => StartRoutine(ShowPrize());

    /// <summary>The reveal: the closed chest gives way to its prize, whose coins are credited later.</summary>
    public IEnumerator<Wait> ShowPrize()
    {
        yield return Wait.Seconds(RevealDelay);
        chest.SetActive(false);
        prize?.SetActive(true);
        StartRoutine(UpdateCoinText());
    }

    // A game closed while a picked prize is not yet shown or its coins are still flying keeps that prize:
    // the key that opened the chest is already spent. At a reload of the screen every pick is paid already.
    protected override void OnDestroyed()
    {
        if (!isOpenned || prizePaid || prize?.GetComponent<Prize>() is not { } won)
        {
            return;
        }

        prizePaid = true;
        var coin = won.Amount();
        var balance = StoredValues.Read(World, CoinManager.CoinKey, PreferenceKeys.CoinDefault, lowest: 0);
        Preferences.SetInt(CoinManager.CoinKey, StoredValues.Add(balance, coin));
    }

    private IEnumerator<Wait> StopAnimation()
    {
        yield return Wait.Seconds(IdleSeconds);
        RunAnimation(AnimationState.Stop);
    }

    /// <summary>
    /// Credits the revealed prize's coins to the saved balance, once: when they reach the counter, or
    /// sooner when the screen closes while they are still on their way.
    /// </summary>
    public void PayPrize()
    {
        if (prizePaid || prize is null || !prize.ActiveSelf)
        {
            return;
        }

        prizePaid = true;

        // The coins flew to the counter, so they reach the saved balance too, not only this run's count.
        var coin = prize.GetComponent<Prize>()?.coin ?? 0;
        if (GameManager.TryGet(out var game))
        {
            game.coinManager.UpdateCoin(coin, true, true);
        }
    }

    private IEnumerator<Wait> UpdateCoinText()
    {
        yield return Wait.Seconds(CreditDelay);
        PayPrize();
        parent.SetDefault();
    }
}
