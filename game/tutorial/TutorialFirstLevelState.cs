using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Guides the player through the first level word by word: the path of the next word over the
/// wheel with a hand moving along it, that word's cells lifted above the dimmed board and a tip
/// naming it. Only the level's unfound words are passed on to the level rules. The step never
/// hands over: it stays the manager's current step.
/// </summary>
public sealed class TutorialFirstLevelState : TutorialStep
{
    /// <summary>The path's colour, also used for the word named in the tip.</summary>
    public const string PATH_COLOR = "9F70F7";

    private const uint PATH_RGBA = 0x9F70F7FF;

    /// <summary>Canvas units from the screen's bottom edge to the tip's: clear of the wheel's letters and of the board.</summary>
    /// <summary>Between the wheel's rim and the tip's bubble, whose tail points down at the wheel without touching it.</summary>
    private const float TIP_GAP = 36;

    private const string PATH_NODE = "GuidePath";

    private const float PATH_WIDTH = 5;
    private const float PATH_WIDTH_MULTIPLIER = 2;
    private const int PATH_ROUNDING_VERTICES = 20;
    private const float HAND_LEG_SECONDS = 0.8f;
    private const float HAND_BACK_SECONDS = 0.5f;

    public List<string> closedWords = new();
    public Node? lineHolder;
    public Node? holder;
    public Node? hand;
    public LineRenderer? tutorialLine;
    public Sequence? handAnimation;

    private TutorialPlayerLineBehaviour? tutorialLineBehaviour;
    private readonly MakeSmoothLine smoothLineUtil = new();

    /// <summary>The word the guide points at: the last unfound one.</summary>
    public string? TargetWord => closedWords.Count > 0 ? closedWords[^1] : null;

    public override void Action()
    {
        Init();
        TutorialManager.getInstance().SendStatistic(TutorialSteps.FIRST_LEVEL_STARTED);
    }

    /// <summary>(Re)starts the guide on the level in play; also after the level was reloaded in another language.</summary>
    public void InitTask()
    {
        var controller = Controller();
        if (controller == null)
        {
            Log.Error("TutorialFirstLevelState: no level in play to guide.");
            return;
        }
        closedWords = new List<string>(controller.closedWords);
        controller.keyboard.SetPlayerLineOff();
        RefreshState();
        ShowTips();
    }

    public void ShowTips()
    {
        hand?.SetActive(true);
        if (tutorialLine != null)
            tutorialLine.Enabled = true;
        AnimationMoveHand();
        UIPanels.tutorialTipPanel.Show();
        UIPanels.tutorialLanguagePanel.Show();
        PlaceTipAboveWheel();
    }

    /// <summary>
    /// The language strip takes the top of the screen, so the tip waits just above the wheel, where
    /// the drawn word shows only while the tip is hidden; the board keeps clear of it. The bubble is
    /// anchored to the bottom, so it holds there before a fresh view is laid out.
    /// </summary>
    private void PlaceTipAboveWheel()
    {
        if (UIPanels.tutorialTipPanel.Bubble is not { } bubble || holder == null)
            return;
        var band = UIPanels.keyboardPanel.View?.Rect.LocalScale.Y ?? 1;
        var wheelTop = band * (holder.Rect.AnchoredPosition.Y + holder.Rect.SizeDelta.Y * (1 - holder.Rect.Pivot.Y));
        var rect = bubble.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, wheelTop + TIP_GAP + rect.SizeDelta.Y * rect.Pivot.Y);
        var board = UIPanels.crosswordPanel;
        var reserve = Math.Max(0, wheelTop + rect.SizeDelta.Y + 2 * TIP_GAP - KeyboardPanel.BandTop());
        if (board.reservedAboveBand != reserve)
        {
            board.reservedAboveBand = reserve;
            board.ChangeScaleCrossword();
        }
    }

    public void HideTips()
    {
        hand?.SetActive(false);
        if (tutorialLine != null)
            tutorialLine.Enabled = false;
        UIPanels.tutorialTipPanel.Close();
        UIPanels.tutorialLanguagePanel.Close();
    }

    /// <summary>Whether the drawn word may go on to the level rules; moves the guide on when it is one of the unfound words.</summary>
    public bool CheckWord(string word)
    {
        var target = TargetWord;
        var manager = TutorialManager.getInstance();
        if (target != null && word == target)
        {
            if (closedWords.Count == 1)
            {
                EndState();
                manager.SendStatistic(TutorialSteps.FIRST_LEVEL_LAST_WORD);
            }
            else
            {
                HideTaskWordInCrossword();
                closedWords.Remove(word);
                RefreshState();
                manager.SendStatistic(TutorialSteps.FIRST_LEVEL_WORD);
            }
            return true;
        }
        if (!closedWords.Contains(word))
            return false;
        closedWords.Remove(word);
        RefreshPanel();
        manager.SendStatistic(TutorialSteps.FIRST_LEVEL_WORD);
        return true;
    }

    /// <summary>One point per letter of the word: the place of the last wheel letter that carries it.</summary>
    public Vector3[] GetPlayerLettersPositions(string word, bool flag)
    {
        var letters = Controller()?.keyboard.lettersArr ?? [];
        var points = new Vector3[word.Length];
        for (var i = 0; i < word.Length; i++)
            foreach (var letter in letters)
                if (letter.letter == word[i] && letter.render != null)
                    points[i] = letter.render.GetPosition();
        return flag ? points : smoothLineUtil.SmoothLine(points, 1);
    }

    /// <summary>The board's cells of the word, also those it shares with a crossing word.</summary>
    public List<LetterRender> GetCurrentLetters(string word)
    {
        var cells = Controller()?.letterItems ?? [];
        return cells.Where(c => c.IsLetterFromWord(word) && c.render != null).Select(c => c.render!).ToList();
    }

    private void Init()
    {
        var keyboard = UIPanels.keyboardPanel;
        holder = keyboard.Holder;
        lineHolder = keyboard.LineHolder;
        if (holder == null || lineHolder == null)
        {
            Log.Error("TutorialFirstLevelState: the wheel is not shown, so there is nothing to guide on.");
            return;
        }
        tutorialLineBehaviour = lineHolder.AddComponent<TutorialPlayerLineBehaviour>();
        tutorialLineBehaviour.tutorialState = this;
        hand = TutorialPieces.Instantiate(TutorialPieces.HAND_TEMPLATE, holder);
        InitLineRender();
        ShowKeyboardHolderOnTop();
        UIPanels.keyboardPanel.onScaled += PlaceTipAboveWheel;
        InitTask();
        UIPanels.menuHudPanel.ReturnButton?.SetActive(false);
        // Only the wheel, touched through its own letter hit test, takes input during the guide.
        if (CanvasUtils.CanvasGraphicRaycaster is { } raycaster)
            raycaster.Enabled = false;
    }

    /// <summary>The path lies on the wheel's disk and under its letters, as the player's own line does.</summary>
    private void InitLineRender()
    {
        var path = new Node(PATH_NODE);
        path.SetParent(holder!, worldPositionStays: false);
        path.Rect.AnchorMin = Vector2.Zero;
        path.Rect.AnchorMax = Vector2.One;
        path.Rect.SizeDelta = Vector2.Zero;
        path.SiblingIndex = (lineHolder?.SiblingIndex ?? -1) + 1;
        tutorialLine = path.AddComponent<LineRenderer>();
        tutorialLine.UseWorldSpace = false;
        tutorialLine.Width = PATH_WIDTH;
        tutorialLine.WidthMultiplier = PATH_WIDTH_MULTIPLIER;
        if (lineHolder?.GetComponentInChildren<LineRenderer>() is { } playerLine)
            tutorialLine.CopyLookFrom(playerLine);
        var colour = Utils.ToColor(PATH_RGBA);
        tutorialLine.StartColor = colour;
        tutorialLine.EndColor = colour;
        tutorialLine.CornerVertices = PATH_ROUNDING_VERTICES;
        tutorialLine.EndCapVertices = PATH_ROUNDING_VERTICES;
    }

    /// <summary>The wheel draws above the dimmed screen.</summary>
    private void ShowKeyboardHolderOnTop()
    {
        var canvas = holder!.GetComponent<Canvas>() ?? holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
    }

    private void HideKeyboardHolderFromTop()
    {
        if (holder?.GetComponent<Canvas>() is { } canvas)
            canvas.OverrideSorting = false;
    }

    private void RefreshState()
    {
        RefreshLine();
        AnimationMoveHand();
        RefreshPanel();
        ShowTaskWordInCrossword();
        // A stored highlight keeps the level rules from flashing the last word's cells while the guide points at them.
        UIPanels.crosswordPanel.KillShowWordAnimation();
        UIPanels.crosswordPanel.wordHighlightAnim = Tweening.Sequence();
    }

    private void RefreshLine()
    {
        if (TargetWord is { } target && tutorialLine != null)
            tutorialLine.SetPositions(GetPlayerLettersPositions(target, false));
    }

    /// <summary>The hand appears on the first letter, moves through the others, vanishes and goes back, for ever.</summary>
    private void AnimationMoveHand()
    {
        handAnimation?.Kill();
        if (hand == null || TargetWord is not { } target)
            return;
        var points = GetPlayerLettersPositions(target, true);
        if (points.Length == 0)
            return;
        var group = hand.GetComponent<CanvasGroup>() ?? hand.AddComponent<CanvasGroup>();
        hand.Rect.LocalPosition = points[0];
        var sequence = Tweening.Sequence().Append(group.TweenFade(1, 0));
        for (var i = 1; i < points.Length; i++)
            sequence.Append(hand.Rect.TweenLocalMove(points[i], HAND_LEG_SECONDS));
        sequence.Append(group.TweenFade(0, 0))
            .Append(hand.Rect.TweenLocalMove(points[0], HAND_BACK_SECONDS))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(hand)
            .SetLink(hand);
        handAnimation = sequence;
    }

    private void RefreshPanel()
    {
        var target = TargetWord;
        var state = GameHost.host?.GetCurrentPlayState();
        if (target == null || state?.description == null)
            return;
        var word = " <color=#" + PATH_COLOR + ">" + target.ToUpperInvariant() + "</color>";
        var all = closedWords.Count == state.description.words.Count;
        var tip = UIPanels.tutorialTipPanel;
        tip.SetPanel(LocalizationDB.getInstance().GetLoc(all ? "#ui_tutorial_panel_text_1" : "#ui_tutorial_panel_text_2") + word, null);
        tip.SetIcon(all ? 1 : 0);
    }

    /// <summary>The target word's cells draw above the dimmed board.</summary>
    private void ShowTaskWordInCrossword()
    {
        if (TargetWord is not { } target)
            return;
        foreach (var cell in GetCurrentLetters(target))
        {
            var canvas = cell.GetComponent<Canvas>() ?? cell.Node.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
        }
    }

    private void HideTaskWordInCrossword()
    {
        if (TargetWord is not { } target)
            return;
        foreach (var cell in GetCurrentLetters(target))
        {
            if (cell.GetComponent<Canvas>() is not { } canvas)
                break;
            canvas.OverrideSorting = false;
        }
    }

    /// <summary>Ends the guide: the normal letter line and the screen's taps come back, and the guide's pieces go.</summary>
    public void EndState()
    {
        // Ended already (or never started): the screen belongs to whatever came after.
        if (tutorialLineBehaviour is not { IsDestroyed: false })
            return;
        if (CanvasUtils.CanvasGraphicRaycaster is { } raycaster)
            raycaster.Enabled = true;
        HideTips();
        HideTaskWordInCrossword();
        HideKeyboardHolderFromTop();
        UIPanels.tutorialTipPanel.Close();
        UIPanels.keyboardPanel.onScaled -= PlaceTipAboveWheel;
        UIPanels.crosswordPanel.reservedAboveBand = 0;
        UIPanels.crosswordPanel.ChangeScaleCrossword();
        Controller()?.keyboard.SetPlayerLineOn();
        hand?.Destroy();
        tutorialLine?.Node.Destroy();
        tutorialLineBehaviour.Destroy();
        handAnimation?.Kill();
    }

    private static LevelController? Controller() => GameHost.host?.GetCurrentPlayState()?.controller;
}
