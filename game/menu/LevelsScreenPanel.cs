using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The chapter map of the main screen; its contents come with the main screen.</summary>
public sealed class LevelsScreenPanel : Panel
{
    public const string MAP_LINE = "ui/ui_021_map_line_image";

    /// <summary>The template of one chapter page, loaded with the panel so the map can size its pages before its first show.</summary>
    public readonly Node mapLinePrefab;

    public LevelsScreenPanel()
        : base("ui/ui_006_levels_screen", Layers.Canvas, CanvasUtils.BackLayer)
    {
        animation = false;
        mapLinePrefab = Assets.GetAsset(MAP_LINE);
    }
}
