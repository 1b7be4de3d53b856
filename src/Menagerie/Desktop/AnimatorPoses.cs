using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;

namespace Menagerie.Desktop;

/// <summary>
/// This frame's procedural poses of the scene's live animators, keyed by their entities, and how
/// each changes the world matrices of the shapes at or below its entity. It also remembers since
/// when each animator's "State" and "state" have held their values, which the death fall needs; that memory is
/// the renderer's own and never reaches the game.
/// </summary>
internal sealed class AnimatorPoses
{
    private readonly Dictionary<Entity, Entry> _byEntity = new();
    private readonly Dictionary<Animator, StateMemory> _memory = new();
    private readonly List<Animator> _forgotten = new();

    public int Count => _byEntity.Count;

    /// <summary>Reads every live animator of the scene; call once per frame before drawing.</summary>
    public void Capture(Scene scene)
    {
        _byEntity.Clear();
        var time = scene.World.Time;
        var animators = scene.Animation.Animators;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            var now = animator.UpdateMode == AnimatorUpdateMode.Unscaled ? time.UnscaledTime : time.Time;
            var value = animator.GetInteger(ProceduralAnimation.StateParameter);
            var screenValue = animator.GetInteger(ProceduralAnimation.ScreenStateParameter);
            if (!_memory.TryGetValue(animator, out var memory))
            {
                memory = new StateMemory(value, now, screenValue, now);
            }

            if (memory.Value != value)
            {
                memory = memory with { Value = value, Since = now };
            }

            if (memory.ScreenValue != screenValue)
            {
                memory = memory with { ScreenValue = screenValue, ScreenSince = now };
            }

            _memory[animator] = memory;
            var reading = new AnimatorReading(
                animator.CurrentState,
                animator.StateTime,
                animator.GetFloat(ProceduralAnimation.BlendParameter),
                value,
                (float)(now - memory.Since),
                screenValue,
                (float)(now - memory.ScreenSince));
            var pose = ProceduralAnimation.Evaluate(reading);
            if (pose.IsIdentity)
            {
                continue;
            }

            _byEntity[animator.Entity] = new Entry(pose, Deform(animator.Transform, pose));
        }

        if (_memory.Count > (2 * animators.Count) + 64)
        {
            Forget();
        }
    }

    /// <summary>The pose of an entity's own animator, for UI nodes (their parents pass theirs down).</summary>
    public bool TryGetPose(Entity entity, out AnimationPose pose)
    {
        if (_byEntity.Count > 0 && _byEntity.TryGetValue(entity, out var entry))
        {
            pose = entry.Pose;
            return true;
        }

        pose = AnimationPose.Identity;
        return false;
    }

    /// <summary>
    /// The change the entity's own animator makes to the world matrices of the shapes at or below it
    /// (multiply them on the right) and its alpha; false when it has none that moves them.
    /// <see cref="WorldFrames"/> gathers these up each shape's chain of ancestors.
    /// </summary>
    public bool TryGetOwnDeform(Entity entity, out Matrix4x4 deform, out float alpha)
    {
        if (_byEntity.Count > 0 && _byEntity.TryGetValue(entity, out var entry))
        {
            deform = entry.Deform;
            alpha = entry.Pose.Alpha;
            return true;
        }

        deform = Matrix4x4.Identity;
        alpha = 1f;
        return false;
    }

    // Moves world points as the pose moves the entity's own frame: into it, posed, back out.
    private static Matrix4x4 Deform(Transform transform, in AnimationPose pose)
    {
        var frame = Matrix4x4.CreateScale(transform.LossyScale)
            * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position);
        return Matrix4x4.Invert(frame, out var inverse) ? inverse * pose.ToMatrix() * frame : Matrix4x4.Identity;
    }

    private void Forget()
    {
        _forgotten.Clear();
        foreach (var animator in _memory.Keys)
        {
            if (!animator.IsAlive || !animator.IsActiveAndEnabled)
            {
                _forgotten.Add(animator);
            }
        }

        foreach (var animator in _forgotten)
        {
            _memory.Remove(animator);
        }
    }

    private readonly record struct Entry(AnimationPose Pose, Matrix4x4 Deform);

    private readonly record struct StateMemory(int Value, double Since, int ScreenValue, double ScreenSince);
}
