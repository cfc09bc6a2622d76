using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Clips everything drawn below its node to the node's rectangle (its bounds on screen); nested masks intersect.</summary>
public sealed class RectMask : Component;
