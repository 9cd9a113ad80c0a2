/*
 * Tests the compiling of methods ahead of their first call: that CompileRest reports no failures,
 * and that StructUses picks the right generic types out of the fields of the given types.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Routines;

namespace SwordVigil.Tests.Platform;

public class HotMethodsTests
{
    [Fact]
    public void Every_method_of_the_game_compiles_ahead()
    {
        var failures = HotMethods.CompileRest();

        Assert.True(failures.Count == 0, $"{failures.Count} not compiled ahead, the first {failures.First}");
    }

    [Fact]
    public void The_generic_uses_compiled_ahead_are_those_the_fields_hold_over_structs()
    {
        var uses = HotMethods.StructUses([typeof(PointGrid), typeof(DormantClones), typeof(Scene), typeof(RoutineScheduler)]);

        Assert.Contains(typeof(Dictionary<(int, int), int>), uses);
        Assert.Contains(typeof(PagedArray<Vector3>), uses);
        // The element is a tuple, hence a struct, so this use counts even though the tuple holds
        // an object.
        Assert.Contains(typeof(PriorityQueue<(SceneObject Target, int Life), double>), uses);
        // Over objects alone a use shares its code with every other; an open one names no use.
        Assert.DoesNotContain(uses, u => u.GetGenericArguments().All(a => !a.IsValueType));
        Assert.DoesNotContain(uses, u => u.ContainsGenericParameters);
    }
}
