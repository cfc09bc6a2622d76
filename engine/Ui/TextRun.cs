using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>A stretch of text in one style; null fields keep the text's own colour and size.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null);
