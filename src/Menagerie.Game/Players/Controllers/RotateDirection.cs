namespace Menagerie.Game.Players.Controllers;

/// <summary>The axis an orbit controller turns about.</summary>
public enum RotateDirection
{
    RotateZ = 0,
    RotateY = 1,
    RotateX = 2,
}
