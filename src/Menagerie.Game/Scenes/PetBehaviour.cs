namespace Menagerie.Game.Scenes;

/// <summary>Which attack behaviour a pet template carries.</summary>
public enum PetBehaviour
{
    /// <summary>Bursts at the closest enemy (or, for the random piercer, from its slot).</summary>
    Shoot,

    /// <summary>Bursts in the character's facing.</summary>
    ShootForward,
    RandomStruck,
    RotateAround,
    Area,
}
