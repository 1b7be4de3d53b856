using Menagerie.Engine.Core;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The game's own value types its components keep lists of, named for the released program's compiler so a
/// spawned copy of any of them gets its lists copied (see <see cref="CollectionCopier"/>).
/// </summary>
public static class TemplateCollections
{
    public static void Compile()
    {
        CollectionCopier.CompileList<Upgrades>();
        CollectionCopier.CompileList<UpgradesTypes>();
    }
}
