using Menagerie.Engine.Core;

namespace Menagerie.Autopilot;

/// <summary>Plays the game through the same input a player has: presses buttons and steers the stick.</summary>
public sealed class Pilot
{
    private readonly World _world;

    public Pilot(World world)
    {
        _world = world;
    }

    /// <summary>Decides this frame's input before the world ticks.</summary>
    public void BeforeFrame()
    {
    }
}
