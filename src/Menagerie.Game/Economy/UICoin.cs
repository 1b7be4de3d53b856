using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// One flying coin icon of a burst: it drifts to a random spot around its spreader, then flies into the
/// target icon, shrinking, and the target pulses as it lands. On a screen canvas the local position is in
/// reference pixels from the parent rectangle's centre and drives the icon's rectangle.
/// </summary>
public sealed class UICoin : Component
{
    public const string PulseState = "CollectableScale";

    /// <summary>Scaled seconds an icon lives, whatever it is doing then.</summary>
    public const float Lifetime = 2.5f;

    public SpreadCollectable spreadCollectable = null!;
    public bool isSpread = true;
    public Vector3 euler;
    public Vector3 spreadPositon;
    public float randomDelay;
    public Animator? animator;

    private RectTransform? _rect;
    private Vector2 _baseSize;

    protected override void OnStart()
    {
        spreadCollectable = Entity.GetComponentInParent<SpreadCollectable>()!;
        euler = Transform.LocalEulerAngles;
        euler.Z = Random.Range(0f, 360f);
        Transform.LocalEulerAngles = euler;
        randomDelay = Random.Range(0.8f, 1f);
        animator = spreadCollectable.targetObject.GetComponent<Animator>();
        var size = spreadCollectable.startSize;
        Transform.LocalScale = new Vector3(size);

        _rect = GetComponent<RectTransform>();
        if (_rect is not null)
        {
            _baseSize = _rect.SizeDelta;
            _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = new Vector2(0.5f);
            SyncRect();
        }

        StartRoutine(WaitForSend());
    }

    protected override void OnLateFrame()
    {
        var dt = Time.DeltaTime;
        if (isSpread)
        {
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, spreadPositon, MathUtil.Clamp01(dt * spreadCollectable.spreadSpeed));
        }
        else
        {
            var t = MathUtil.Clamp01(dt * spreadCollectable.speed);
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Vector3.Zero, t);
            Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Transform.LocalRotation, Quaternion.Identity, t));
            if (Transform.LocalScale.X >= 0f)
            {
                Transform.LocalScale -= new Vector3(dt);
            }
        }

        SyncRect();
    }

    private IEnumerator<Wait> WaitForSend()
    {
        Scene.Destroy(Entity, Lifetime);
        MoveUnder(spreadCollectable.Transform);
        var x = Random.Range(-spreadCollectable.spreadRangeX, spreadCollectable.spreadRangeX);
        var y = Random.Range(-spreadCollectable.spreadRangeY, spreadCollectable.spreadRangeY);
        spreadPositon = Transform.LocalPosition + new Vector3(x, y, 0f);
        yield return Wait.Seconds(randomDelay);

        MoveUnder(spreadCollectable.targetObject.Transform);
        isSpread = false;
        yield return Wait.Seconds(randomDelay);

        animator?.Play(PulseState);
        GameManager.Instance?.tapticManager.Impact(HapticTypes.LightImpact, 0, 1);
    }

    // A new parent, the icon staying where it is seen: by rectangles on a screen canvas, by world position elsewhere.
    private void MoveUnder(Transform parent)
    {
        if (_rect is null || parent.Entity.GetComponent<RectTransform>() is not { } parentRect)
        {
            Transform.SetParent(parent, keepWorld: true);
            return;
        }

        var centre = _rect.GetRect().Center;
        Transform.SetParent(parent, keepWorld: false);
        var offset = centre - parentRect.GetRect().Center;
        Transform.LocalPosition = new Vector3(offset, 0f);
        SyncRect();
    }

    private void SyncRect()
    {
        if (_rect is null)
        {
            return;
        }

        var local = Transform.LocalPosition;
        _rect.AnchoredPosition = new Vector2(local.X, local.Y);
        _rect.SizeDelta = _baseSize * MathF.Max(Transform.LocalScale.X, 0f);
    }
}
