namespace Wordwright.Tutorial;

/// <summary>
/// The statistic step numbers the tutorials report. A tip that waits for a tap reports its number
/// when shown and the next one when tapped. The number reported last is saved in the profile, so
/// none of these may change.
/// </summary>
public static class TutorialSteps
{
    public const int FIRST_LEVEL_STARTED = 1;
    public const int FIRST_LEVEL_WORD = 2;
    public const int FIRST_LEVEL_LAST_WORD = 3;
    public const int PRIVACY = 4;
    public const int PRIVACY_OK = 5;
    public const int RULES_TIP = 6;
    public const int HINTS_TIP = 8;
    public const int POINTER_HINT_TIP = 10;
    public const int POINTER_HINT_BUTTON = 11;
    public const int POINTER_HINT_CONFIRMATION = 12;
    public const int POINTER_HINT_OK = 13;
    public const int COIN_WORDS_TIP = 14;
    public const int COIN_WORDS_TIP_DISMISSED = 15;
    public const int BANK_TIP = 24;
    public const int BONUS_WORD_TIP = 26;
    public const int SPECIAL_EVENT_TIP = 28;

    /// <summary>The base step of the special-event map tutorial; its own tips report the two below.</summary>
    public const int SPECIAL_EVENT_MAP = 30;
    public const int ENERGY_TIP = 31;
    public const int EVENT_FIRST_LEVEL_TIP = 33;
    public const int LETTER_E_HINT = 37;
    public const int DAILY_QUESTS_TIP = 38;
    public const int DAILY_LEVEL_TIP = 40;
    public const int TOUR_INTRO = 42;
    public const int TOUR_PLACE_TIP = 44;
    public const int TOUR_TOKENS_TIP = 46;
    public const int TOUR_NAME_TIP = 48;
    public const int TOUR_OWN_ROW = 50;
    public const int TOUR_GREETING = 52;
    public const int TOUR_STARTED = 54;
    public const int INSTANT_HINT_TIP = 56;
}
