namespace Korvo.Sys;

/// <summary>Reports an instance's creation and destruction to the cache that holds its template.</summary>
public sealed class TemplateReference : Component
{
    /// <summary>
    /// The template's instance id. A copy of the instance has 0: it was not counted, so it must not be taken off.
    /// </summary>
    public int objId { get; private set; }

    public EngineObject template
    {
        set
        {
            objId = value.InstanceId;
            CSEventTool.SendMain(CSEventType.OBJECT_ON_CREATE, objId);
        }
    }

    protected override void OnDestroy() => CSEventTool.SendMain(CSEventType.OBJECT_ON_DESTROY, objId);

    // An instance that was never shown has been counted all the same.
    protected override void OnDiscard() => OnDestroy();
}
