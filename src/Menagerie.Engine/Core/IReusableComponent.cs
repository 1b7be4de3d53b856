namespace Menagerie.Engine.Core;

/// <summary>
/// A component whose entity may be taken again from its template's pool of spares (see
/// <see cref="Scene.ReuseCopies"/>) instead of copied afresh.
/// </summary>
public interface IReusableComponent
{
    /// <summary>
    /// Puts back every setting from <paramref name="template"/> (the template's component of the same type), so
    /// the next life starts as a fresh copy would. Called while the entity is hidden, before its creation hook.
    /// References into the entity's own tree are left as they are: they were redirected at the first copy.
    /// </summary>
    void ResetFrom(Component template);
}
