using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// The scene's sound controller, input controller, purchaser and Apple sign-in component, found by
/// object name at every entry of the load state. Until then the previous scene's stay.
/// </summary>
public sealed class ControllerClassesManager
{
    public SoundController? SoundController;

    public InputController? InputController;

    public Purchaser? Purchaser;

    public SignInWithApple? AppleSignIn;

    public static ControllerClassesManager getInstance() => Singleton<ControllerClassesManager>.Instance;

    /// <summary>Looks the four objects up in the active scene; a missing object keeps the earlier reference.</summary>
    public void Init()
    {
        Take("SoundManager", ref SoundController);
        Take("InputController", ref InputController);
        Take("Purchaser", ref Purchaser);
        Take("AppleSignInManager", ref AppleSignIn);
    }

    private static void Take<T>(string objectName, ref T? reference) where T : class
    {
        if (SceneManager.Find(objectName) is { } node)
            reference = node.GetComponent<T>();
    }
}
