/// <summary>Keeps spent objects for reuse and hands out the one returned last. Main thread only.</summary>
public class ObjectPool<T>
{
    private readonly CreatorDelegate? mCreator;
    private readonly CreatorDelegate1? mCreator1;
    private readonly CleanerDelegate? mCleaner;
    private readonly List<T> mFreeList = [];

    public ObjectPool(CreatorDelegate creator, CleanerDelegate? cleaner = null) =>
        (mCreator, mCleaner) = (creator, cleaner);

    public ObjectPool(CreatorDelegate1 creator, CleanerDelegate? cleaner = null) =>
        (mCreator1, mCleaner) = (creator, cleaner);

    public delegate T CreatorDelegate();

    public delegate T CreatorDelegate1(object? obj);

    public delegate void CleanerDelegate(T obj);

    /// <summary>For a pool whose creator takes no argument. An item that is made absent is made once more.</summary>
    public T GetObject()
    {
        var item = TryTake(out var kept) ? kept : Create();
        return item is null or EngineObject { IsAlive: false } ? Create() : item;
    }

    /// <summary>For a pool whose creator takes an argument, which is used only when an item must be made.</summary>
    public T GetObject(object? obj) => TryTake(out var item) ? item : (mCreator1 ?? throw OtherCreator())(obj);

    public void DisposeObject(T? obj)
    {
        if (obj is not null)
        {
            mFreeList.Add(obj);
        }
    }

    /// <summary>Cleans and drops the kept items. Without a cleaner they stay.</summary>
    public void Clear()
    {
        if (mCleaner is not null)
        {
            mFreeList.ForEach(mCleaner.Invoke);
            mFreeList.Clear();
        }
    }

    public int Length() => mFreeList.Count;

    private static InvalidOperationException OtherCreator() => new("The pool has the other kind of creator.");

    private T Create() => (mCreator ?? throw OtherCreator())();

    // A kept scene object may have been destroyed since it was given back; one is made in its place. A kept value
    // that is its type's default, such as 0, is an item like any other.
    private bool TryTake(out T item)
    {
        item = default!;
        if (mFreeList.Count == 0)
        {
            return false;
        }

        item = mFreeList[^1];
        mFreeList.RemoveAt(mFreeList.Count - 1);
        return item is not EngineObject { IsAlive: false };
    }
}
