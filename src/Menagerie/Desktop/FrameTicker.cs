using Menagerie.Engine.Core;

namespace Menagerie.Desktop;

/// <summary>
/// Ticks the world once per drawn frame. A scene that comes in during the tick (the game after the
/// loading screen, or after a replay) is never drawn bare: its start hooks run, and the panels they
/// ask for on the next frame come up, in frames ticked at once with no time passing, so the first
/// picture of the new scene already has its home screen over the field.
/// </summary>
public static class FrameTicker
{
    /// <summary>
    /// Frames a new scene is ticked before it is drawn: one for its start hooks, one for the
    /// routines they start with no wait (the home panel is shown that way).
    /// </summary>
    public const int SettleFrames = 2;

    public static void Tick(World world, float realSeconds)
    {
        var before = world.Scenes.Active;
        world.Tick(realSeconds);
        if (ReferenceEquals(world.Scenes.Active, before))
        {
            return;
        }

        for (var i = 0; i < SettleFrames; i++)
        {
            world.Tick(0f);
        }
    }
}
