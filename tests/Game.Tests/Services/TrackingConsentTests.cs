/*
 * Drives the consent controller directly and reads back the "idfa_request" statistic captured by
 * the server fixture. The report takes its type from currentRequestTrigger, so a test sets that
 * first and then gives the player's or the platform's reply. ConsentReport leaves the fields
 * specific to this statistic, and these are compared as an ordered list, so a missing, extra or
 * misplaced field fails.
 */
using Wordwright.Services;
using static Wordwright.Services.IDFAController;

namespace Wordwright.Game.Tests.Services;

/// <summary>The tracking-consent controller's answers and the statistics it sends for the player's replies.</summary>
[Collection("Game")]
public sealed class TrackingConsentTests : IDisposable
{
    /// <summary>"key", "table" and the user fields of a player without an account, an install date or a country.</summary>
    private const int NewPlayerStandardFields = 12;

    private readonly StatServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static IDFAController Controller => getInstance();

    /// <summary>
    /// The count of standard fields is passed along so that only the consent fields remain. It
    /// holds for a new player; an account, install date or country would change it.
    /// </summary>
    private (string, string)[] ConsentReport() =>
        StatServerFixture.DataFields(fixture.Query("idfa_request"), NewPlayerStandardFields).Select(pair => (pair.Key, pair.Value)).ToArray();

    /// <summary>
    /// The casts 7 and -1 lie outside the named triggers and must map to "unknown" rather than
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(RequestTrigger.FirstAd, "first_ad")]
    [InlineData(RequestTrigger.GameStartOldPlayer, "game_start_old_player")]
    [InlineData(RequestTrigger.GameStartAfterDay, "game_start_after_day")]
    [InlineData(RequestTrigger.RateUsDone, "rate_us_done")]
    [InlineData(RequestTrigger.RepeatLevel, "repeat_level")]
    [InlineData((RequestTrigger)7, "unknown")]
    [InlineData((RequestTrigger)(-1), "unknown")]
    public void NoTriggerEverAsksAndEachHasItsStatisticsName(RequestTrigger trigger, string name)
    {
        Assert.Equal(name, GetRequestSourceStringType(trigger));
        Assert.False(Controller.IsItRequestCondition(trigger));
        Assert.False(Controller.IsNeedToRequestIDFA());
    }

    [Fact]
    public void RefusingThePrePromptReportsTheTriggerOnScreenWithoutTheSystemFlag()
    {
        Controller.currentRequestTrigger = RequestTrigger.RateUsDone;

        Controller.SendStatistics(false, false);

        // No systemConsentFlag is expected: after a refused pre-prompt there is no platform answer
        // to report.
        Assert.Equal([("type", "rate_us_done"), ("customConsentFlag", "False")], ConsentReport());
    }

    /// <summary>
    /// Only Authorized counts as consent; the undefined value 9 is reported as "False" like the
    /// refusals.
    /// </summary>
    [Theory]
    [InlineData(TrackingAuthorizationStatus.Authorized, "True")]
    [InlineData(TrackingAuthorizationStatus.Denied, "False")]
    [InlineData(TrackingAuthorizationStatus.Restricted, "False")]
    [InlineData(TrackingAuthorizationStatus.NotDetermined, "False")]
    [InlineData((TrackingAuthorizationStatus)9, "False")]
    public void ThePlatformsAnswerIsReportedAsAnAcceptedPrePrompt(TrackingAuthorizationStatus status, string systemConsent)
    {
        Controller.currentRequestTrigger = RequestTrigger.FirstAd;

        Controller.OnAuthorizationRequestDone(status);

        Assert.Equal([("type", "first_ad"), ("customConsentFlag", "True"), ("systemConsentFlag", systemConsent)], ConsentReport());
        // The status is kept as received, even when undefined; 9 then appears in the log line as
        // the number itself.
        Assert.Equal(status, Controller.authorizationStatus);
        Assert.Contains(fixture.Log.Entries, entry => entry.Contains("IDFA authorization status: " + status, StringComparison.Ordinal));
    }
}
