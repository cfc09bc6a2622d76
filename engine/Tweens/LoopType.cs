namespace Wordwright.Engine.Tweens;

/// <summary>How a tween plays its loops after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Every second loop plays backwards, from the end value to the start value.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last ended, by the same change.</summary>
    Incremental,
}
