namespace Wordwright.Data;

/// <summary>The stocks of the three paid hints and their half-price windows.</summary>
public sealed class Wallet
{
    /// <summary>Converts the older sale markers at start-up; there are none to convert yet.</summary>
    public void TransferSaleSave()
    {
    }
}
