namespace Wordwright.Data;

/// <summary>The profile's miscellaneous data: install date, counters, prompt flags, country code.</summary>
public sealed class StuffData
{
    public bool privacyAccepted;

    public string countryCode = "";

    /// <summary>The player's group in each A/B test, by test id.</summary>
    public Dictionary<string, int> abtests = new();

    /// <summary>Privacy accepted and no country known yet: the country lookup is due.</summary>
    public bool IsCountryCodeRequestReady() => privacyAccepted && countryCode.Length == 0;

    /// <summary>The stored group of a test; 0 when none is stored.</summary>
    public int GetTestGroupById(string id) => abtests.GetValueOrDefault(id);
}
