using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>Chooses the highest-priority live virtual camera and blends the main camera toward it.</summary>
public sealed class CameraSystem
{
    private readonly SwapList<VirtualCamera> _cameras = new();
    private long _activations;
    private bool _hasFollowed;
    private float _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private Vector3 _fromLookTarget;
    private float _fromFieldOfView;

    internal CameraSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The pose the scene is drawn from.</summary>
    public MainCamera Main { get; } = new();

    /// <summary>The virtual camera the main camera follows, or null.</summary>
    public VirtualCamera? Active => Main.Active;

    /// <summary>Real seconds a switch from one virtual camera to another takes.</summary>
    public float BlendSeconds { get; set; } = 0.5f;

    /// <summary>The live virtual cameras: enabled, on active entities.</summary>
    public SwapList<VirtualCamera> Cameras => _cameras;

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_activations;
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>
    /// Runs at the end of every frame, after the late frame hooks, in real time so the camera still moves
    /// during a pause. The first camera ever followed is taken at once; later switches blend over <see cref="BlendSeconds"/>.
    /// With no live camera the main camera keeps its pose.
    /// </summary>
    internal void LateStep(float realSeconds)
    {
        var best = Choose();
        if (best is null)
        {
            Main.Active = null;
            Main.IsBlending = false;
            return;
        }

        best.GetPose(out var position, out var rotation, out var lookTarget);
        if (!_hasFollowed)
        {
            _hasFollowed = true;
            Main.Active = best;
            Main.Set(position, rotation, lookTarget, best.FieldOfView);
            return;
        }

        if (!ReferenceEquals(best, Main.Active))
        {
            StartBlend(best);
        }

        if (Main.IsBlending)
        {
            _blendElapsed += realSeconds;
            var progress = BlendSeconds > 0f ? MathUtil.Clamp01(_blendElapsed / BlendSeconds) : 1f;
            var eased = progress * progress * (3f - (2f * progress));
            Main.Set(
                Vector3.Lerp(_fromPosition, position, eased),
                Quaternion.Slerp(_fromRotation, rotation, eased),
                Vector3.Lerp(_fromLookTarget, lookTarget, eased),
                MathUtil.Lerp(_fromFieldOfView, best.FieldOfView, eased));
            Main.IsBlending = progress < 1f;
            return;
        }

        if (best.Damping > 0f)
        {
            // Frame-rate independent exponential approach.
            var follow = 1f - MathF.Exp(-realSeconds / best.Damping);
            Main.Set(
                Vector3.Lerp(Main.Position, position, follow),
                Quaternion.Slerp(Main.Rotation, rotation, follow),
                Vector3.Lerp(Main.LookTarget, lookTarget, follow),
                MathUtil.Lerp(Main.FieldOfView, best.FieldOfView, follow));
            return;
        }

        Main.Set(position, rotation, lookTarget, best.FieldOfView);
    }

    internal void Clear()
    {
        _cameras.Clear();
        _hasFollowed = false;
        _blendElapsed = 0f;
        Main.Reset();
    }

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
        {
            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
            {
                best = camera;
            }
        }

        return best;
    }

    private void StartBlend(VirtualCamera next)
    {
        // Blend from wherever the main camera is now, even from the middle of another blend.
        _fromPosition = Main.Position;
        _fromRotation = Main.Rotation;
        _fromLookTarget = Main.LookTarget;
        _fromFieldOfView = Main.FieldOfView;
        _blendElapsed = 0f;
        Main.Active = next;
        Main.IsBlending = true;
    }
}
