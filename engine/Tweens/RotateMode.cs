namespace Wordwright.Engine.Tweens;

/// <summary>How a rotation tween reaches its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round on every axis, never more than 180 degrees.</summary>
    Fast,

    /// <summary>Exactly from the current angles to the given ones, so -360 is a full turn.</summary>
    FastBeyond360,
}
