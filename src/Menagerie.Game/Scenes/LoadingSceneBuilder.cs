/*
 * Lays out a backdrop, a title and a track with a horizontal fill inside it, then creates the
 * entity whose loader component receives that fill as its slider. The fill has to exist before the
 * loader can be given it.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using L = Menagerie.Game.Scenes.PanelLayout;

namespace Menagerie.Game.Scenes;

/// <summary>The loading scene: the title and a loading bar that fills while the game scene loads.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = UiWidgets.ScreenCanvas(scene, UiNames.Canvas);
        UiWidgets.Backdrop(UiWidgets.Panel(scene, UiNames.Backdrop, canvas.Transform), L.Backdrop);
        UiWidgets.Text(scene, UiNames.Title, canvas.Transform, L.LoadingTitle, PanelBuilder.Title, L.TitleFontSize, L.TitleColor).Bold = true;

        var track = UiWidgets.Box(scene, UiNames.LoadingBar, canvas.Transform, L.LoadingBar, L.BarTrackColor);
        // Parented to the track, so the fill is placed relative to it and follows any change to
        // the bar's box.
        var fill = UiWidgets.Panel(scene, UiNames.BarFill, track.Transform).AddComponent<Image>();
        fill.Color = L.BarFillColor;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; the loader holds this image and has its fill amount to work with.
        fill.FillAmount = 0f;

        scene.CreateEntity("SceneLoader").AddComponent<SceneLoader>().loadingSlider = fill;
    }
}
