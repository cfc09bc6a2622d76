using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The letter line: turns a finger drawn across the wheel into a word; the drawing comes with the wheel.</summary>
public class PlayerLineBehaviour : RenderBehaviour
{
}
