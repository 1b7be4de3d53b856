using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>An effect entity's burst of particles, started when the entity is shown; the renderer animates it.</summary>
public sealed class ParticleBurst : Component, IReusableComponent
{
    public int Count { get; set; } = 12;

    public Color Color { get; set; } = Color.White;

    /// <summary>Start speed of each particle, units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Particle size in units.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Ages in real time, so the burst plays through a pause; otherwise it stands still with the time scale.</summary>
    public bool RealTime { get; set; }

    /// <summary>Time at which the burst started, on the clock <see cref="RealTime"/> picks; see <see cref="Age"/>.</summary>
    public double StartTime { get; private set; }

    /// <summary>Seed of the particle directions, drawn from the game's random source so runs repeat.</summary>
    public uint Seed { get; private set; }

    /// <summary>Seconds since the burst started, on its own clock.</summary>
    public float Age(GameTime time) => (float)(Now(time) - StartTime);

    public void ResetFrom(Component template)
    {
        var source = (ParticleBurst)template;
        Count = source.Count;
        Color = source.Color;
        Speed = source.Speed;
        Size = source.Size;
        Lifetime = source.Lifetime;
        RealTime = source.RealTime;
        StartTime = source.StartTime;
        Seed = source.Seed;
    }

    internal override void AttachToSystems() => Scene.Rendering.Add(this);

    internal override void DetachFromSystems() => Scene.Rendering.Remove(this);

    protected internal override void OnShown()
    {
        StartTime = Now(Time);
        Seed = Random.NextUInt();
    }

    // The clock the burst ages on: real time or scaled time, as RealTime picks.
    private double Now(GameTime time) => RealTime ? time.UnscaledTime : time.Time;
}
