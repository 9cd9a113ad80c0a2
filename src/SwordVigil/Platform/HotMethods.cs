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
internal static class HotMethods
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static int started;

    /// <summary>Starts the compiling, the first time it is called in the process; later calls do nothing.</summary>
    public static void CompileAhead()
    {
        if (Volatile.Read(ref started) != 0 || Interlocked.Exchange(ref started, 1) != 0) return;
        new Thread(CompileAll) { IsBackground = true, Name = "hot methods" }.Start();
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
