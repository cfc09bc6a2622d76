using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Physics;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The cell-select dialog's input: a tap on a cell's frame selects it, OK pays the pointer hint and opens that cell.</summary>
public sealed class LetterSelectBehavior : RenderBehaviour
{
    public static readonly Color FrameColor = Color.FromBytes(112, 132, 255, 153);
    public static readonly Color SelectedFrameColor = Color.FromBytes(254, 201, 0, 153);

    public Camera? mainCamera;
    public HintSelectBehaviour? hintBehaviour;

    /// <summary>The coins to pay; 0 when the hint comes from the stock.</summary>
    public int cost;

    /// <summary>The pointer hint's stock at the tap; 0 when paying with coins.</summary>
    public int num;

    /// <summary>The frame selected last.</summary>
    public Node? currentLetterGO;

    public static string GetLetterFrameName() => HintLetterSelectPanel.LETTER_FRAME_NAME;

    /// <summary>The hint that opened the dialog and the payment it left pending.</summary>
    public void SetHintInfo(HintSelectBehaviour hintBehaviour, int cost, int num)
    {
        this.hintBehaviour = hintBehaviour;
        this.cost = cost;
        this.num = num;
    }

    /// <summary>Pays the hint and opens the selected cell, then closes the dialog.</summary>
    public void Confirm()
    {
        // Paying without a cell to open would spend the hint for nothing.
        if (hintBehaviour == null || currentLetterGO?.GetComponentInParent<LetterRender>() is not { } cell)
            return;
        if (num > 0)
            hintBehaviour.UseHint(num);
        else
            hintBehaviour.BuyHint(cost);
        if (GameHost.host?.GetCurrentPlayState()?.controller is { } controller)
        {
            controller.OpenLetterLogic(cell.x, cell.y);
            controller.CheckWinAndSave();
            controller.keyboard.SetPlayerLineOn();
        }
        UIPanels.hintLetterSelectPanel.Close();
    }

    protected override void OnEnable() => mainCamera = Camera.Main;

    protected override void Update()
    {
        if (mainCamera == null || !Input.GetMouseButtonDown(0))
            return;
        var world = mainCamera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        if (hit == null || hit.Node.Name != GetLetterFrameName())
            return;
        SetFrameColor(currentLetterGO, FrameColor);
        currentLetterGO = hit.Node;
        SetFrameColor(currentLetterGO, SelectedFrameColor);
        UIPanels.hintLetterSelectPanel[HintLetterSelectPanel.OK_BUTTON]?.SetActive(true);
        ControllerClassesManager.getInstance().SoundController?.PlaySound(SoundController.SoundType.Click);
    }

    private static void SetFrameColor(Node? frame, Color color)
    {
        if (frame != null && UIUtils.UI<Image>(frame, "Image") is { } image)
            image.Color = color;
    }
}
