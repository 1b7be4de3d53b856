using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;

namespace Menagerie.Game.Players.Controllers;

/// <summary>Writes every swipe of the primary pointer to the log, from creation until it is first hidden.</summary>
public class SwipeLogger : Component
{
    /// <summary>The detector this logger reads each frame.</summary>
    public SwipeDetector swipeDetector = new();

    public void SwipeDetect(Swipe data) => Log.Info("Swipe in Direction: " + data.Direction);

    protected override void OnCreate() => swipeDetector.Swiped += SwipeDetect;

    // Left for good: the subscription is made only once, at creation.
    protected override void OnHidden() => swipeDetector.Swiped -= SwipeDetect;

    protected override void OnFrame() => swipeDetector.Update(Input);
}
