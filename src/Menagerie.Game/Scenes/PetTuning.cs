using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>The pet slots around the character, the pet camera and the pets' effects.</summary>
public static class PetTuning
{
    /// <summary>Slots in the player's space, filled in order: beside the character first, then behind it.</summary>
    public static readonly Vector3[] Slots =
    {
        new(1.7f, 0f, 0.3f),
        new(-1.7f, 0f, 0.3f),
        new(1.2f, 0f, -1.5f),
        new(-1.2f, 0f, -1.5f),
    };

    /// <summary>The pet camera: close above and behind the pet it shows.</summary>
    public static readonly Vector3 PetCameraOffset = new(0f, 4.5f, -4.5f);
    public const int PetCameraShowPriority = 20;
    public const int PetCameraHidePriority = 0;

    public static readonly EffectKind NewPet = new("New Pet", Count: 24, Color.FromHex("#FFF176"), Speed: 4f, Size: 0.3f, Lifetime: 0.7f);
    /// <summary>It bursts while play stands still for the evolution, so it runs on real time.</summary>
    public static readonly EffectKind Evolve = new("Evolution", Count: 60, Color.FromHex("#E1F5FE"), Speed: 5f, Size: 0.4f, Lifetime: 0.9f, RealTime: true);
}
