using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Physics;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The letter line: a touch that begins on a wheel letter starts a word, moving over further letters
/// adds them, stepping back onto the letter before the last takes the last away, and lifting the
/// finger hands the word to the level rules. A smoothed line joins the letters and the finger.
/// </summary>
public class PlayerLineBehaviour : RenderBehaviour
{
    /// <summary>World units between the points the smoothing adds.</summary>
    private const float SEGMENT_SIZE = 1;

    /// <summary>Line points sit in front of the wheel, like the letters.</summary>
    private const float LINE_Z = -1;

    protected Camera? mainCamera;
    protected LineRenderer? lineRenderer;
    protected readonly List<PlayerLetterBehaviour> currentLettersList = new();
    protected readonly MakeSmoothLine smoothLineUtil = new();
    private readonly List<Vector3> smoothedPoints = new();

    private readonly StringBuilder word = new();
    private string currentWord = "";
    private Vector3[] linePoints = [];

    /// <summary>Switches the line on with nothing selected; it ignores input until it has a camera.</summary>
    public void Init()
    {
        Enabled = true;
        currentLettersList.Clear();
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
            lineRenderer.PositionCount = 0;
        mainCamera = Camera.Main;
    }

    /// <summary>The selected letters as the level file spells them, in selection order.</summary>
    public string GetCurrentWord()
    {
        word.Clear();
        foreach (var letter in currentLettersList)
            if (letter.keyboardLetter != null)
                word.Append(letter.keyboardLetter.letter);
        // Asked every frame of a drag; a new string only when the selection spells something else.
        if (!word.Equals(currentWord))
            currentWord = word.ToString();
        return currentWord;
    }

    /// <summary>The wheel letter under a world point, or null.</summary>
    public PlayerLetterBehaviour? GetCurrentLetter(Vector2 point) =>
        Physics2D.OverlapPoint(point)?.GetComponent<PlayerLetterBehaviour>();

    public virtual void OnTap(Vector2 point)
    {
        var letter = GetCurrentLetter(point);
        if (letter != null && !letter.GetSelectState())
            SelectLetter(letter);
    }

    public virtual void ReleaseLine()
    {
        GameHost.host?.GetCurrentPlayState()?.controller.CheckWord(GetCurrentWord());
        ResetLine();
    }

    public void SelectLetter(PlayerLetterBehaviour letter)
    {
        letter.SetSelectState(true);
        currentLettersList.Add(letter);
        PlayLetterSelectSound();
    }

    /// <summary>Drops the selection and unlights every letter of the wheel, not only the selected ones.</summary>
    public void ResetLine()
    {
        currentLettersList.Clear();
        RedrawLine(Vector2.Zero);
        var letters = GameHost.host?.GetCurrentPlayState()?.controller.keyboard.lettersArr ?? [];
        foreach (var letter in letters)
            letter.render?.SetSelectState(false);
    }

    protected override void Update()
    {
        if (mainCamera == null || Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        var world = mainCamera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
        var point = new Vector2(world.X, world.Y);
        RedrawLine(point);
        if (touch.Phase == TouchPhase.Began)
            OnTap(point);
        // A line only starts on a letter: a finger that lands beside the wheel selects nothing.
        if (currentLettersList.Count == 0)
            return;
        UIPanels.keyboardPanel.ShowCurrentWord(GetCurrentWord());
        switch (touch.Phase)
        {
            case TouchPhase.Canceled:
                UIPanels.keyboardPanel.ClearHintString();
                ResetLine();
                break;
            case TouchPhase.Moved:
                OnLineSwipe(point);
                break;
            case TouchPhase.Ended:
                ReleaseLine();
                break;
        }
    }

    /// <summary>
    /// The same handling read from the mouse button instead of the touch: pressed this frame taps, held swipes,
    /// released lets go. Nothing calls it; the window hands the mouse to the game as the touch.
    /// </summary>
    public void MouseInputHandle()
    {
        if (mainCamera == null)
            return;
        var world = mainCamera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
        var point = new Vector2(world.X, world.Y);
        if (Input.GetMouseButtonDown(0))
            OnTap(point);
        else if (Input.GetMouseButton(0))
            OnLineSwipe(point);
        else if (Input.GetMouseButtonUp(0))
            ReleaseLine();
        RedrawLine(point);
    }

    /// <summary>Switched off (a dialog over the level, the win, a tutorial step): the word is dropped unjudged.</summary>
    protected override void OnDisable()
    {
        UIPanels.keyboardPanel.ClearHintString();
        ResetLine();
    }

    private void OnLineSwipe(Vector2 point)
    {
        var letter = GetCurrentLetter(point);
        if (letter == null)
            return;
        if (!letter.GetSelectState())
            SelectLetter(letter);
        else if (currentLettersList.Count >= 2 && letter == currentLettersList[^2])
            DeselectLastLetter();
    }

    private void DeselectLastLetter()
    {
        var last = currentLettersList[^1];
        last.SetSelectState(false);
        currentLettersList.RemoveAt(currentLettersList.Count - 1);
        PlayLetterSelectSound();
    }

    private void PlayLetterSelectSound()
    {
        var sound = currentLettersList.Count switch
        {
            0 => (SoundController.SoundType?)null,
            1 => SoundController.SoundType.Letter1,
            2 => SoundController.SoundType.Letter2,
            _ => SoundController.SoundType.Letter3,
        };
        if (sound is { } type)
            ControllerClassesManager.getInstance().SoundController?.PlaySound(type);
    }

    /// <summary>The selected letters and then the loose end at the point, smoothed; nothing selected clears the line.</summary>
    private void RedrawLine(Vector2 point)
    {
        if (lineRenderer == null)
            return;
        var count = currentLettersList.Count;
        if (count == 0)
        {
            lineRenderer.PositionCount = 0;
            return;
        }
        if (linePoints.Length != count + 1)
            linePoints = new Vector3[count + 1];
        for (var i = 0; i < count; i++)
            linePoints[i] = currentLettersList[i].Rect.Position with { Z = LINE_Z };
        linePoints[count] = new Vector3(point, LINE_Z);
        smoothLineUtil.SmoothLine(linePoints, SEGMENT_SIZE, smoothedPoints);
        lineRenderer.SetPositions(CollectionsMarshal.AsSpan(smoothedPoints));
    }
}
