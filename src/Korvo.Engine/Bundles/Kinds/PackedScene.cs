namespace Korvo.Engine.Bundles;

/// <summary>A scene's description, from which it can be started any number of times.</summary>
internal sealed class PackedScene(ContentNode description) : Asset
{
    /// <summary>None, with an error on the console, when the description names what this client lacks.</summary>
    public Scene? Start(bool additive)
    {
        try
        {
            return SceneSet.Load(Name, new ObjectForm(PackedReferences.Load).BuildScene(description), additive);
        }
        catch (ContentException error)
        {
            ConsoleLog.Error($"cannot load the scene {Name}: {error.Message}");
            return null;
        }
    }
}
