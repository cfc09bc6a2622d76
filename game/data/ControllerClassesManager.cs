using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>The scene's sound controller, input controller, purchaser and sign-in component, found by name.</summary>
public static class ControllerClassesManager
{
    public static SoundController? soundController;

    static ControllerClassesManager() => ProcessState.Register(() => soundController = null);

    /// <summary>Finds the scene's service objects; they come with sound and the back key.</summary>
    public static void Init()
    {
    }
}
