using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SwordVigil.Platform;

/// <summary>
/// Which templates a destroyed clone can be brought back from, and how its components are put back as a fresh
/// clone's are. A fresh clone is a new instance of each component type with the template's public fields copied
/// in; so a spare gets every field of its own (private ones too) back as a new instance has it, and then the
/// template's public fields. That holds for a field whose new value is a number, a text, nothing or an empty
/// array; a type with a field that starts as an object of its own (a list, a buffer) says how it is put back
/// (<see cref="IResetForReuse"/>), or its templates are not reused. The engine's own base types put back what
/// they keep themselves (a removed collider or body gives up its world and slot; a behaviour's flags and routines).
/// </summary>
internal static class ReusableTemplates
{
    private static readonly ConcurrentDictionary<Type, Action<Component>?> Resets = new();

    /// <summary>True when every component of the template and of its whole subtree can be put back as new.</summary>
    public static bool CanReuse(SceneObject template)
    {
        var components = template.Components;
        for (int i = 0; i < components.Count; i++)
            if (ResetOf(components[i].GetType()) is null) return false;
        var children = template.Children;
        for (int i = 0; i < children.Count; i++)
            if (!CanReuse(children[i])) return false;
        return true;
    }

    /// <summary>Puts a spare component's own fields back as a new instance of its type has them.</summary>
    public static void Reset(Component component) => ResetOf(component.GetType())!(component);

    private static Action<Component>? ResetOf(Type type) => Resets.GetOrAdd(type, CompileReset);

    private static Action<Component>? CompileReset(Type type)
    {
        if (typeof(IResetForReuse).IsAssignableFrom(type)) return static c => ((IResetForReuse)c).ResetForReuse();
        if (type.GetConstructor(Type.EmptyTypes) is null) return null;
        var fresh = (Component)Activator.CreateInstance(type)!;
        var target = Expression.Parameter(typeof(Component), "component");
        var typed = Expression.Variable(type, "spare");
        var body = new List<Expression> { Expression.Assign(typed, Expression.Convert(target, type)) };
        for (var t = type; t is not null && !EngineResets(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The template's public fields are copied in afterwards, as into a fresh clone.
                if (field.IsPublic && !field.IsInitOnly) continue;
                object? value = field.GetValue(fresh);
                if (!field.FieldType.IsValueType && !SharedAsItIs(value)) return null;
                // A read-only field keeps what the constructor gave it, and a fresh value is one shared as it is.
                if (field.IsInitOnly) continue;
                body.Add(Expression.Assign(Expression.Field(typed, field), Expression.Constant(value, field.FieldType)));
            }
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component>>(Expression.Block([typed], body), target).Compile();
    }

    // Values no clone can change in place, so every spare may start from the same one.
    private static bool SharedAsItIs(object? value) => value is null or string or Array { Length: 0 } or Delegate { Target: null };

    private static bool EngineResets(Type t) =>
        t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Physics.Collider) || t == typeof(Physics.Body);
}
