namespace SwordVigil.Platform.Physics;

/// <summary>Which of the 32 layers meet. All layers meet until told otherwise.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] meets = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    public bool Meet(int a, int b) => (meets[a] & (1u << b)) != 0;

    public void SetMeet(int a, int b, bool value)
    {
        if (value)
        {
            meets[a] |= 1u << b;
            meets[b] |= 1u << a;
        }
        else
        {
            meets[a] &= ~(1u << b);
            meets[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that meet <paramref name="layer"/>, as a bit mask.</summary>
    public uint MaskOf(int layer) => meets[layer];
}
