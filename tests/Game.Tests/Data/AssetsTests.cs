/*
 * Pins down how Assets caches resources: a loaded one is kept per path and type and handed back as
 * the same object, while a miss is not kept. The tests write files through GameTestFolder and then
 * ask for them by path without the extension. On a miss TryGetAsset quietly returns null, whereas
 * GetAsset logs a warning and throws with the same text.
 */
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class AssetsTests : IDisposable
{
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AResourceIsLoadedOncePerPathAndType()
    {
        folder.Write("Configs/table.json", "{}");
        var first = Assets.TryGetAsset<TextAsset>("Configs/table");

        // A new root empties the engine's own cache; ours must still answer.
        Resources.Root = Path.Combine(folder.ResourceRoot, "elsewhere");

        Assert.NotNull(first);
        Assert.Same(first, Assets.TryGetAsset<TextAsset>("Configs/table"));
        Assert.Same(first, Assets.GetAsset<TextAsset>("Configs/table"));
    }

    [Fact]
    public void OnePathAsAnotherTypeIsAnotherEntry()
    {
        folder.Write("ui/icon.png", TestImages.Png(2, 2));
        var texture = Assets.TryGetAsset<Texture>("ui/icon");
        var sprite = Assets.TryGetAsset<Sprite>("ui/icon");
        Assert.NotNull(texture);
        Assert.NotNull(sprite);
        // The file exists and was just loaded as two other types, yet asking for text gives null:
        // an entry cached under one type must not answer for another.
        Assert.Null(Assets.TryGetAsset<TextAsset>("ui/icon"));
    }

    [Fact]
    public void AMissingResourceFailsOnlyThroughGetAsset()
    {
        Assert.Null(Assets.TryGetAsset<Node>("ui/ui_999_missing_panel"));
        Assert.Empty(folder.Log.Messages(LogType.Warning));

        var failure = Assert.Throws<ResourceNotFoundException>(() => Assets.GetAsset("ui/ui_999_missing_panel"));

        Assert.Equal("Resource ui/ui_999_missing_panel not found!", failure.Message);
        Assert.Equal(["Resource ui/ui_999_missing_panel not found!"], folder.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void AMissIsNotRemembered()
    {
        // The miss has to come before the file is written, because a cached null would hide the
        // file from the second call.
        Assert.Null(Assets.TryGetAsset<TextAsset>("Configs/late"));
        folder.Write("Configs/late.txt", "here now");
        Assert.Equal("here now", Assets.TryGetAsset<TextAsset>("Configs/late")!.Text);
    }
}
