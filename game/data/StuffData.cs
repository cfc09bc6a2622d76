namespace Wordwright.Data;

/// <summary>The profile's miscellaneous data: install date, counters, prompt flags, country code.</summary>
public sealed class StuffData
{
    public bool privacyAccepted;

    public string countryCode = "";

    /// <summary>Privacy accepted and no country known yet: the country lookup is due.</summary>
    public bool IsCountryCodeRequestReady() => privacyAccepted && countryCode.Length == 0;
}
