/*
 * Runs the cell choice between a tap on the pointer hint and its payment. OnShow copies the closed
 * cells, then frames them and raises their views; OnClose undoes both through that same copy.
 * HintSelectBehaviour shows the panel first and hands over the pending cost or stock afterwards,
 * through SetHintInfo. It also reads Visible to tell a first tap from a confirmed one, so a
 * payment made after the panel has closed would open the dialog again.
 */
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Physics;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The dialog of the pointer hint: every closed cell gets a frame and is lifted above the dialog;
/// the player picks one and OK opens it. Cancel or the back key costs nothing. The view is rebuilt
/// at every show, so no selection survives a close.
/// </summary>
public sealed class HintLetterSelectPanel : Panel
{
    public const string LETTER_FRAME_TEMPLATE = "ui/ui_010_letter_frame_to_select";
    public const string LETTER_FRAME_NAME = "letter_frame_to_select";
    public const string OK_BUTTON = "OkButton";
    public const string CANCEL_BUTTON = "CancelButton";

    private const float ANIMATION_SECONDS = 0.1f;

    public List<LetterItem> closedLetterItems = new();
    public List<Node> letterFrameList = new();

    public HintLetterSelectPanel()
        : base("ui/ui_005_hint_letter_select_panel", Layers.Dialog)
    {
        closing = true;
        playerLineStopping = true;
        // While this is false, OnShowAnimation returns at once and OnCloseAnimation calls done
        // without a tween.
        animation = false;
    }

    public LetterSelectBehavior? GetLetterSelectBehavior() => UIUtils.UI<LetterSelectBehavior>(Asset);

    public override void OnInitialize()
    {
        OnButton(CANCEL_BUTTON, null, TaskOnCancel);
        // The click sound is off because TaskOnOk plays HintOpen itself.
        OnButton(OK_BUTTON, null, TaskOnOk, soundFlag: false);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Text", loc.GetLoc("#ui_hint_select_panel_text"));
        SetText(OK_BUTTON + ":Text", loc.GetLoc("#ui_hint_select_panel_open_text"));
        SetText(CANCEL_BUTTON + ":Text", loc.GetLoc("#ui_hint_select_panel_cancel_text"));
    }

    public override void OnShow(object? data)
    {
        // A copy: opening the chosen cell takes it off the controller's list before the frames go.
        closedLetterItems = new List<LetterItem>(GameHost.host?.GetCurrentPlayState()?.controller.closedLetterItems ?? []);
        AddLetterFrames();
        ShowLettersOnTop();
    }

    /// <summary>
    /// The frames are children of the board's letter views, not of this panel's view, so they are
    /// destroyed one by one. The list is then cleared so that the next show starts empty.
    /// </summary>
    public override void OnClose()
    {
        HideLettersFromTop();
        foreach (var frame in letterFrameList)
            frame.Destroy();
        letterFrameList.Clear();
        Remove();
    }

    public override void OnShowAnimation()
    {
        if (!animation || Asset == null)
            return;
        FinishAnimation();
        Asset.Rect.LocalScale = new Vector3(1, 0, 1);
        _tweener = Asset.Rect.TweenScale(Vector3.One, ANIMATION_SECONDS).OnComplete(() => _tweener = null);
    }

    public override void OnCloseAnimation(Action done)
    {
        if (!animation || Asset == null)
        {
            // A close without a tween must still report that it is done.
            done();
            return;
        }
        FinishAnimation();
        _tweener = Asset.Rect.TweenScale(new Vector3(1, 0, 1), ANIMATION_SECONDS).OnComplete(() =>
        {
            _tweener = null;
            done();
        });
    }

    /// <summary>Drops the canvases that lifted the closed cells above the dialog.</summary>
    public void HideLettersFromTop()
    {
        // Runs twice when OK leads to a close; a view whose canvas is already gone is passed over.
        foreach (var view in Views())
            view.GetComponent<Canvas>()?.Destroy();
    }

    private void TaskOnCancel() => Close();

    private void TaskOnOk()
    {
        HideLettersFromTop();
        GetLetterSelectBehavior()?.Confirm();
        sc?.PlaySound(SoundController.SoundType.HintOpen);
    }

    private void AddLetterFrames()
    {
        Node template;
        try
        {
            template = Assets.GetAsset(LETTER_FRAME_TEMPLATE);
        }
        catch (ResourceNotFoundException e)
        {
            // Without the template no cell gets a frame, yet OnShow goes on to raise the cells.
            Log.Error(e.Message);
            return;
        }
        foreach (var view in Views())
        {
            var frame = Node.Instantiate(template, view.Node);
            frame.Name = LETTER_FRAME_NAME;
            letterFrameList.Add(frame);
            if (frame.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Size = new Vector2(view.size, view.size);
                // Centres the box half a cell right of and below the frame's origin: a size of 80
                // gives the offset (40, -40), so the box covers 0 to 80 across and 0 to -80 down.
                box.Offset = new Vector2(view.size * 0.5f, -view.size * 0.5f);
            }
        }
    }

    private void ShowLettersOnTop()
    {
        foreach (var view in Views())
        {
            var canvas = view.GetComponent<Canvas>() ?? view.Node.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = SortingLayers.TopLayer;
        }
    }

    /// <summary>
    /// Evaluated afresh on each call, so a view destroyed since the panel was shown drops out, as
    /// does a cell without a render.
    /// </summary>
    private IEnumerable<LetterRender> Views() =>
        closedLetterItems.Select(c => c.render).OfType<LetterRender>().Where(v => !v.IsDestroyed);
}
