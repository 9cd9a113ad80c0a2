using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> Copiers = new();
    private static readonly ConcurrentDictionary<Type, ListKind> ListKinds = new();
    private static readonly MethodInfo CopyValueMethod = typeof(CloneMap).GetMethod(nameof(CopyValue), BindingFlags.Instance | BindingFlags.NonPublic)!;
    // Most clones are an object or two with a few components (a damage number: one object, two components), so the
    // pairs are first kept side by side and searched in turn, which is cheaper than hashing each; a larger clone's go
    // to the dictionary. A source added again is mapped to its last copy, as in the dictionary.
    private const int Listed = 16;
    private readonly object?[] sources = new object?[Listed];
    private readonly object?[] copies = new object?[Listed];
    private int listedCount;
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy)
    {
        if (listedCount < Listed && map.Count == 0)
        {
            sources[listedCount] = source;
            copies[listedCount++] = copy;
            return;
        }
        if (map.Count == 0)
            for (int i = 0; i < listedCount; i++) map[sources[i]!] = copies[i]!;
        map[source] = copy;
    }

    /// <summary>Empties the map for the next clone; a scene keeps one map for all its clones.</summary>
    internal void Clear()
    {
        // The listed pairs are let go of too, so that the map holds on to no spent clone.
        Array.Clear(sources, 0, listedCount);
        Array.Clear(copies, 0, listedCount);
        listedCount = 0;
        map.Clear();
    }

    /// <summary>The copy of a source object or component, or the value itself when it lies outside the clone.</summary>
    public T Remap<T>(T value) where T : class
    {
        if (map.Count > 0) return map.TryGetValue(value, out var copy) ? (T)copy : value;
        for (int i = listedCount - 1; i >= 0; i--)
            if (ReferenceEquals(sources[i], value)) return (T)copies[i]!;
        return value;
    }

    internal void CopyPublicFields(object source, object target) => Copiers.GetOrAdd(source.GetType(), CompileCopier)(source, target, this);

    /// <summary>Makes the copy of <paramref name="type"/>'s public fields ahead of its first clone.</summary>
    internal static void Prepare(Type type) => Copiers.GetOrAdd(type, CompileCopier);

    /// <summary>
    /// The value a clone's field gets from the template's <paramref name="value"/>. <paramref name="current"/> is what the
    /// field holds now (what a new instance's constructor put there, or a reused clone's last one): a list or an array of
    /// objects that already holds just what the copy would is kept, so a clone brought back, or a new one whose
    /// constructor made the same empty list, gets its collection without a new one being made.
    /// </summary>
    private object? CopyValue(object? value, object? current)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return Remap(value);
            case object[] items when current is object[] kept && kept != items && kept.GetType() == items.GetType() && HoldsCopyOf(kept, items):
                return kept;
            case IList items when current is IList kept && kept != items && kept.GetType() == value.GetType()
                                  && KeepsItems(value.GetType(), items.Count) && HoldsCopyOf(kept, items):
                return kept;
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

    // A List<T> whose items can be compared without boxing: of a reference type, or empty.
    private static bool KeepsItems(Type type, int count) => ListKinds.GetOrAdd(type, KindOf) switch
    {
        ListKind.Objects => true,
        ListKind.Values => count == 0,
        _ => false,
    };

    private static ListKind KindOf(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return ListKind.None;
        return type.GetGenericArguments()[0].IsValueType ? ListKind.Values : ListKind.Objects;
    }

    private enum ListKind
    {
        None,
        Values,
        Objects,
    }

    private bool HoldsCopyOf(IList kept, IList items)
    {
        if (kept.Count != items.Count) return false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!ReferenceEquals(kept[i], item is SceneObject or Component ? Remap(item) : item)) return false;
        }
        return true;
    }

    // A field of a sealed type that is neither part of a clone nor a collection (a text, a record, a delegate) holds
    // only values CopyValue returns as they are, so the copy assigns it without the call: a clone's texts are most of
    // its reference fields (a damage number's, a sprite's, a sound's).
    private static bool SharedAsItIs(Type type) =>
        type.IsSealed && type != typeof(SceneObject) && !typeof(Component).IsAssignableFrom(type) && !typeof(Array).IsAssignableFrom(type)
        && !typeof(IList).IsAssignableFrom(type) && !typeof(IDictionary).IsAssignableFrom(type);

    /// <summary>
    /// The copy of one type's public fields as compiled code, once per type: value fields (numbers, vectors, colours)
    /// are assigned as they are, without the boxing that reading them through reflection costs on every clone;
    /// reference fields go through <see cref="CopyValue"/>, but for those whose type it always returns as it is.
    /// </summary>
    private static Action<object, object, CloneMap> CompileCopier(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly || field.IsLiteral) continue;
            Expression value = Expression.Field(typedSource, field);
            if (!field.FieldType.IsValueType && !SharedAsItIs(field.FieldType))
                value = Expression.Convert(
                    Expression.Call(map, CopyValueMethod, Expression.Convert(value, typeof(object)), Expression.Convert(Expression.Field(typedTarget, field), typeof(object))),
                    field.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<Action<object, object, CloneMap>>(block, source, target, map).Compile();
    }
}
