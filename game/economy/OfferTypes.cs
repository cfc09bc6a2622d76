namespace Wordwright.Economy;

/// <summary>The kinds of timed purchase offer.</summary>
public static class OfferTypes
{
    public const string NO_ADS_OFFER_TYPE = "no_ads_offer";
    public const string REPEAT_PAYMENT_OFFER_TYPE = "repeat_payment_offer";
}
