namespace Blossom.Desktop;

/// <summary>A list of structs with a sort key each, kept between frames so that refilling it allocates nothing.</summary>
internal sealed class OrderedList<T> where T : struct
{
    private T[] items = new T[128];
    private float[] keys = new float[128];

    public int Count { get; private set; }

    public ref T this[int index] => ref items[index];

    public void Clear() => Count = 0;

    /// <summary>Adds an item to fill in; <paramref name="key"/> places it when the list is sorted (lowest first).</summary>
    public ref T Add(float key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        keys[Count] = key;
        return ref items[Count++];
    }

    public void Sort() => Array.Sort(keys, items, 0, Count);
}
