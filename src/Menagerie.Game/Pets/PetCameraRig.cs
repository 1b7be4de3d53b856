using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Pets;

/// <summary>Puts the pet camera in front while the pet manager's animator shows an evolution, and back after it.</summary>
public class PetCameraRig : Component
{
    public Animator animator = null!;
    public VirtualCamera petCamera = null!;

    /// <summary>The pet camera's priority while it shows a pet: above the player's camera.</summary>
    public int showPriority = 20;

    /// <summary>Its priority otherwise: below the player's camera.</summary>
    public int hidePriority;

    protected override void OnLateFrame()
    {
        switch (animator.GetInteger(Pet.StateParameter))
        {
            case Pet.EvolvingState:
                petCamera.Priority = showPriority;
                break;
            case Pet.PlayingState:
                petCamera.Priority = hidePriority;
                break;
        }
    }
}
