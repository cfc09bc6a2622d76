using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// Fixture level 1 in play with its hint bar, the player's coins and hint stocks set, and hint
/// confirmation off unless asked. Level 1: the coin word "tea" across the top, crossed at (1, 0) by
/// "eat" and at (2, 0) by "ate", and "seat" apart along row 3.
/// </summary>
internal sealed class HintFixture : IDisposable
{
    public const string Bar = "ui/ui_003_keyboard_panel";
    public const string SelectPanel = "ui/ui_005_hint_letter_select_panel";
    public const string Dialog = "ui/ui_001_dialog_panel";

    private readonly WheelFixture wheel;

    /// <param name="finishedLevels">The player's finished levels.</param>
    /// <param name="replay">Play level 1 as a replay instead of as the newest level.</param>
    public HintFixture(int finishedLevels = 10, bool replay = false, int money = 0, int idea = 0, int pointer = 0, int instant = 0, bool confirm = false)
    {
        wheel = replay ? WheelFixture.Level(1, finishedLevels) : WheelFixture.File("1", finishedLevels + 1);
        Profile.money = money;
        Game.Host.settings.hintConfirm = confirm ? 1 : 0;
        Profile.wallet.ChangeNumItemsOfType(idea, ItemTypes.ITEM_HINT_IDEA);
        Profile.wallet.ChangeNumItemsOfType(pointer, ItemTypes.ITEM_HINT_POINTER);
        Profile.wallet.ChangeNumItemsOfType(instant, ItemTypes.ITEM_HINT_INSTANT);
        Game.Step();
    }

    public GameDriver Game => wheel.Game;

    public PlayLevelState State => wheel.State;

    public PlayerProfile Profile => Game.Host.playerProfile;

    public HintsRender Render => WheelFixture.Panel.hintsRender!;

    public List<(int x, int y)> Closed => State.controller.closedLetterItems.Select(c => (c.x, c.y)).ToList();

    public static string Button(string item) => Bar + ":" + item;

    /// <summary>Taps the usable face of a hint: "Item0" shuffle, "Item1" idea, "Item2" pointer, "Item3" instant.</summary>
    public void TapHint(string item) => Game.Tap(Button(item) + ":ActiveState");

    public bool Shown(string path) => Game.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Opens a half-price window for the kind and redraws the bar.</summary>
    public void StartSale(string type) => Profile.wallet.AddDiscountOfType(type);

    public void SetPrice(string type, int price)
    {
        ItemsDB.getInstance().main[type] = price;
        Render.Refresh();
    }

    /// <summary>The frame over a closed cell in the cell-select dialog.</summary>
    public Node FrameAt(int x, int y) =>
        State.controller.GetLetterItemByCoord(x, y)!.render!.Node.Find(HintLetterSelectPanel.LETTER_FRAME_NAME)
        ?? throw new InvalidOperationException($"No frame over ({x}, {y}).");

    public Color FrameColour(int x, int y) => FrameAt(x, y).Find("Image")!.GetComponent<Image>()!.Color;

    /// <summary>Taps the middle of a cell of the board.</summary>
    public void TapCell(int x, int y)
    {
        var rect = State.controller.GetLetterItemByCoord(x, y)!.render!.Rect;
        var centre = rect.LocalToWorldPoint(new Vector3(rect.Rect.Center, 0));
        Game.TapCanvas(new Vector2(centre.X, centre.Y));
    }

    public PlayerLineBehaviour Line => wheel.Line;

    public void Dispose() => wheel.Dispose();
}
