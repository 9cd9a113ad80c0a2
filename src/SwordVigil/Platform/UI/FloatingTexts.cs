using System.Runtime.CompilerServices;

namespace SwordVigil.Platform.UI;

/// <summary>
/// Many short texts of one look at once, each at a place of its own, kept as data in one widget instead of as an object
/// and a label each: each is drawn as a <see cref="Label"/> of this widget's <see cref="Widget.Size"/>,
/// <see cref="FontSize"/>, <see cref="Color"/> and <see cref="Alignment"/> (unwrapped, centred vertically) would be, centred
/// at its place (in canvas units, from this widget's own centre), oldest first, so a later one lies on top. Texts are
/// added at the end and taken away from the front: for things shown hundreds of times a second that vanish in the order
/// they came (damage numbers).
/// </summary>
public sealed class FloatingTexts : Widget
{
    /// <summary>Texts the widget has room for from the start: a held horde of 4000 under five evolved swords shows more than 4096 at once, and each doubling mid-night left the old arrays as garbage.</summary>
    public const int FirstRoom = 8192;

    public float FontSize = 36;

    public Color Color = Color.White;

    public TextAlign Alignment = TextAlign.Center;

    // A ring from head, oldest first.
    private string[] texts = new string[FirstRoom];
    private Vector2[] places = new Vector2[FirstRoom];
    private int head;

    /// <summary>Texts shown now.</summary>
    public int Count { get; private set; }

    /// <summary>Texts added since the widget was made (those shown now are the last <see cref="Count"/> of them).</summary>
    public long Added { get; private set; }

    /// <summary>The text of the <paramref name="index"/>th oldest shown.</summary>
    public string TextAt(int index) => texts[Slot(index)];

    /// <summary>Where the <paramref name="index"/>th oldest text is centred, in canvas units from the widget's own centre.</summary>
    public Vector2 PlaceAt(int index) => places[Slot(index)];

    /// <summary>Shows <paramref name="text"/> centred at <paramref name="place"/>, above every text shown before it.</summary>
    public void Add(string text, Vector2 place)
    {
        if (Count == texts.Length) Grow();
        int slot = Slot(Count);
        texts[slot] = text;
        places[slot] = place;
        Count++;
        Added++;
    }

    /// <summary>Takes away the <paramref name="count"/> oldest texts.</summary>
    public void RemoveOldest(int count)
    {
        if (count < 0 || count > Count) throw new ArgumentOutOfRangeException(nameof(count), "more texts than are shown");
        for (int i = 0; i < count; i++) texts[Slot(i)] = null!;
        head = Slot(count);
        Count -= count;
    }

    /// <summary>Moves the <paramref name="count"/> oldest texts by <paramref name="by"/>.</summary>
    // A loop that runs over hundreds at its first call: compiled fully optimised at once (see HotMethods), not replaced
    // in the middle of that call by a recompile on the game thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MoveOldest(int count, Vector2 by)
    {
        if (count < 0 || count > Count) throw new ArgumentOutOfRangeException(nameof(count), "more texts than are shown");
        // The ring's two runs in turn, each a plain loop over its array.
        int first = Math.Min(count, places.Length - head);
        foreach (ref var place in places.AsSpan(head, first)) place += by;
        foreach (ref var place in places.AsSpan(0, count - first)) place += by;
    }

    private int Slot(int index)
    {
        int slot = head + index;
        return slot < texts.Length ? slot : slot - texts.Length;
    }

    private void Grow()
    {
        var grownTexts = new string[texts.Length * 2];
        var grownPlaces = new Vector2[texts.Length * 2];
        for (int i = 0; i < Count; i++)
        {
            grownTexts[i] = texts[Slot(i)];
            grownPlaces[i] = places[Slot(i)];
        }
        (texts, places, head) = (grownTexts, grownPlaces, 0);
    }
}
