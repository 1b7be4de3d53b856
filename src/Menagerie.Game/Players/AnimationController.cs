using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Players;

/// <summary>Sets the character's animation state; 2 is the death.</summary>
public class AnimationController : Component
{
    public const string StateParameter = "State";
    public const int DeathState = 2;

    public Animator animator = null!;

    public void ChangeAnimation(int state) => animator.SetInteger(StateParameter, state);
}
