namespace Korvo.Engine.UI;

/// <summary>
/// Changes the mesh of its object's graphic each time that was built, in the order of the components.
/// </summary>
[Export]
public abstract class MeshEffect : UiBehaviour
{
    protected internal abstract void Modify(VertexBuilder mesh);

    /// <summary>Stores a value that the effect depends on.</summary>
    protected void SetForMesh<T>(ref T storage, T value)
    {
        if (Change(ref storage, value))
        {
            MarkMeshDirty();
        }
    }

    protected override void OnEnable() => MarkMeshDirty();

    protected override void OnDisable() => MarkMeshDirty();

    private void MarkMeshDirty() => GetComponent<Graphic>()?.MarkMeshDirty();
}
