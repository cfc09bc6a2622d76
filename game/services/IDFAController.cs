using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The tracking-consent controller; its start does nothing.</summary>
public sealed class IDFAController
{
    /// <summary>What led to the consent request, as the statistics name it.</summary>
    public enum RequestTrigger
    {
        FirstAd = 0,
        GameStartOldPlayer = 1,
        GameStartAfterDay = 2,
        RateUsDone = 3,
        RepeatLevel = 4,
    }

    /// <summary>The trigger of the last pre-prompt shown with one.</summary>
    public RequestTrigger currentRequestTrigger;

    public static IDFAController getInstance() => Singleton<IDFAController>.Instance;

    public void Init()
    {
    }

    public static string GetRequestSourceStringType(RequestTrigger trigger) => trigger switch
    {
        RequestTrigger.FirstAd => "first_ad",
        RequestTrigger.GameStartOldPlayer => "game_start_old_player",
        RequestTrigger.GameStartAfterDay => "game_start_after_day",
        RequestTrigger.RateUsDone => "rate_us_done",
        RequestTrigger.RepeatLevel => "repeat_level",
        _ => "unknown",
    };
}
