namespace Wordwright.Events;

/// <summary>The stage rule both dated events share.</summary>
public static class StageAwards
{
    /// <summary>
    /// The first stage from <paramref name="paid"/> on whose threshold <paramref name="reached"/>
    /// meets; −1 when every reached stage is paid.
    /// </summary>
    public static int FirstUnpaid(IReadOnlyList<int> stages, int reached, int paid)
    {
        for (var i = Math.Max(paid, 0); i < stages.Count; i++)
            if (reached >= stages[i])
                return i;
        return -1;
    }
}
