using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Core;

/// <summary>The platform services a world is made with; anything left null gets an in-memory stand-in.</summary>
public sealed class WorldServices
{
    public ILog? Log { get; init; }

    public IPreferences? Preferences { get; init; }

    public IAnalytics? Analytics { get; init; }

    public IHaptics? Haptics { get; init; }

    public ISound? Sound { get; init; }

    public RandomSource? Random { get; init; }
}
