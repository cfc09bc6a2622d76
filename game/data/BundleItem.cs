using Wordwright.Engine.Content.Bundles;

namespace Wordwright.Data;

/// <summary>A downloaded asset bundle with its kind and slot.</summary>
public sealed class BundleItem(AssetBundle bundle, string type, int index)
{
    public AssetBundle bundle = bundle;

    public string type = type;

    public int index = index;
}
