using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>Chooses the highest-priority live virtual camera and blends the main camera toward it.</summary>
public sealed class CameraSystem
{
    internal CameraSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    internal void LateStep(float realSeconds)
    {
    }

    internal void Clear()
    {
    }
}
