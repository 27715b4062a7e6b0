namespace Korvo.util;

/// <summary>Reuses items that hand themselves back, the longest kept first. Main thread only.</summary>
public class TypeObjectPool<T>
    where T : IPoolObj, new()
{
    private readonly Queue<T> pools = [];

    public T Get(params object?[] setupParameters)
    {
        if (!pools.TryDequeue(out var item))
        {
            item = new T { DisposeHandler = DisposeHandler };
        }

        item.SetupObject(setupParameters);
        return item;
    }

    private void DisposeHandler(IPoolObj obj)
    {
        if (obj is T item)
        {
            pools.Enqueue(item);
        }
    }
}
