using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Feedback;

/// <summary>Shakes its entity around its rest position for a while when asked, then puts it back and sleeps.</summary>
public sealed class CameraShake : Component
{
    public float shakeDuration;
    public float shakeAmount;

    /// <summary>How fast the remaining time runs down: 1 is one second per second.</summary>
    public float decreaseFactor = 1f;

    public bool shaketrue;
    public Vector3 originalPos;

    // Its own draws: a shake is only a look, and the run's seeded draws (spawns, drops) must play the same
    // with screen shake on or off.
    private readonly RandomSource shakeRandom = new(ShakeSeed);

    private const ulong ShakeSeed = 0x5EED5;

    /// <summary>Shakes for <paramref name="duration"/> seconds within <paramref name="amount"/> units of the rest position.</summary>
    public void ShakeCamera(float duration, float amount)
    {
        // Waking the component takes the rest position from where the entity stands now.
        Enabled = true;
        shakeDuration = duration;
        shakeAmount = amount;
        shaketrue = true;
    }

    protected override void OnShown() => originalPos = Transform.LocalPosition;

    protected override void OnFrame()
    {
        if (!shaketrue)
        {
            return;
        }

        if (shakeDuration > 0f)
        {
            Transform.LocalPosition = originalPos + (shakeRandom.InsideUnitSphere() * shakeAmount);
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            Transform.LocalPosition = originalPos;
            shaketrue = false;
            Enabled = false;
        }
    }
}
