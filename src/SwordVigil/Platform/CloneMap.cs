using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SwordVigil.Platform;

/// <summary>
/// The source-to-copy map of one <see cref="Scene.Instantiate"/> call. Public fields are copied so that a
/// reference to an object or component inside the cloned hierarchy points at its copy, and one outside
/// (a template, the player) stays as it is. Arrays, lists and dictionaries get a fresh collection, so a clone
/// never shares its lists with the template; other values (data records, text) are shared as they stand.
/// </summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PublicFields = new();
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => map[source] = copy;

    /// <summary>The copy of a source object or component, or the value itself when it lies outside the clone.</summary>
    public T Remap<T>(T value) where T : class => map.TryGetValue(value, out var copy) ? (T)copy : value;

    internal void CopyPublicFields(object source, object target)
    {
        foreach (var field in PublicFields.GetOrAdd(source.GetType(), FindFields))
            field.SetValue(target, CopyValue(field.GetValue(source)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return Remap(value);
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is SceneObject or Component) copy.SetValue(Remap(copy.GetValue(i)!), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is SceneObject or Component ? Remap(item) : item);
                return copy;
            }
            case IDictionary dictionary when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary) copy.Add(entry.Key, entry.Value);
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FindFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .ToArray();
}
