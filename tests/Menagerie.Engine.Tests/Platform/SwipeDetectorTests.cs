/*
 * Checks that a pointer drag turns into at most one swipe, reported on release with its start, end
 * and dominant direction. Tests write pointer changes into a shared InputState, Frame lets the
 * detector read them, and the detector's event appends each swipe to a list that the assertions
 * inspect. Update has to run before EndFrame, because closing the input frame drops the press that
 * the detector needs to see.
 */
using System.Numerics;
using Menagerie.Engine.Input;
using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Tests.Platform;

public class SwipeDetectorTests
{
    private readonly InputState _input = new();
    private readonly SwipeDetector _detector = new();
    private readonly List<Swipe> _swipes = new();

    public SwipeDetectorTests()
    {
        _detector.Swiped += _swipes.Add;
    }

    private void Frame()
    {
        _detector.Update(_input);
        _input.EndFrame();
    }

    /// <summary>
    /// Spreads the drag over four frames, so the detector sees press, move, arrival and release as
    /// separate updates. The midpoint shows that intermediate moves raise nothing extra.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _input.PointerDown(from);
        Frame();
        _input.PointerDown((from + to) / 2);
        Frame();
        _input.PointerDown(to);
        Frame();
        _input.PointerUp();
        Frame();
    }

    /// <summary>
    /// The larger component decides: (60, 80) is Up because 80 beats 60. Positive y is up.
    /// </summary>
    [Theory]
    [InlineData(0, 100, SwipeDirection.Up)]
    [InlineData(0, -100, SwipeDirection.Down)]
    [InlineData(-100, 0, SwipeDirection.Left)]
    [InlineData(100, 0, SwipeDirection.Right)]
    [InlineData(60, 80, SwipeDirection.Up)]
    [InlineData(-80, -60, SwipeDirection.Left)]
    [InlineData(30, -45, SwipeDirection.Down)] // 54 px, just past the threshold
    public void A_drag_past_the_threshold_is_one_swipe_in_its_dominant_direction(float dx, float dy, SwipeDirection expected)
    {
        var start = new Vector2(500, 900);
        Drag(start, start + new Vector2(dx, dy));

        var swipe = Assert.Single(_swipes);
        Assert.Equal(expected, swipe.Direction);
        Assert.Equal(start, swipe.Start);
        Assert.Equal(start + new Vector2(dx, dy), swipe.End);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 40)] // exactly 50 px
    [InlineData(-20, 10)]
    public void A_press_and_release_within_the_threshold_is_no_swipe(float dx, float dy)
    {
        Drag(new Vector2(200, 200), new Vector2(200 + dx, 200 + dy));
        Assert.Empty(_swipes);
    }

    [Fact]
    public void Only_the_release_ends_a_swipe_and_a_release_without_a_seen_press_is_ignored()
    {
        _input.PointerDown(new Vector2(100, 100));
        Frame();
        _input.PointerDown(new Vector2(400, 100));
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.Empty(_swipes);
        _input.PointerUp();
        Frame();
        Assert.Equal(SwipeDirection.Right, Assert.Single(_swipes).Direction);

        // A detector made while the pointer is down never saw the press.
        var late = new SwipeDetector();
        late.Swiped += _swipes.Add;
        _input.PointerDown(new Vector2(0, 0));
        _input.EndFrame();
        _input.PointerDown(new Vector2(0, 300));
        // The pointer is down here, but EndFrame has already consumed the press, so the 300 px up
        // to the release must not count.
        late.Update(_input);
        _input.PointerUp();
        late.Update(_input);
        Assert.Single(_swipes);
    }
}
