using Menagerie.Engine.Core;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Flow;

/// <summary>Loads the scene after the loading scene in the build list and fills the loading bar meanwhile.</summary>
public sealed class SceneLoader : Component
{
    /// <summary>The progress at which a load with held activation is loaded and waiting.</summary>
    public const float LoadedProgress = 0.9f;

    public Image loadingSlider = null!;

    protected override void OnStart() => StartRoutine(StartLoad());

    private IEnumerator<Wait> StartLoad()
    {
        var operation = World.Scenes.LoadSceneAsync(World.ActiveScene.BuildIndex + 1);
        while (!operation.IsDone)
        {
            loadingSlider.FillAmount = operation.Progress / LoadedProgress;
            if (operation.Progress >= LoadedProgress)
            {
                loadingSlider.FillAmount = 1f;
                operation.AllowSceneActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }
}
