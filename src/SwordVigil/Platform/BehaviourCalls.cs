using System.Collections.Concurrent;
using System.Reflection;

namespace SwordVigil.Platform;

/// <summary>Which of the per-step and per-frame calls a behaviour type overrides, found once per type.</summary>
internal readonly record struct BehaviourCalls(bool HasFixedUpdate, bool HasUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourCalls> Known = new();

    public static BehaviourCalls Of(Type type) => Known.GetOrAdd(type, t => new BehaviourCalls(Overrides(t, "FixedUpdate"), Overrides(t, "Update")));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
