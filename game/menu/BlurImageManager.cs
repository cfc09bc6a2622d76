using Wordwright.Engine.Core;

namespace Wordwright.Menu;

/// <summary>A marker component of the background's blurred pictures; it holds nothing and does nothing, and no screen uses it.</summary>
public sealed class BlurImageManager : Component
{
}
