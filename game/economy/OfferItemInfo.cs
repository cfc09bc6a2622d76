namespace Wordwright.Economy;

/// <summary>An offer pack's fields in their own record; the bank describes its packs with <see cref="BankItemInfo"/>, so nothing builds one yet.</summary>
public sealed record OfferItemInfo(
    string namePack,
    int num,
    int price,
    int oldPrice,
    int discount,
    int extra,
    int hintIdea,
    int hintPointer,
    int hintInstant,
    int extraNum,
    List<int>? startLevels,
    int saleMin);
