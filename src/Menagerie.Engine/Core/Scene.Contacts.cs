using Menagerie.Engine.Physics;

namespace Menagerie.Engine.Core;

/// <summary>Contact hooks, raised by the physics world's contact pass.</summary>
public sealed partial class Scene
{
    /// <summary>
    /// Tells every live, enabled component of <paramref name="entity"/> that a contact with
    /// <paramref name="other"/> began or ended. Faults are logged, or rethrown in tests, like other hooks.
    /// </summary>
    internal void RaiseContact(Entity entity, Collider other, bool begin)
    {
        // Hooks may add or remove components; the live count is read on every turn.
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!Has(component, begin ? HookMask.ContactBegin : HookMask.ContactEnd)
                || !component.IsAlive || !component.Enabled || !component.IsCreated)
            {
                continue;
            }

            try
            {
                if (begin)
                {
                    component.OnContactBegin(other);
                }
                else
                {
                    component.OnContactEnd(other);
                }
            }
            catch (Exception exception) when (!World.RethrowHookFaults)
            {
                var what = begin ? "ContactBegin hook of" : "ContactEnd hook of";
                if (HookFaults.IsFirst(component, what))
                {
                    World.Log.Error($"{what} {component} failed: {exception}");
                }
            }
        }
    }
}
