namespace PocketArcade.BlockPuzzle;

/// <summary>
/// A stack on a growable array. It doubles its array as soon as the pushed items leave fewer
/// than two free slots, and clears the slots it vacates.
/// </summary>
public sealed class MyStack<T> where T : class
{
    public const int kDefaultArrayLength = 5;

    internal T?[] mStackArray = new T?[kDefaultArrayLength];

    public int Size { get; private set; }

    public bool IsEmpty => Size == 0;

    /// <summary>Pushes a non-empty item. Returns empty after a push, and the item itself when it is empty.</summary>
    public T? Push(T? item)
    {
        if (item is null) return item;
        mStackArray[Size] = item;
        Size++;
        if (Size >= mStackArray.Length - 1) Resize();
        return null;
    }

    public T? Pop()
    {
        if (Size == 0) return null;
        Size--;
        var item = mStackArray[Size];
        ArrayGC(Size);
        return item;
    }

    public T? Peek() => Size == 0 ? null : mStackArray[Size - 1];

    /// <summary>Takes out the lowest item equal to <paramref name="item"/>; the items above it move down one.</summary>
    public bool Remove(T? item)
    {
        if (item is null) return false;
        for (var i = 0; i < Size; i++)
        {
            if (!EqualityComparer<T>.Default.Equals(mStackArray[i], item)) continue;
            Array.Copy(mStackArray, i + 1, mStackArray, i, Size - i - 1);
            Size--;
            mStackArray[Size] = null;
            return true;
        }
        return false;
    }

    /// <summary>The items from the top down.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = Size - 1; i >= 0; i--) yield return mStackArray[i]!;
    }

    private void Resize()
    {
        var larger = new T?[mStackArray.Length * 2];
        Array.Copy(mStackArray, larger, Size);
        mStackArray = larger;
    }

    /// <summary>Clears the slots from <paramref name="from"/> upward until an empty slot or the end.</summary>
    private void ArrayGC(int from)
    {
        for (var i = from; i < mStackArray.Length && mStackArray[i] is not null; i++) mStackArray[i] = null;
    }
}
