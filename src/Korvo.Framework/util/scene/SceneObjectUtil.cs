using Korvo.Engine.Graphics;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.util;

/// <summary>Makes, disposes and arranges scene objects for the framework and the scripts. Main thread.</summary>
[Export]
public static class SceneObjectUtil
{
    public static SceneObject Instantiate(SceneObject original) => Counted(Template.Instantiate(original), original);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false) =>
        Counted(Template.Instantiate(original, parent, worldPositionStays), original);

    public static SceneObject Instantiate(
        SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Counted(Template.Instantiate(original, position, rotation, parent), original);

    /// <summary>Returns a pooled object to its pool, and destroys any other.</summary>
    public static void DisposeSceneObject(SceneObject? go)
    {
        if (go is not { IsAlive: true })
        {
            return;
        }

        if (go.GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Dispose();
        }
        else
        {
            go.Destroy();
        }
    }

    /// <summary>With <paramref name="delExists"/>, always a new component, in place of the present one.</summary>
    public static Component GetOrAddComponent(Type tp, SceneObject go, bool delExists = false)
    {
        if (delExists)
        {
            // At once, or a lookup later in this frame would still find the old one first.
            go.GetComponent(tp)?.DestroyNow();
            return go.AddComponent(tp);
        }

        return go.GetComponent(tp) ?? go.AddComponent(tp);
    }

    /// <summary>Finds the root by name. One that it has to make is unknown to <see cref="SceneUtil"/>.</summary>
    public static void AddToNoDestroy(SceneObject obj)
    {
        var root = SceneObject.Find($"/{SceneUtil.GameRootName}") ?? PersistentRoot.Create(SceneUtil.GameRootName);
        obj.Transform.SetParent(root.Transform);
    }

    public static void ChangeObjLayer(Transform parent, int layername) => ChangeLayers(parent.SceneObject, layername);

    public static void ChangeLayers(SceneObject go, int layer) => LayerUtil.SetLayer(go, layer);

    /// <summary>An object on <paramref name="exLayer"/> stays there; those below it are still changed.</summary>
    public static void ChangeLayersExcept(SceneObject go, int layer, int exLayer) =>
        LayerUtil.SetLayerWhere(go, layer, each => each.Layer != exLayer);

    /// <summary>Changes only the objects that carry a canvas or a mesh renderer.</summary>
    public static void ChangeCanvasLayers(SceneObject go, int layer) => LayerUtil.SetLayerWhere(
        go,
        layer,
        static each => each.GetComponent<Canvas>() is not null || each.GetComponent<MeshRenderer>() is not null);

    public static void SetLocalPos(SceneObject? go, Vector3 pos)
    {
        if (go is { IsAlive: true })
        {
            go.Transform.LocalPosition = pos;
        }
    }

    public static void SetWorldPos(SceneObject? go, Vector3 pos)
    {
        if (go is { IsAlive: true })
        {
            go.Transform.Position = pos;
        }
    }

    /// <summary>Such as "/a/b"; empty for none.</summary>
    public static string GetObjectPath(SceneObject? obj) =>
        obj is { IsAlive: true } ? $"{GetObjectPath(obj.Transform.Parent?.SceneObject)}/{obj.Name}" : "";

    // This is how the asset cache learns that the template is in use.
    private static SceneObject Counted(SceneObject instance, SceneObject original)
    {
        instance.AddComponent<TemplateReference>().template = original;
        return instance;
    }
}
