using System.Numerics;

namespace Wordwright.Engine.Core;

/// <summary>The first finger, made from the primary mouse button.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
