using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;

namespace Wordwright.UI.Core;

/// <summary>
/// A screen or dialog: names a template, builds its view under a parent on the first show, and then
/// shows, hides, animates and destroys it, with an optional dark backdrop, back-key entries and the
/// letter line suspended while it covers a level.
/// </summary>
public class Panel : ElementScope
{
    public const string DARK_BACK = "ui/ui_022_dark_back";

    private static readonly Vector3 HiddenScale = new(0.6f, 0.6f, 1f);

    public string AssetName;

    /// <summary>The view: the template's instance, from the first show until removal.</summary>
    public Node? Asset;

    public Node? BackAsset;

    /// <summary>Parent of the backdrop.</summary>
    public Node? Canvas;

    /// <summary>Parent of the view.</summary>
    public Node? Layer;

    protected Tween? _tweener;

    public bool animation;
    public bool back;
    public bool closing;
    public bool notClosing;
    public bool playerLineStopping;
    public bool lineEnabled;
    protected bool lineSetOnFlag;
    protected SoundController? sc;
    protected InputController? inptCtrl;
    private bool closeNotified;
    private readonly List<Action> unsubscribeWhenRetired = new();

    /// <summary>
    /// Where a view is drawn among the others of its parent, from the bottom: the play screen's own
    /// screens, then the dialogs and bars, then tooltips, then what covers everything.
    /// </summary>
    public enum Layers
    {
        Dialog = 0,
        Tooltips = 1,
        Canvas = 2,
        Top = 3,
    }

    /// <summary>The layer the view is drawn in, in front of every lower one.</summary>
    public readonly Layers layer;

    public Panel(string asset, Layers layer, Node? parent = null)
    {
        animation = true;
        AssetName = asset;
        this.layer = layer;
        parent ??= CanvasUtils.TopLayer ?? CanvasUtils.Canvas;
        Canvas = parent;
        Layer = parent;
        var controllers = ControllerClassesManager.getInstance();
        sc = controllers.SoundController;
        inptCtrl = controllers.InputController;
    }

    public delegate void OnCloseDelegate();

    /// <summary>Runs when the panel closes or is removed.</summary>
    public event OnCloseDelegate? onCloseDelegate;

    /// <summary>A modal panel comes to the front of its layer at every show, in front of whatever was shown before it.</summary>
    public bool Modal { get; protected set; }

    /// <summary>True between Show and Close or Remove.</summary>
    public bool Visible { get; private set; }

    public Node? View => Asset;

    protected override Node? ElementRoot => Asset;

    protected override SoundController? ClickSound => sc;

    /// <summary>True while the view exists.</summary>
    public bool Initialized => Asset != null;

    /// <summary>Whether the game ships the panel's template, so that it can be shown at all.</summary>
    public bool IsShipped => Asset != null || Assets.TryGetAsset<Node>(AssetName) != null;

    public void Show(object? data = null)
    {
        if (Asset == null && !BuildView())
            return;
        if (inptCtrl != null && !Visible)
        {
            if (closing)
                inptCtrl.DoOnEscapeButton(Close);
            if (notClosing)
                inptCtrl.DoOnEscapeButton(null);
        }
        // Only a fresh showing records the line: a second show would see it already off and keep it off.
        if (!Visible)
            SuspendLine();
        if (Modal)
            PanelLayer.BringToFront(Asset!);
        if (back)
            PlaceBackdrop();
        FinishAnimation();
        // A close finished just now may have removed the view; this showing still needs one.
        if (Asset == null)
        {
            if (!BuildView())
                return;
            if (back)
                PlaceBackdrop();
        }
        OnShow(data);
        OnShowAnimation();
        Asset?.SetActive(true);
        Visible = true;
        closeNotified = false;
    }

    public void Close()
    {
        if (!Visible || Asset == null)
            return;
        if (back)
            DestroyBackdrop();
        TakeEscapeEntry();
        LineSetOn();
        Visible = false;
        // Marked before the animation: without one, OnClose (and a Remove inside it) runs right here.
        closeNotified = true;
        OnCloseAnimation(() =>
        {
            Asset?.SetActive(false);
            OnClose();
            // Only a Remove from this close's own OnClose was already reported; a later one is a closing of its own.
            closeNotified = false;
        });
        Listeners.RunEach(onCloseDelegate, listener => listener());
    }

    /// <summary>Destroys the view and backdrop at once, without the close animation or OnClose.</summary>
    public void Remove()
    {
        // A panel removed while still shown would otherwise leave its entry on top, and the back key would do nothing.
        if (Visible)
            TakeEscapeEntry();
        LineSetOn();
        Visible = false;
        Asset?.Destroy();
        Asset = null;
        if (back)
            DestroyBackdrop();
        // A panel that removes itself from OnClose, or during its close animation, was already reported closed by Close.
        if (!closeNotified)
            NotifyClosed();
    }

    /// <summary>
    /// Takes the panel out for good when a new set of panels replaces it in the same scene: its view and
    /// backdrop go, its back-key entry and its listeners on the records are taken away, and nobody is told
    /// it closed.
    /// </summary>
    public void Retire()
    {
        if (Visible)
            TakeEscapeEntry();
        LineSetOn();
        Visible = false;
        _tweener?.Kill();
        _tweener = null;
        Asset?.Destroy();
        Asset = null;
        DestroyBackdrop();
        if (GameHost.host is { } host)
            host.settings.onLanguageChangeDelegate -= TextRefresh;
        foreach (var unsubscribe in unsubscribeWhenRetired)
            unsubscribe();
        unsubscribeWhenRetired.Clear();
    }

    public void TextRefresh()
    {
        if (Asset != null)
            OnTextRefresh();
    }

    /// <summary>Gives the letter line back, at most once per showing.</summary>
    public void LineSetOn()
    {
        if (lineSetOnFlag)
            return;
        if (SuspendsLineNow() && lineEnabled && UIPanels.keyboardPanel.GetPlayerLineBehaviour() is { } line)
            line.Enabled = true;
        lineSetOnFlag = true;
    }

    /// <summary>An action that closes the panel first (when asked) and then runs the callback.</summary>
    public Action Action(Action? callback, bool closePanel = true) => () =>
    {
        if (closePanel)
            Close();
        callback?.Invoke();
    };

    public void SetImageAlpha(Image? image, float alpha)
    {
        if (image != null)
            image.Color = image.Color with { A = alpha };
    }

    public virtual void OnShowAnimation()
    {
        if (!animation || Asset == null)
            return;
        Asset.Rect.LocalScale = HiddenScale;
        FinishAnimation();
        _tweener = Asset.Rect.TweenScale(Vector3.One, 0.2f).OnComplete(() => _tweener = null);
    }

    /// <summary>The close animation; calls done when it ends.</summary>
    public virtual void OnCloseAnimation(Action done)
    {
        if (!animation || Asset == null)
        {
            done();
            return;
        }
        FinishAnimation();
        _tweener = Asset.Rect.TweenScale(HiddenScale, 0.1f).OnComplete(() =>
        {
            _tweener = null;
            done();
        });
    }

    /// <summary>Runs once per view, right after it is built.</summary>
    public virtual void OnInitialize() { }

    /// <summary>Runs on every show with the caller's data.</summary>
    public virtual void OnShow(object? data) { }

    /// <summary>Runs when the close animation has ended.</summary>
    public virtual void OnClose() { }

    /// <summary>Writes the view's texts: after it is built and on every language change.</summary>
    public virtual void OnTextRefresh() { }

    /// <summary>Remembers how to take a listener this panel added away again when it is retired.</summary>
    public void UnsubscribeWhenRetired(Action unsubscribe) => unsubscribeWhenRetired.Add(unsubscribe);

    /// <summary>Tells the close listeners, for panels that close in their own way without Close.</summary>
    protected void RunCloseListeners() => Listeners.RunEach(onCloseDelegate, listener => listener());

    /// <summary>Jumps a running animation to its end, running its completion now.</summary>
    protected void FinishAnimation()
    {
        var running = _tweener;
        if (running is { IsActive: true })
            running.Kill(complete: true);
        if (_tweener == running)
            _tweener = null;
    }

    private bool BuildView()
    {
        if (Assets.TryGetAsset<Node>(AssetName) is not { } template)
        {
            Log.Error("Asset " + AssetName + " not found");
            return false;
        }
        Asset = Node.Instantiate(template, Layer);
        Asset.Name = AssetName;
        PanelLayer.Mark(Asset, layer);
        PanelLayer.BringToFront(Asset);
        OnInitialize();
        if (GameHost.host is { } host)
        {
            TextRefresh();
            // Once per panel and record: a view rebuilt at every show must not refresh many times over.
            host.settings.onLanguageChangeDelegate -= TextRefresh;
            host.settings.onLanguageChangeDelegate += TextRefresh;
        }
        return true;
    }

    private void PlaceBackdrop()
    {
        if (BackAsset == null)
        {
            // The panel shows without one.
            if (Assets.TryGetAsset<Node>(DARK_BACK) is not { } backdrop)
            {
                Log.Warning("Resource " + DARK_BACK + " not found!");
                return;
            }
            BackAsset = Node.Instantiate(backdrop, Canvas);
            PanelLayer.Mark(BackAsset, layer);
        }
        var viewIndex = Asset!.SiblingIndex;
        if (BackAsset.SiblingIndex != viewIndex - 1)
        {
            // Moving down past the view shifts it up by one; land just below it either way.
            var below = BackAsset.Parent == Asset.Parent && BackAsset.SiblingIndex < viewIndex ? viewIndex - 1 : viewIndex;
            BackAsset.SiblingIndex = below;
        }
        BackAsset.SetActive(true);
    }

    private void DestroyBackdrop()
    {
        BackAsset?.Destroy();
        BackAsset = null;
    }

    private void NotifyClosed()
    {
        closeNotified = true;
        Listeners.RunEach(onCloseDelegate, listener => listener());
    }

    private void TakeEscapeEntry()
    {
        if (inptCtrl == null)
            return;
        if (closing)
            inptCtrl.DoneEscapeButton(Close);
        if (notClosing)
            inptCtrl.DoneEscapeButton(null);
    }

    private void SuspendLine()
    {
        if (!SuspendsLineNow())
            return;
        lineSetOnFlag = false;
        if (UIPanels.keyboardPanel.GetPlayerLineBehaviour() is not { } line)
            return;
        lineEnabled = line.Enabled;
        if (line.Enabled)
            line.Enabled = false;
    }

    private bool SuspendsLineNow() => playerLineStopping && GameHost.host?.IsAnyLevel() == true;
}
