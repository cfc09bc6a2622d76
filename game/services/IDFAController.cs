using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// The tracking-consent controller: its pre-prompt, the record of when it was shown and the statistics
/// of the answers. Every request condition is off, so the game never asks.
/// </summary>
public sealed class IDFAController
{
    public const int FIRST_AD_LEVEL = 30;
    public const int OLD_PLAYER_MIN_LEVEL = 101;
    public const int REPEAT_LEVEL_PERIOD = 150;
    public const int RATE_US_LEVELS_OFFSET = 3;
    public const int AFTER_HOURS_PERIOD = 24;

    /// <summary>What led to the consent request, as the statistics name it.</summary>
    public enum RequestTrigger
    {
        FirstAd = 0,
        GameStartOldPlayer = 1,
        GameStartAfterDay = 2,
        RateUsDone = 3,
        RepeatLevel = 4,
    }

    /// <summary>The advertising identifier; the desktop has none.</summary>
    public string IDFA = "";

    /// <summary>The platform's last answer.</summary>
    public TrackingAuthorizationStatus authorizationStatus;

    /// <summary>The platform's answer after a request; read by nothing.</summary>
    public TrackingAuthorizationStatus updatedAuthorizationStatus;

    /// <summary>Whether the consent is still to be asked; never set, since no request condition holds.</summary>
    public bool isNeedToRequestIDFA;

    /// <summary>The trigger of the last pre-prompt shown with one.</summary>
    public RequestTrigger currentRequestTrigger;

    public static IDFAController getInstance() => Singleton<IDFAController>.Instance;

    public void Init()
    {
    }

    public bool IsNeedToRequestIDFA() => isNeedToRequestIDFA;

    /// <summary>Whether the consent request is due for the trigger. The desktop has no system prompt to ask for, so never.</summary>
    public bool IsItRequestCondition(RequestTrigger trigger) => false;

    /// <summary>Shows the pre-prompt for the trigger and records when and at which level it was shown.</summary>
    public void ShowRequestIDFA(RequestTrigger trigger)
    {
        Log.Info("Show IDFA request. Trigger: " + GetRequestSourceStringType(trigger));
        UIPanels.idfaAcceptPanel_1.Show(trigger);
        if (GameHost.host?.playerProfile is not { } profile)
            return;
        profile.stuff.levelShownIDFA = profile.currentLevel + 1;
        if (trigger == RequestTrigger.GameStartAfterDay)
            profile.stuff.shownIDFA = true;
        else if (trigger == RequestTrigger.FirstAd)
            profile.stuff.dateShownIDFA = Clock.Now;
        profile.SaveProgress(false);
    }

    /// <summary>Reports the player's answers for the trigger of the prompt on screen.</summary>
    public void SendStatistics(bool customConsentFlag, bool systemConsentFlag) =>
        StatServerSender.IDFARequestEvent(GetRequestSourceStringType(currentRequestTrigger), customConsentFlag, systemConsentFlag, -1);

    /// <summary>The platform's request handler; the desktop has no system prompt, so there is nothing to hand on.</summary>
    public void OnRequestAuthorizationHandler()
    {
    }

    /// <summary>Takes the platform's answer, after the player agreed in the pre-prompt, and reports it.</summary>
    public void OnAuthorizationRequestDone(TrackingAuthorizationStatus status)
    {
        authorizationStatus = status;
        updatedAuthorizationStatus = status;
        Log.Info($"IDFA authorization status: {status}, IDFA: {IDFA}");
        SendStatistics(true, status == TrackingAuthorizationStatus.Authorized);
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
