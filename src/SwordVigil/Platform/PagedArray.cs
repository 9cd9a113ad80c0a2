namespace SwordVigil.Platform;

/// <summary>
/// An array that grows by whole pages of <see cref="PageSize"/> items and never moves what it holds: growing allocates
/// only the new page, where a doubling array would copy everything and leave the old copy as garbage; each page stays
/// well under the large-object heap's threshold. For stores that grow all night long (the lying orbs).
/// </summary>
public sealed class PagedArray<T>
{
    public const int PageSize = 1024;

    private readonly List<T[]> pages = new();

    /// <summary>Items that have room: a whole number of pages.</summary>
    public int Capacity => pages.Count * PageSize;

    public ref T this[int index] => ref pages[index / PageSize][index % PageSize];

    /// <summary>Makes room for the items below <paramref name="count"/>; new items read as their type's default.</summary>
    public void EnsureRoom(int count)
    {
        while (Capacity < count) pages.Add(new T[PageSize]);
    }
}
