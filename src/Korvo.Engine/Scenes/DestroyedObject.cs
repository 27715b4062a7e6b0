namespace Korvo.Engine.Scenes;

/// <summary>Stands in for a destroyed object where holding on to the object itself would keep too much alive.</summary>
public sealed class DestroyedObject : EngineObject
{
    public DestroyedObject(EngineObject original)
    {
        Name = original.Name;
        InstanceId = original.InstanceId;
        IsAlive = false;
    }

    public override void DestroyNow()
    {
    }
}
