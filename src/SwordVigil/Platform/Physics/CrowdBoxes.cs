using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// The crowd boxes of one step as they were gathered, in the order of their bodies' stable indices, as parallel
/// arrays: centre, half extents, layer and, for the rare truly turned box, the index of its full shape.
/// </summary>
internal sealed class CrowdBoxes
{
    public int Count;
    public Body[] Owners = new Body[64];
    public SceneObject[] Objects = new SceneObject[64];
    public int[] Layers = new int[64];
    /// <summary>The layers each box's layer meets, as a bit mask.</summary>
    public uint[] Meets = new uint[64];
    public float[] X = new float[64];
    public float[] Y = new float[64];
    public float[] HalfWidth = new float[64];
    public float[] HalfHeight = new float[64];
    /// <summary>Index of the box's full shape among the turned ones, or −1 when it is axis-aligned.</summary>
    public int[] Turned = new int[64];

    public void Add(Body owner, SceneObject obj, int layer, uint meets, Vector2 center, Vector2 half, int turned)
    {
        if (Count == X.Length) Grow(Count * 2);
        int i = Count++;
        Owners[i] = owner;
        Objects[i] = obj;
        Layers[i] = layer;
        Meets[i] = meets;
        X[i] = center.X;
        Y[i] = center.Y;
        HalfWidth[i] = half.X;
        HalfHeight[i] = half.Y;
        Turned[i] = turned;
    }

    private void Grow(int size)
    {
        Array.Resize(ref Owners, size);
        Array.Resize(ref Objects, size);
        Array.Resize(ref Layers, size);
        Array.Resize(ref Meets, size);
        Array.Resize(ref X, size);
        Array.Resize(ref Y, size);
        Array.Resize(ref HalfWidth, size);
        Array.Resize(ref HalfHeight, size);
        Array.Resize(ref Turned, size);
    }
}
