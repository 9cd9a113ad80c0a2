using System.Reflection;
using System.Runtime.CompilerServices;
using SwordVigil.Platform.Services;

namespace SwordVigil.Platform;

/// <summary>
/// Compiles the game's methods that are compiled fully optimised at their first call (AggressiveOptimization: the
/// physics step's loops, a monster's and an orb's step) on a thread of their own, from the first engine's start (some
/// 60 ms of compiling, done long before a night's first monster even when a headless night runs many times faster than
/// real time). Such a method has no precompiled (ReadyToRun) code, so its first call compiled it on the game thread, in the
/// middle of a night: in the shipped build, night 0's first monster's step (a step of 21 ms at 1.02 s), the first two
/// bodies of a crowd to meet (11-12 ms), the first orb woken (1.5 ms). A generic one is compiled for each struct of the
/// game that its type parameter's constraints allow (the step's visitors).
/// </summary>
/// <remarks>
/// The rest of the game's own methods follow from the first battle's build (<see cref="CompileRestAhead"/>), on a thread
/// of their own: without precompiled code (a build run with <c>dotnet build</c>), each was compiled on the game thread at
/// its first call, and a night's first seconds keep making first calls (the first kill, the first orb woken, each sword's
/// first strike, the first offer): some 140 methods in steps after the first second of a held horde, steps of 3-9 ms.
/// </remarks>
internal static class HotMethods
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static int started;
    private static int restStarted;

    /// <summary>Starts the compiling, the first time it is called in the process; later calls do nothing.</summary>
    public static void CompileAhead()
    {
        if (Volatile.Read(ref started) != 0 || Interlocked.Exchange(ref started, 1) != 0) return;
        new Thread(CompileAll) { IsBackground = true, Name = "hot methods" }.Start();
    }

    /// <summary>Starts compiling every other method of the game's own types, the first time it is called in the process.</summary>
    public static void CompileRestAhead()
    {
        if (Volatile.Read(ref restStarted) != 0 || Interlocked.Exchange(ref restStarted, 1) != 0) return;
        new Thread(() =>
        {
            var failures = CompileRest();
            // Only the ahead-of-time compile is lost: each of these is still compiled at its first call.
            if (failures.Count > 0) Log.Error($"{failures.Count} game methods not compiled ahead, the first {failures.First}");
        }) { IsBackground = true, Name = "game methods" }.Start();
    }

    /// <summary>Compiles every method of the game's own types, and of the generic types its fields use over structs; says which could not be.</summary>
    internal static Failures CompileRest()
    {
        var failures = new Failures();
        var types = typeof(HotMethods).Assembly.GetTypes();
        foreach (var type in types)
            if (!type.ContainsGenericParameters && !type.IsInterface) CompileMethodsOf(type, failures);
        foreach (var use in StructUses(types)) CompileMethodsOf(use, failures);
        return failures;
    }

    /// <summary>
    /// The generic types the fields of <paramref name="types"/> use with a struct among their arguments: a generic type's
    /// methods are compiled for each such use (a grid's cells, a paged array's items), which the type alone does not name.
    /// </summary>
    internal static IReadOnlySet<Type> StructUses(IEnumerable<Type> types)
    {
        var uses = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(Declared))
                if (field.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } use && use.GetGenericArguments().Any(a => a.IsValueType)) uses.Add(use);
        }
        return uses;
    }

    private static void CompileMethodsOf(Type type, Failures failures)
    {
        RuntimeTypeHandle[]? instantiation = type.IsConstructedGenericType ? type.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null;
        // Type initialisers among them: compiling one ahead does not run it.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
                failures.Count++;
                failures.First ??= $"{type.Name}.{method.Name}: {e.Message}";
            }
        }
    }

    internal sealed class Failures
    {
        public int Count;
        public string? First;
    }

    private static void CompileAll()
    {
        try
        {
            var types = typeof(HotMethods).Assembly.GetTypes();
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.IsAbstract)
                        Compile(method, types);
            }
        }
        catch (Exception e)
        {
            // Only the ahead-of-time compile is lost: each method is still compiled at its first call.
            Log.Error($"hot methods not all compiled ahead: {e.Message}");
        }
    }

    private static void Compile(MethodInfo method, Type[] types)
    {
        if (!method.IsGenericMethodDefinition)
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return;
        }
        var parameters = method.GetGenericArguments();
        if (parameters.Length != 1) return;
        foreach (var type in types)
            if (Fits(type, parameters[0])) RuntimeHelpers.PrepareMethod(method.MethodHandle, [type.TypeHandle]);
    }

    // A struct of the game's own that meets every constraint of the parameter (the step's visitors are such structs).
    private static bool Fits(Type type, Type parameter) =>
        type.IsValueType && !type.IsEnum && !type.ContainsGenericParameters && !type.IsByRefLike
        && parameter.GetGenericParameterConstraints().All(c => c.IsInterface ? c.IsAssignableFrom(type) : c == typeof(ValueType));
}
