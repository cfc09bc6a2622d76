using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Economy;

namespace Wordwright.Services;

/// <summary>
/// A downloaded cloud copy before it may replace anything: its profile for the current language must be a
/// whole profile, checked as a stored one is read, and its purchase record, when it has one, a whole
/// record. It can then tell what of the local save it would lower.
/// </summary>
public sealed class CloudCopyCandidate
{
    private CloudCopyCandidate(JsonObject reply, JsonObject profile, int? payments)
    {
        Reply = reply;
        Profile = profile;
        Payments = payments;
    }

    /// <summary>The whole download reply, by store key.</summary>
    public JsonObject Reply { get; }

    /// <summary>The current language's "profile" object.</summary>
    public JsonObject Profile { get; }

    public int Level => JsonFields.ReadInt(Profile["level"]);

    public int Money => JsonFields.ReadInt(Profile["money"]);

    /// <summary>The payments of the copy's purchase record; null when the copy has none, so it replaces nothing there.</summary>
    public int? Payments { get; }

    /// <summary>The candidate, or null with what keeps the copy from being one.</summary>
    public static CloudCopyCandidate? Check(JsonObject reply, JsonObject profile, out string problem)
    {
        problem = ProblemOfProfile(new JsonObject { [PlayerProfile.PREF_NAME] = profile.DeepClone() }) ?? "";
        if (problem.Length > 0)
            return null;
        int? payments = null;
        if (reply[PurchasesHistory.PREF_NAME] is { } purchases)
        {
            payments = PurchasesHistory.PaymentCount(purchases.ToJsonString());
            if (payments == null)
            {
                problem = "its purchase record is not whole";
                return null;
            }
        }
        return new CloudCopyCandidate(reply, profile, payments);
    }

    /// <summary>
    /// What keeps a profile record from elsewhere ({"profile": {...}}) from being whole, by the rules of a
    /// local load: a field the profile saves that is missing, that cannot be read, or that is out of range.
    /// Null when it is whole.
    /// </summary>
    public static string? ProblemOfProfile(JsonNode record)
    {
        if (record is not JsonObject root || JsonFields.Member(root, PlayerProfile.PREF_NAME) is not { } fields)
            return "it holds no profile";
        if (ProfileFields.Missing(fields) is { Count: > 0 } missing)
            return "missing " + string.Join(", ", missing);
        if (PlayerProfile.ReadFromJson(root) is not { } reading)
            return "it is no profile";
        if (reading.UnreadableFields.Count > 0)
            return "unreadable " + string.Join(", ", reading.UnreadableFields);
        if (reading.OutOfRangeFields.Count > 0)
            return "out of range " + string.Join(", ", reading.OutOfRangeFields);
        return null;
    }

    /// <summary>What taking the copy would lower of the local save, as "coins, purchases"; empty when it lowers nothing.</summary>
    public string Lowers(PlayerProfile local, PurchasesHistory purchases)
    {
        var lowered = new List<string>();
        if (Level < local.currentLevel)
            lowered.Add("level");
        if (Money < local.money)
            lowered.Add("coins");
        if (Payments < purchases.paymentsList.Count)
            lowered.Add("purchases");
        return string.Join(", ", lowered);
    }
}
