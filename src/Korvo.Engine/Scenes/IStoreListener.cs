namespace Korvo.Engine.Scenes;

/// <summary>For a component or record whose stored members are not its working form.</summary>
public interface IStoreListener
{
    /// <summary>The stored members are about to be read.</summary>
    void BeforeStore();

    /// <summary>The stored members have been written.</summary>
    void AfterLoad();
}
