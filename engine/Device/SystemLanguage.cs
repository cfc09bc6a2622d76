namespace Wordwright.Engine.Device;

/// <summary>The languages the game tells apart; every other one is <see cref="Unknown"/>.</summary>
public enum SystemLanguage
{
    English,
    French,
    German,
    Indonesian,
    Polish,
    Portuguese,
    Spanish,
    Russian,
    Ukrainian,
    Belarusian,
    Latvian,
    Estonian,
    Unknown,
}
