using System.Collections;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;

namespace Wordwright.Gameplay;

/// <summary>Hides the board's "bonus word found again" notice one second after it appears.</summary>
public sealed class WordCollectedHintBehaviour : Component
{
    public const float SHOW_SECONDS = 1f;

    // Only a fresh activation starts the second, so activating it again while shown does not extend it.
    protected override void OnEnable() => StartTask(HideLater());

    protected override void OnDisable() => StopAllTasks();

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        Node.SetActive(false);
    }
}
