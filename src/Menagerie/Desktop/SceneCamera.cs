using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game;

namespace Menagerie.Desktop;

/// <summary>
/// Where the scene is seen from: the main camera while a virtual camera is live; otherwise from
/// above and behind the player, or the main camera's resting pose when there is no player.
/// </summary>
public static class SceneCamera
{
    /// <summary>The fallback view's offset from the player.</summary>
    public static readonly Vector3 PlayerOffset = new(0f, 24f, -16f);

    public static void Resolve(Scene scene, out Vector3 eye, out Vector3 target, out float fieldOfView)
    {
        var main = scene.Cameras.Main;
        if (main.Active is not null)
        {
            eye = main.Position;
            target = main.LookTarget;
            fieldOfView = main.FieldOfView;
        }
        else if (scene.FindWithTag(GameTags.Player) is { } player)
        {
            target = player.Transform.Position;
            eye = target + PlayerOffset;
            fieldOfView = scene.Look.FieldOfView;
        }
        else
        {
            eye = main.Position;
            target = main.LookTarget;
            fieldOfView = scene.Look.FieldOfView;
        }

        if ((target - eye).LengthSquared() < 1e-8f)
        {
            // A camera on its own target has no direction; look down from just above it.
            eye = target + new Vector3(0f, 1f, -0.01f);
        }

        fieldOfView = Math.Clamp(fieldOfView, 5f, 150f);
    }
}
