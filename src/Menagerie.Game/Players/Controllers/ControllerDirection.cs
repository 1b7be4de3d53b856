namespace Menagerie.Game.Players.Controllers;

/// <summary>Which way a touch controller moves its entity.</summary>
public enum ControllerDirection
{
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
    Line = 3,
}
