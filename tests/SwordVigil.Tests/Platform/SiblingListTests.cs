using CsCheck;
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

public class SiblingListTests
{
    /// <summary>Any run of adds, removes from anywhere, room made and reads in between reads as a list would, item for item, place for place.</summary>
    [Fact]
    public void Reads_as_a_list_would_after_any_adds_and_removes()
    {
        // Each operation: 0 adds a new object, 1 to 3 remove the object at a place picked among those there, 4 reads,
        // 5 makes room for as many objects as picked.
        var operations = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 1000]).Array[1, 200];
        operations.Sample(run =>
        {
            var list = new SiblingList();
            var model = new List<SceneObject>();
            foreach (var (operation, pick) in run)
            {
                if (operation == 0 || model.Count == 0)
                {
                    var added = SceneObject.CreateTemplate("o" + pick);
                    list.Add(added);
                    model.Add(added);
                }
                else if (operation < 4)
                {
                    var removed = model[pick % model.Count];
                    list.Remove(removed);
                    model.Remove(removed);
                    Assert.False(list.Contains(removed));
                }
                else if (operation == 5) list.EnsureCapacity(pick);
                else Assert.Equal(model, list);
            }
            Assert.Equal(model.Count, list.Count);
            for (int i = 0; i < model.Count; i++)
            {
                Assert.Same(model[i], list[i]);
                Assert.Equal(i, list.IndexOf(model[i]));
                Assert.True(list.Contains(model[i]));
            }
            Assert.Equal(model, list.ToArray());
        }, iter: 3000);
    }

    /// <summary>
    /// Objects taken out of one list and put into the other (a child moved to another parent, a root given a parent),
    /// put back where they were, or left out, with reads between: each list reads as its model does, and knows only its own.
    /// </summary>
    [Fact]
    public void Objects_moved_between_two_lists_read_as_lists_would()
    {
        // Each operation: 0 to 3 take the picked object out of the list it stands in, then 1 puts it into the first
        // list and 3 into the second (0 and 2 leave it out); 4 reads both.
        var operations = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 1000]).Array[1, 200];
        operations.Sample(run =>
        {
            var objects = Enumerable.Range(0, 8).Select(i => SceneObject.CreateTemplate("o" + i)).ToArray();
            SiblingList[] lists = [new(), new()];
            List<SceneObject>[] models = [new(), new()];
            foreach (var (operation, pick) in run)
            {
                if (operation == 4)
                {
                    Assert.Equal(models[0], lists[0]);
                    Assert.Equal(models[1], lists[1]);
                    continue;
                }
                var obj = objects[pick % objects.Length];
                for (int l = 0; l < 2; l++)
                    if (models[l].Remove(obj)) lists[l].Remove(obj);
                if (operation % 2 == 0) continue;
                lists[operation / 2].Add(obj);
                models[operation / 2].Add(obj);
            }
            for (int l = 0; l < 2; l++)
            {
                Assert.Equal(models[l], lists[l].ToArray());
                foreach (var obj in objects)
                {
                    Assert.Equal(models[l].Contains(obj), lists[l].Contains(obj));
                    Assert.Equal(models[l].IndexOf(obj), lists[l].IndexOf(obj));
                }
            }
        }, iter: 3000);
    }

    [Fact]
    public void Changing_it_while_it_is_enumerated_throws_as_a_list_does()
    {
        var list = new SiblingList();
        var first = SceneObject.CreateTemplate("first");
        list.Add(first);
        list.Add(SceneObject.CreateTemplate("second"));
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in list) list.Remove(first);
        });
    }

    [Fact]
    public void An_object_of_another_list_is_not_taken_out()
    {
        var list = new SiblingList();
        var other = new SiblingList();
        var mine = SceneObject.CreateTemplate("mine");
        var theirs = SceneObject.CreateTemplate("theirs");
        list.Add(mine);
        other.Add(theirs);
        list.Remove(theirs);
        Assert.Equal([mine], list);
        Assert.Equal([theirs], other);
    }
}
