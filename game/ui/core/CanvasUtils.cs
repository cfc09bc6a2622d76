using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>The scene's canvas roots: "Canvas", its "TopLayer" with "TopCanvas", and "BackLayer".</summary>
public static class CanvasUtils
{
    public static Node? canvas;
    public static Node? topCanvas;
    public static Node? topLayer;
    public static Node? backLayer;

    static CanvasUtils() => ProcessState.Register(() =>
    {
        canvas = null;
        topCanvas = null;
        topLayer = null;
        backLayer = null;
    });

    public static Node? Canvas => canvas;

    public static Node? TopCanvas => topCanvas;

    public static Node? TopLayer => topLayer;

    public static Node? BackLayer => backLayer;

    /// <summary>The canvas's raycaster; switching it off blocks every tap.</summary>
    public static GraphicRaycaster? CanvasGraphicRaycaster => canvas?.GetComponent<GraphicRaycaster>();

    /// <summary>Finds the roots in the active scene, creating a bare "Canvas" when the scene has none.</summary>
    public static void Init()
    {
        canvas = SceneManager.Find("Canvas");
        if (canvas == null)
        {
            canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
            canvas.AddComponent<Engine.Ui.Canvas>();
        }
        topLayer = canvas.Find("TopLayer");
        topCanvas = topLayer?.Find("TopCanvas");
        backLayer = canvas.Find("BackLayer");
    }
}
