using System.Collections.Concurrent;
using System.Reflection;

namespace SwordVigil.Platform;

/// <summary>
/// Which templates a destroyed clone can be brought back from, as a fresh clone of them would start: a template
/// without children whose component types keep no state of their own besides public fields, or put it back
/// themselves (<see cref="IResetForReuse"/>), so that copying the template's fields again leaves nothing of the
/// clone's last life (the engine resets its own flags, and the physics world the slots of colliders and bodies).
/// </summary>
internal static class ReusableTemplates
{
    private static readonly ConcurrentDictionary<Type, bool> StatelessTypes = new();

    public static bool CanReuse(SceneObject template)
    {
        if (template.Children.Count > 0) return false;
        var components = template.Components;
        for (int i = 0; i < components.Count; i++)
            if (!StatelessTypes.GetOrAdd(components[i].GetType(), OnlyPublicFields)) return false;
        return true;
    }

    // The engine's own base types reset what they keep (a removed collider or body gives up its world and slot);
    // every type below them may only hold public, writable fields.
    private static bool OnlyPublicFields(Type type)
    {
        if (typeof(IResetForReuse).IsAssignableFrom(type)) return true;
        for (var t = type; t is not null && !EngineResets(t); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsPublic || field.IsInitOnly) return false;
        return true;
    }

    private static bool EngineResets(Type t) =>
        t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Physics.Collider) || t == typeof(Physics.Body);
}
