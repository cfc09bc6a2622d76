using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The chapter picture behind the main screen and the levels: in the menu it cross-fades to the
/// chapter the map shows (blurred for chapters still ahead); in a level it sits under a light shade.
/// </summary>
public sealed class BackgroundPanel : Panel
{
    public const string BACKGROUNDS = "ui/backgrounds/";
    public const string BG_FOLDER = "bg/";
    public const string BLUR_FOLDER = "blur/";
    public const float FADE_SECONDS = 0.5f;

    /// <summary>Alpha of the shade over a level's picture.</summary>
    public const float LEVEL_SHADE_ALPHA = 0.2f;

    public Node? darkBack;
    public Tween? tweener;

    /// <summary>The key ("bg/5_1") of the picture the menu shows; empty until the map first scrolls.</summary>
    public string currentImage = "";

    public AssetsManager? AM;

    /// <summary>The shipped pictures this panel read, by path: each chapter's is large, and is let go once neither image shows it.</summary>
    private readonly Dictionary<string, Sprite> readPictures = new();

    public BackgroundPanel()
        : base("ui/ui_006_background_panel", Layers.Canvas, CanvasUtils.BackLayer)
    {
        animation = false;
    }

    public override void OnShow(object? data) => SetPanelRatio();

    /// <summary>
    /// Stretches the picture along the window's longer side when the window is not 16:9, so it always
    /// covers it; the panel itself spans the whole window, also beside the game's column.
    /// </summary>
    public void SetPanelRatio()
    {
        if (Asset == null)
            return;
        var window = CanvasScaling.ScreenSizeInUnits;
        var ratio = window.X <= 0 ? ScreenShape.REFERENCE_RATIO : (int)Math.Round(100.0 * window.Y / window.X, MidpointRounding.ToEven);
        Asset.Rect.LocalScale = ratio > ScreenShape.REFERENCE_RATIO
            ? new Vector3(ratio / (float)ScreenShape.REFERENCE_RATIO, 1, 1)
            : new Vector3(1, ScreenShape.REFERENCE_RATIO / (float)ratio, 1);
    }

    /// <summary>Shows the picture of level <paramref name="num"/>'s chapter (or its event's picture).</summary>
    public void ChangeBackground(int num, bool menuStarted, LevelsDB.LevelType type)
    {
        if (Asset == null)
            return;
        darkBack?.Destroy();
        darkBack = null;
        var host = GameHost.host;
        var (name, set, folder) = PictureSource(num, type, host?.playerProfile.currentLevel ?? 0);
        AM = AssetsManager.getInstance();
        var front = El<Image>("front");
        var back = El<Image>("back");
        var inLevel = host?.IsAnyLevel() == true;
        var inMenu = host?.IsMenu() == true;
        // The map calls this on every frame a page is in its band: a picture shown or fading in is not looked up again.
        if (!inLevel && inMenu && !menuStarted && NoFade(folder, name, front))
            return;
        var picture = Picture(name, set, folder);
        if (inLevel)
        {
            SetSprite(front, picture);
            SetSprite(back, picture);
            MakeDarkBack();
        }
        if (!inMenu)
            return;
        if (menuStarted)
        {
            SetSprite(front, picture);
            SetSprite(back, picture);
            // Kept with what is shown: a stale key would stop the map fading back to the page it named.
            currentImage = folder + name;
            return;
        }
        if (NoFade(folder, name, front))
            return;
        if (currentImage.Length == 0)
            SetSprite(back, picture);
        currentImage = folder + name;
        SetImageAlpha(front, 0);
        SetSprite(front, picture);
        FadeIn(front, back, picture, num);
    }

    /// <summary>A fade is under way, or the picture folder + name is the one shown (compared without building the key), or there is no front image.</summary>
    private bool NoFade(string folder, string name, [NotNullWhen(false)] Image? front) =>
        tweener != null
        || front == null
        || (currentImage.Length == folder.Length + name.Length
            && currentImage.StartsWith(folder, StringComparison.Ordinal)
            && currentImage.EndsWith(name, StringComparison.Ordinal));

    private void FadeIn(Image front, Image? back, Sprite? picture, int num) =>
        tweener = front.TweenFade(1, FADE_SECONDS).OnComplete(() =>
        {
            if (tweener == null)
                return;
            tweener = null;
            SetSprite(back, picture);
            // A page that crossed the band during the fade gets its turn now.
            ChangeBackground(num, false, LevelsDB.LevelType.Common);
        });

    /// <summary>The shipped picture at path + name, else the path's fallback "1_1".</summary>
    public Sprite? GetAssetFromResources(string name, string path, string type) =>
        ReadPicture(path + name) ?? ReadPicture(path + type + LevelsDB.DEFAULT_BG);

    private Sprite? ReadPicture(string path)
    {
        var picture = Assets.TryGetAsset<Sprite>(path);
        if (picture != null)
            readPictures[path] = picture;
        return picture;
    }

    /// <summary>Forgets the pictures read before that neither the front nor the back image shows now.</summary>
    private void ForgetHiddenPictures()
    {
        var front = El<Image>("front")?.Sprite;
        var back = El<Image>("back")?.Sprite;
        List<string>? hidden = null;
        foreach (var (path, picture) in readPictures)
            if (picture != front && picture != back)
                (hidden ??= new List<string>()).Add(path);
        if (hidden == null)
            return;
        foreach (var path in hidden)
        {
            readPictures.Remove(path, out var picture);
            Assets.Forget(path);
            picture!.Texture.ReleaseUpload();
        }
        // A frame allocates next to nothing, so without a collection the pictures let go would pile up for a long time.
        GC.Collect();
    }

    /// <summary>Picture name, downloaded set and shipped folder for a level: reached chapters sharp, chapters ahead blurred.</summary>
    public static (string Name, string Set, string Folder) PictureSource(int num, LevelsDB.LevelType type, int currentLevel) => type switch
    {
        LevelsDB.LevelType.Common when num - 1 <= currentLevel => (LevelsDB.getInstance().GetLevelBG(num), AssetsManager.BG_TYPE, BG_FOLDER),
        LevelsDB.LevelType.Common => (LevelsDB.getInstance().GetLevelBG(num), AssetsManager.BLUR_TYPE, BLUR_FOLDER),
        LevelsDB.LevelType.Event => (GameEventsManager.getInstance().GetLevelBG(num), AssetsManager.BG_TYPE, BG_FOLDER),
        _ => ("", "", ""),
    };

    private Sprite? Picture(string name, string set, string folder)
    {
        if (name.Length == 0)
            return null;
        var downloaded = AM!.GetSpriteAssets(name, set);
        if (downloaded != null)
            return downloaded;
        var picture = GetAssetFromResources(name, BACKGROUNDS + folder, "");
        if (picture == null)
            Log.Warning("BackgroundPanel: no picture " + BACKGROUNDS + folder + name + " and no fallback");
        return picture;
    }

    private void MakeDarkBack()
    {
        var template = Assets.TryGetAsset<Node>(DARK_BACK);
        if (template == null)
            return;
        darkBack = Node.Instantiate(template, Asset);
        var image = darkBack.GetComponent<Image>();
        SetImageAlpha(image, LEVEL_SHADE_ALPHA);
        // The shade is only a tint: taps must reach the level.
        if (image != null)
            image.RaycastTarget = false;
    }

    private void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
            image.Sprite = sprite;
        ForgetHiddenPictures();
    }
}
