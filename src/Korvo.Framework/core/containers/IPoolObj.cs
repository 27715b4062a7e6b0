namespace Korvo.util;

/// <summary>An item of a <see cref="TypeObjectPool{T}"/>, which hands itself back when it is spent.</summary>
public interface IPoolObj
{
    /// <summary>What the item calls to return to its pool.</summary>
    Action<IPoolObj> DisposeHandler { set; }

    /// <summary>Prepares the item for each new use.</summary>
    void SetupObject(params object?[] setupParameters);
}
