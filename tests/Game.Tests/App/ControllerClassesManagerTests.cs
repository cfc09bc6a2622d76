using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Services;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class ControllerClassesManagerTests : IDisposable
{
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void InitFindsTheFourComponentsByObjectName()
    {
        var scene = SceneManager.ActiveScene;
        var sound = scene.CreateRoot("SoundManager").AddComponent<SoundController>();
        var input = scene.CreateRoot("InputController").AddComponent<InputController>();
        var purchaser = scene.CreateRoot("Purchaser").AddComponent<Purchaser>();
        var apple = scene.CreateRoot("AppleSignInManager").AddComponent<SignInWithApple>();

        var manager = ControllerClassesManager.getInstance();
        manager.Init();

        Assert.Same(sound, manager.SoundController);
        Assert.Same(input, manager.InputController);
        Assert.Same(purchaser, manager.Purchaser);
        Assert.Same(apple, manager.AppleSignIn);
    }

    [Fact]
    public void AMissingObjectKeepsTheEarlierReference()
    {
        var scene = SceneManager.ActiveScene;
        var sound = scene.CreateRoot("SoundManager").AddComponent<SoundController>();
        var oldInput = scene.CreateRoot("InputController").AddComponent<InputController>();
        var manager = ControllerClassesManager.getInstance();
        manager.Init();

        oldInput.Node.Destroy();
        sound.Node.Name = "Renamed";
        // An object that exists but lacks its component counts as found.
        scene.CreateRoot("Purchaser");
        manager.Init();

        Assert.Same(sound, manager.SoundController);
        Assert.Same(oldInput, manager.InputController);
        Assert.Null(manager.Purchaser);
        Assert.Null(manager.AppleSignIn);
    }
}
