using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Arena;

/// <summary>A group template: at its start it releases <see cref="count"/> copies of one enemy at its own spot.</summary>
public sealed class MultipleEnemy : Component, IReusableComponent
{
    public Entity enemy = null!;
    public int count;

    public void ResetFrom(Component template)
    {
        var source = (MultipleEnemy)template;
        enemy = source.enemy;
        count = source.count;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Instantiate(enemy, Transform.Position, Quaternion.Identity);
        }

        Scene.Destroy(Entity, 1f);
    }
}
