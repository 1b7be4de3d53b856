namespace Menagerie.Bench;

/// <summary>What every crowd scenario carries besides its enemies.</summary>
public static class CrowdLoads
{
    public const int Pickups = 1000;

    /// <summary>Pickups of the rendered crowd: fewer, so the picture is of the crowd, as in play.</summary>
    public const int RenderedPickups = 300;

    public const int RenderedProjectiles = 200;

    public const int Projectiles = 500;

    public static IReadOnlyList<ICrowdLoad> Create() => new ICrowdLoad[]
    {
        new PickupLoad(Pickups),
        new PetLoad(),
        new ProjectileLoad(Projectiles),
    };

    /// <summary>The crowd's pickups alone: the chase without any fighting.</summary>
    public static IReadOnlyList<ICrowdLoad> WithoutCombat() => new ICrowdLoad[]
    {
        new PickupLoad(Pickups),
    };

    /// <summary>What the rendered crowd scenarios carry besides their enemies.</summary>
    public static IReadOnlyList<ICrowdLoad> ForRendering() => new ICrowdLoad[]
    {
        new PickupLoad(RenderedPickups),
        new PetLoad(),
        new ProjectileLoad(RenderedProjectiles),
    };
}
