using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

/// <summary>An empty live scene stepped one physics step a frame, with helpers to place shapes that record their contacts.</summary>
internal sealed class Arena : IDisposable
{
    private readonly TempHost host = new(frameSeconds: Time.fixedDeltaTime);

    public Arena() => host.Load(_ => { });

    public List<string> Journal { get; } = new();

    public Scene Scene => host.Scene;

    public PhysicsWorld Physics => host.Scene.Physics;

    /// <summary>The contacts begun so far, in the order they were reported.</summary>
    public string Log => string.Join(" ", Journal);

    /// <summary>A unit box (or <paramref name="size"/>) turned by <paramref name="degrees"/> about z, with a contact recorder.</summary>
    public SceneObject Box(string name, float x, float y, bool trigger, float degrees = 0, float size = 1, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        Place(obj, x, y, degrees, layer);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        Record(obj);
        return obj;
    }

    /// <summary>A trigger edge chain through the points (x0, y0, x1, y1, ...) at the origin, with a contact recorder.</summary>
    public SceneObject Edge(string name, params float[] coordinates)
    {
        var obj = Scene.CreateObject(name);
        var edge = obj.AddComponent<EdgeCollider>();
        edge.Points = Enumerable.Range(0, coordinates.Length / 2).Select(i => new Vector2(coordinates[2 * i], coordinates[2 * i + 1])).ToArray();
        edge.IsTrigger = true;
        Record(obj);
        return obj;
    }

    /// <summary>A recording box template, for shapes that appear by cloning.</summary>
    public SceneObject Template(string name, bool trigger)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<BoxCollider>().IsTrigger = trigger;
        template.AddComponent<ContactRecorder>();
        return template;
    }

    public SceneObject Clone(SceneObject template, float x, float y)
    {
        var copy = Scene.Instantiate(template, new Vector3(x, y, 0), Quaternion.Identity);
        copy.GetComponent<ContactRecorder>()!.Journal = Journal;
        return copy;
    }

    /// <summary>Gives the object's recorder something to do when it is told of a contact.</summary>
    public static void React(SceneObject obj, Action<Collider> reaction) => obj.GetComponent<ContactRecorder>()!.Reaction = reaction;

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    public void Step(int count = 1)
    {
        long until = host.Engine.PhysicsSteps + count;
        while (host.Engine.PhysicsSteps < until) host.Host.Step();
    }

    public void Dispose() => host.Dispose();

    private static void Place(SceneObject obj, float x, float y, float degrees, int layer)
    {
        obj.Position = new Vector3(x, y, 0);
        obj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        obj.Layer = layer;
    }

    private void Record(SceneObject obj) => obj.AddComponent<ContactRecorder>().Journal = Journal;
}
