using Wordwright.Engine.Core;

namespace Wordwright.Gameplay;

/// <summary>The board's view of one cell; it comes with the board.</summary>
public sealed class LetterRender : Component;
