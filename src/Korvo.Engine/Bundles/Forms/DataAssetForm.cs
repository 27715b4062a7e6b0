namespace Korvo.Engine.Bundles;

/// <summary>Builds a <see cref="DataAsset"/> from its JSON form: one key, its class, which holds its members.</summary>
public static class DataAssetForm
{
    public static DataAsset Build(ContentNode node, ReferenceResolver resolve)
    {
        if (node.Members is not [var values])
        {
            throw node.Error("expected exactly one key: the data asset's class");
        }

        if (ComponentTypes.FindDataAsset(values.Key) is not { } type
            || Activator.CreateInstance(type) is not DataAsset asset)
        {
            throw values.Error($"unknown data asset '{values.Key}'");
        }

        new ValueForm(resolve).Fill(asset, values);
        return asset;
    }
}
