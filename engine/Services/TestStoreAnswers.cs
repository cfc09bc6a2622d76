using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>Runs the test store's due answers in the frame loop, on a node kept across scene loads.</summary>
public sealed class TestStoreAnswers : Component
{
    internal TestStore? Store;

    protected internal override void Update() => Store?.RunDueAnswers();
}
