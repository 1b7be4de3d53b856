using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Desktop;

/// <summary>
/// Turns animator parameters and states into motion, since the game's shapes carry no authored
/// clips: a walking bob from "Blend", a fall for "State" 2 (the character's death), a pop for
/// "State" 1 (a chest opening), pulses for the "Attack" and "CollectableScale" states, a spin
/// and pop for "CoinPickUp" and a one-second fade for "FadeOut" (panels). Screen widgets read
/// "state": 1 is a chest's idle bob, and a key held at 1 for longer than that has been used and
/// dims; 2 is a chest popping open.
/// </summary>
public static class ProceduralAnimation
{
    public const string BlendParameter = "Blend";
    public const string StateParameter = "State";
    public const string AttackState = "Attack";
    public const string CollectableScaleState = "CollectableScale";
    public const string CoinPickUpState = "CoinPickUp";
    public const string FadeOutState = "FadeOut";
    public const string ScreenStateParameter = "state";

    public const int DeathStateValue = 2;
    public const int OpenStateValue = 1;
    public const int ScreenIdleValue = 1;
    public const int ScreenOpenValue = 2;

    public const float FadeSeconds = 1f;
    public const float DeathFallSeconds = 0.45f;
    public const float AttackSeconds = 0.3f;
    public const float CollectableScaleSeconds = 0.25f;
    public const float CoinPickUpSeconds = 0.45f;
    public const float OpenPopSeconds = 0.35f;
    public const float ScreenIdleSeconds = 1f;
    public const float UsedAlpha = 0.3f;
    public const float UsedScale = 0.8f;

    private const float BlendForFullBob = 2f;
    private const float BobHeight = 0.16f;
    private const float LeanDegrees = 7f;

    /// <summary>The pose of an animator's entity; identity when nothing it holds moves it.</summary>
    public static AnimationPose Evaluate(in AnimatorReading reading)
    {
        var pose = AnimationPose.Identity;
        if (reading.StateValue == DeathStateValue)
        {
            // The fall replaces the walk: a dead character lies still whatever its last speed.
            pose = pose.Then(DeathFall(reading.StateValueAge));
        }
        else if (reading.Blend > 0.01f)
        {
            pose = pose.Then(WalkBob(reading.Blend, reading.StateTime));
        }

        if (reading.StateValue == OpenStateValue)
        {
            pose = pose.Then(Pop(reading.StateValueAge, OpenPopSeconds, 0.3f));
        }

        if (reading.ScreenState == ScreenIdleValue)
        {
            pose = pose.Then(reading.ScreenStateAge < ScreenIdleSeconds
                ? IdleBob(reading.ScreenStateAge)
                : AnimationPose.Identity with { Scale = new Vector3(UsedScale), Alpha = UsedAlpha });
        }
        else if (reading.ScreenState == ScreenOpenValue)
        {
            pose = pose.Then(Pop(reading.ScreenStateAge, OpenPopSeconds, 0.25f));
        }

        return reading.State switch
        {
            AttackState => pose.Then(Attack(reading.StateTime)),
            CollectableScaleState => pose.Then(Pop(reading.StateTime, CollectableScaleSeconds, 0.3f)),
            CoinPickUpState => pose.Then(CoinPickUp(reading.StateTime)),
            FadeOutState => pose with { Alpha = pose.Alpha * (1f - Math.Clamp(reading.StateTime / FadeSeconds, 0f, 1f)) },
            _ => pose,
        };
    }

    private static AnimationPose WalkBob(float blend, float time)
    {
        var amount = Math.Clamp(blend / BlendForFullBob, 0f, 1f);
        var phase = time * (9f + (5f * amount));
        var bob = MathF.Abs(MathF.Sin(phase)) * BobHeight * amount;
        var squash = 1f + (0.05f * amount * MathF.Cos(2f * phase));
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, LeanDegrees * amount * MathUtil.Deg2Rad);
        return new AnimationPose(new Vector3(0f, bob, 0f), lean, new Vector3(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash)), 1f);
    }

    private static AnimationPose DeathFall(float age)
    {
        var t = Math.Clamp(age / DeathFallSeconds, 0f, 1f);
        // Accelerating like a body tipping over, with a small settle at the end.
        var eased = t * t;
        var angle = -MathF.PI / 2f * eased;
        var settle = t >= 1f ? 0f : 0.04f * MathF.Sin(t * MathF.PI);
        return new AnimationPose(new Vector3(0f, (-0.5f * eased) + settle, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle), Vector3.One, 1f);
    }

    private static AnimationPose Attack(float time)
    {
        if (time < 0f || time >= AttackSeconds)
        {
            return AnimationPose.Identity;
        }

        var wave = MathF.Sin(MathF.PI * time / AttackSeconds);
        return new AnimationPose(new Vector3(0f, 0f, 0.25f * wave), Quaternion.Identity, new Vector3(1f + (0.22f * wave)), 1f);
    }

    private static AnimationPose Pop(float time, float seconds, float amount)
    {
        if (time < 0f || time >= seconds)
        {
            return AnimationPose.Identity;
        }

        return AnimationPose.Identity with { Scale = new Vector3(1f + (amount * MathF.Sin(MathF.PI * time / seconds))) };
    }

    // Two soft bounces in the second, back to rest at its end.
    private static AnimationPose IdleBob(float age)
    {
        var wave = MathF.Sin(2f * MathF.PI * 2f * age / ScreenIdleSeconds);
        return AnimationPose.Identity with { Scale = new Vector3(1f + (0.06f * MathF.Abs(wave))) };
    }

    private static AnimationPose CoinPickUp(float time)
    {
        var t = Math.Clamp(time / CoinPickUpSeconds, 0f, 1f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 4f * MathF.PI);
        // Grows quickly to half again its size, then shrinks away as it rises.
        var scale = t < 0.25f ? 1f + (2f * t) : 1.5f * (1f - ((t - 0.25f) / 0.75f));
        return new AnimationPose(new Vector3(0f, 1.2f * t, 0f), spin, new Vector3(MathF.Max(0f, scale)), 1f);
    }
}
