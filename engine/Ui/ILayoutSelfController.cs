namespace Wordwright.Engine.Ui;

/// <summary>
/// A layout controller that sizes only its own node. It runs before the node's other controllers,
/// and once more while preferred sizes are gathered, so a parent reads the size it settles on.
/// </summary>
public interface ILayoutSelfController : ILayoutController;
