using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Events;
using Wordwright.Gameplay;

namespace Wordwright.Services;

/// <summary>
/// The one entry for game events. Each report goes to the statistics server and to the outside
/// analytics services. A user the product analytics flag as a cheater reports nothing at all; in
/// debug mode the server still hears everything (under the test key) and the outside services almost nothing.
/// </summary>
public static class Statistics
{
    /// <summary>Attribution's revenue floors are in dollars; payments are recorded in roubles at this rate.</summary>
    private const float ROUBLES_PER_DOLLAR = 74.35f;

    private const float SECOND_PURCHASE_FLOOR_DOLLARS = 2.13f;

    private const string MONEY = ItemTypes.ITEM_MONEY;

    /// <summary>Starts the outside clients; it runs at every entry of the load state, so repeated starts must be harmless.</summary>
    public static void Init()
    {
        StatDevToDev.Init();
        AnalyticsServices.Game.Initialize();
    }

    public static void TutorialStep(int step) => Report(
        () => StatServerSender.TutorialEvent(step),
        () =>
        {
            AnalyticsServices.Product.Tutorial(step);
            AnalyticsServices.Game.DesignEvent("TUTORIAL", step);
        });

    public static void VisitEvent() => Report(
        StatServerSender.VisitEvent,
        () =>
        {
            ProductEvent("VISIT", new AnalyticsParameters());
            AnalyticsServices.Game.DesignEvent("VISIT", 0);
        });

    /// <summary>An interstitial is about to be shown.</summary>
    public static void AdLevelEvent(string companyType) => Report(
        () => StatServerSender.AdEvent("level", companyType, null),
        () =>
        {
            ProductEvent("AD_LEVEL", new AnalyticsParameters().Add("companyType", companyType));
            Attribution("af_ad_view_level");
            var stuff = Stuff();
            switch (stuff?.interViewsAllCount)
            {
                case 10:
                    Attribution("af_ad_view_level_10");
                    AnalyticsServices.Cloud.LogEvent("ad_view_level_10");
                    AnalyticsServices.Social.LogAppEvent("fb_mobile_search");
                    break;
                case 25:
                    Attribution("af_ad_view_level_25");
                    AnalyticsServices.Cloud.LogEvent("ad_view_level_25");
                    break;
            }
            if (!DeviceInfo.IsFirst24Hours())
                return;
            if (stuff?.adLevelViewsCount24 == 0)
                FirstDayAttribution("skad_floor1_lvl");
            else if (stuff?.adLevelViewsCount24 == 24)
                FirstDayAttribution("skad_floor2_lvl");
        });

    /// <summary>A banner is requested; its attribution event goes out in debug builds too.</summary>
    public static void AdBannerEvent(string companyType)
    {
        if (IsCheater())
            return;
        StatServerSender.AdEvent("banner", companyType, null);
        Attribution("af_ad_view_banner");
    }

    /// <summary>The game asks the ad network for an interstitial or a rewarded video.</summary>
    public static void AdvCallEvent(string type, string companyType) =>
        Report(() => StatServerSender.CallAdEvent(type, companyType), null);

    /// <summary>A rewarded video is about to be shown.</summary>
    public static void AdvRewardEvent(string type, int amount, string companyType, string trigger) => Report(
        () => StatServerSender.AdEvent(type, companyType, trigger),
        () =>
        {
            ProductEvent("AD_REWARD", new AnalyticsParameters().Add("ad_type", type).Add("money", amount).Add("company_type", companyType));
            Attribution("af_ad_view_reward");
            if (!DeviceInfo.IsFirst24Hours())
                return;
            if (Stuff()?.adViewsCount24 == 0)
                FirstDayAttribution("skad_floor1_rwr");
            else if (Stuff()?.adViewsCount24 == 5)
                FirstDayAttribution("skad_floor2_rwr");
        });

    /// <summary>A rewarded video was watched to its reward.</summary>
    public static void AdvRewardFinishEvent() => Report(null, () =>
    {
        switch (Stuff()?.rewardedViewsAllCount)
        {
            case 3:
                Attribution("af_ad_view_reward_3");
                AnalyticsServices.Cloud.LogEvent("ad_view_reward_3");
                AnalyticsServices.Social.LogAppEvent("fb_mobile_content_view");
                break;
            case 6:
                Attribution("af_ad_view_reward_6");
                AnalyticsServices.Cloud.LogEvent("ad_view_reward_6");
                break;
        }
    });

    /// <summary>The in-level rewarded-ad button is offered.</summary>
    public static void AdMechanicActEvent(string eventType, string trigger) =>
        Report(() => StatServerSender.AdMechanicActEvent(eventType, trigger), null);

    /// <summary>A roulette prize; only the first spin of the day counts as earned currency.</summary>
    public static void DailyBonusEvent(int day, int spinCount, string itemType, int itemCount) => Report(
        () =>
        {
            StatServerSender.DailyBonusEvent(day, spinCount, itemType, itemCount);
            if (spinCount == 1)
                ChangeCurrency(itemCount, itemType, 1, "DAILY_BONUS");
        },
        () => ProductEvent("DAILY_BONUS", new AnalyticsParameters()
            .Add("day", day).Add("spinCount", spinCount).Add("type", itemType).Add("count", itemCount)));

    /// <summary>Coins or another stock change hands: <paramref name="flow"/> above 0 earns, otherwise spends.</summary>
    public static void ChangeCurrency(int amount, string currencyName, int flow, string id) => Report(
        () => StatServerSender.ChangeCurrencyEvent(amount, currencyName, flow > 0, id),
        () =>
        {
            AnalyticsServices.Product.CurrencyAccrual(amount, currencyName, flow > 0 ? CurrencyAccrualType.Earned : CurrencyAccrualType.Purchased);
            AnalyticsServices.Game.ResourceEvent(flow > 0 ? ResourceFlow.Source : ResourceFlow.Sink, currencyName, amount, "item", id);
        });

    public static void ChapterRewardEvent(int chapter, int amount) => Report(
        () => ChangeCurrency(amount, MONEY, 1, "CHAPTER_REWARD"),
        () => ProductEvent("CHAPTER_REWARD", new AnalyticsParameters().Add("chapter", chapter).Add("money", amount)));

    /// <summary>A daily quest's coins were claimed; the letter of a letter quest goes as its character code.</summary>
    public static void DailyQuestRewardEvent(QuestInfo quest) => Report(
        () => ChangeCurrency(quest.award, MONEY, 1, "DAILY_QUEST"),
        () =>
        {
            var parameters = new AnalyticsParameters().Add("type", quest.type).Add("score", quest.maxScore);
            if (quest.type == QuestTypes.LETTER_DAILY_QUEST)
                parameters.Add("letter", (int)quest.letter);
            ProductEvent("DAILY_QUEST", parameters.Add("money", quest.award));
        });

    /// <summary>An achievement stage's coins were claimed; "stars" counts the stages claimed before it.</summary>
    public static void AchievementRewardEvent(AchievementInfo achiev) => Report(
        () => ChangeCurrency(achiev.award, MONEY, 1, "ACHIEVEMENT"),
        () => ProductEvent("ACHIEVEMENT", new AnalyticsParameters()
            .Add("type", achiev.type).Add("stars", achiev.stars - 1).Add("score", achiev.maxScore).Add("money", achiev.award)));

    /// <summary>Event currency earned on an event level.</summary>
    public static void EventCurrencyGetEvent(string eventId, int amount, int levelNumber, bool isChapterAward) => Report(
        () => StatServerSender.EventCurrencyGetEvent(eventId, amount, levelNumber),
        () => ProductEvent("EVENT_CURRENCY_GET", new AnalyticsParameters()
            .Add("eventId", eventId).Add("amount", amount).Add("level_number", levelNumber).Add("chapter_award_flag", isChapterAward ? 1 : 0)));

    /// <summary>Event currency spent in the event shop or on a loot box; coins bought with it count as earned.</summary>
    public static void EventCurrencySpendEvent(string eventId, string itemType, int amount, int cost) => Report(
        () =>
        {
            StatServerSender.EventCurrencySpendEvent(eventId, itemType, amount, cost);
            if (itemType == MONEY)
                ChangeCurrency(amount, MONEY, 1, "EVENT_SHOP");
        },
        () => ProductEvent("EVENT_CURRENCY_SPEND", new AnalyticsParameters()
            .Add("eventId", eventId).Add("item_type", itemType).Add("amount", amount).Add("cost", cost)));

    /// <summary>Event energy bought for coins; <paramref name="sourse"/> is "shop" or "out_of_energy_dialog".</summary>
    public static void EventEnergyBuyEvent(string eventId, int amount, int cost, string sourse) => Report(
        () =>
        {
            StatServerSender.EventEnergyBuyEvent(eventId, amount, cost, sourse);
            ChangeCurrency(cost, MONEY, -1, "EVENT_ENERGY_BUY");
        },
        () => ProductEvent("EVENT_ENERGY_BUY", new AnalyticsParameters()
            .Add("eventId", eventId).Add("amount", amount).Add("cost", cost).Add("sourse", sourse)));

    public static void NewsPanelOpenEvent() => Report(
        StatServerSender.NewsPanelOpenEvent,
        () => ProductEvent("NEWS_PANEL_OPEN", new AnalyticsParameters()));

    /// <summary>An event item of the news tab was pressed.</summary>
    public static void EventNewsAction(EventNewsInfo.Type type) => Report(
        () => StatServerSender.EventNewsAction(type.ToString()),
        () => ProductEvent("EVENT_NEWS_ACTION", new AnalyticsParameters().Add("type", type.ToString())));

    /// <summary>An update item's button was pressed; <paramref name="action"/> is "open_store" or "read_patch_notes".</summary>
    public static void NewsAction(NewsInfo.Type type, string action) => Report(
        () => StatServerSender.NewsAction(type.ToString(), action),
        () => ProductEvent("NEWS_ACTION", new AnalyticsParameters().Add("type", type.ToString()).Add("action", action)));

    /// <summary>The newest common level was won and has raised the current level; only the outside services hear of it.</summary>
    public static void LevelUp() => Report(null, () =>
    {
        var profile = GameHost.host?.playerProfile;
        if (profile == null)
            return;
        var level = profile.currentLevel;
        AnalyticsServices.Product.LevelUp(level, new AnalyticsParameters().Add(MONEY, profile.money).Add(ItemTypes.ITEM_SCORE, profile.score));
        AnalyticsServices.Game.DesignEvent("LEVELUP", level);
        Attribution("af_level_achieved", ("af_level", Text(level)));
        var social = level switch
        {
            30 => "fb_mobile_tutorial_completion",
            50 => "fb_mobile_add_to_cart",
            100 => "fb_mobile_add_to_wishlist",
            _ => null,
        };
        if (social != null)
        {
            Attribution("af_level_" + Text(level));
            AnalyticsServices.Social.LogAppEvent(social, level);
        }
        if (level is 25 or 30 or 50 or 100 or 200)
        {
            AnalyticsServices.Cloud.LogEvent("levelup" + Text(level));
            AnalyticsServices.Cloud.LogEvent(ICloudAnalytics.LevelUpEvent, new AnalyticsParameters()
                .Add(ICloudAnalytics.CharacterParameter, "common").Add(ICloudAnalytics.LevelParameter, level));
        }
    });

    /// <summary>A hint was used; <paramref name="levelType"/> is "main", "daily" or "event", and the server calls "main" "common".</summary>
    public static void UseHintEvent(int level, string levelName, string hintType, string levelType) => Report(
        () => StatServerSender.UseHintEvent(ServerLevelType(levelType), levelName, level, hintType),
        () =>
        {
            ProductEvent("USE_HINT", new AnalyticsParameters()
                .Add("level", level).Add("level_name", levelName).Add("hint_type", hintType).Add("level_type", levelType));
            AnalyticsServices.Game.DesignEvent("USE_HINT:" + hintType, 1);
        });

    /// <summary>A hint was bought for coins.</summary>
    public static void BuyEvent(int level, string levelName, int money, string hintType, string levelType) => Report(
        () =>
        {
            StatServerSender.BuyHintEvent(ServerLevelType(levelType), levelName, level, hintType);
            ChangeCurrency(money, MONEY, -1, "buy");
        },
        () => ProductEvent("BUY_HINT", new AnalyticsParameters()
            .Add("level", level).Add("level_name", levelName).Add("hint_type", hintType).Add("level_type", levelType).Add("money", money)));

    /// <summary>An event became active for the player.</summary>
    public static void EventStart(string eventId, string eventType) => Report(
        () => StatServerSender.EventStart(eventId, eventType),
        () => ProductEvent("EVENT_START", new AnalyticsParameters().Add("eventId", eventId).Add("type", eventType)));

    /// <summary>A common level was entered; the game analytics hear only of the player's newest level.</summary>
    public static void StartLevelEvent(LevelInfo levelInfo) => Report(
        () => StatServerSender.LevelStartEvent("common", !levelInfo.IsLastLevel(), levelInfo.num, levelInfo.GetABName(),
            levelInfo.GetNameABGroup(), levelInfo.config),
        () =>
        {
            AnalyticsServices.Product.StartProgressionEvent(LocationName(levelInfo), levelInfo.GetMetaData());
            if (levelInfo.IsLastLevel())
                AnalyticsServices.Game.ProgressionEvent(ProgressionStatus.Start, levelInfo.GetNameABGroup(), Text(levelInfo.num), levelInfo.config);
        });

    /// <summary>The daily level was entered; its level field is the month's index in the stamp collection.</summary>
    public static void StartDailyLevelEvent()
    {
        if (GameHost.host is not { playDailyLevelState.levelInfo: { } levelInfo } host)
            return;
        var eventIndex = host.playerProfile.dailyLevels.collectionProgress.currentEventIndex;
        Report(
            () => StatServerSender.LevelStartEvent("daily", false, eventIndex, null, null, levelInfo.config),
            () => ProductEvent("START_DAILY_LEVEL", new AnalyticsParameters().Add("event_index", eventIndex).Add("level_name", levelInfo.config)));
    }

    /// <summary>An event level was entered.</summary>
    public static void StartEventLevelEvent()
    {
        var state = GameHost.host?.GetCurrentPlayState();
        if (state?.levelInfo is not { } levelInfo)
            return;
        Report(
            () => StatServerSender.LevelStartEvent("event", !levelInfo.IsLastLevel(), levelInfo.num, null, null, levelInfo.config),
            () => ProductEvent("START_EVENT_LEVEL", new AnalyticsParameters().Add("level_number", levelInfo.num).Add("level_name", levelInfo.config)));
    }

    /// <summary>A common level ended, won or left.</summary>
    public static void FinishLevelEvent(bool success, bool isLastLevel)
    {
        var host = GameHost.host;
        if (host?.playLevelState?.levelInfo is not { } levelInfo)
            return;
        var progress = host.playerProfile.currentLevelProgress;
        var minutes = MinutesSince(progress);
        Report(
            () => StatServerSender.LevelFinishEvent("common", !isLastLevel, levelInfo.num, levelInfo.GetABName(), levelInfo.GetNameABGroup(), levelInfo.config,
                progress.score, progress.spendMoney, minutes, progress.usedIdea, progress.usedPointer, progress.usedInstant,
                progress.tryies, progress.wrongAnswer, success),
            () =>
            {
                // Only the win that just raised the current level tells what the newest level earned and cost.
                var newestWon = success && host.playerProfile.currentLevel == levelInfo.num;
                var earned = newestWon ? new AnalyticsParameters().Add(ItemTypes.ITEM_SCORE, progress.score) : null;
                var spent = newestWon
                    ? new AnalyticsParameters().Add(MONEY, progress.spendMoney).Add(ItemTypes.ITEM_HINT_IDEA, progress.usedIdea)
                        .Add(ItemTypes.ITEM_HINT_INSTANT, progress.usedInstant).Add(ItemTypes.ITEM_HINT_POINTER, progress.usedPointer)
                        .Add("tryies", progress.tryies).Add("wrongAnswer", progress.wrongAnswer).Add("time", minutes)
                    : null;
                AnalyticsServices.Product.EndProgressionEvent(LocationName(levelInfo), success, earned, spent);
                if (newestWon)
                    AnalyticsServices.Game.ProgressionEvent(ProgressionStatus.Complete, levelInfo.GetNameABGroup(), Text(levelInfo.num), levelInfo.config);
            });
    }

    /// <summary>The daily level ended, won or left, with the stars it earned.</summary>
    public static void FinishDailyLevelEvent(bool success, int stars)
    {
        if (GameHost.host is not { playDailyLevelState.levelInfo: { } levelInfo } host)
            return;
        var progress = host.playerProfile.dailyLevels.currentDailyLevelProgress;
        var eventIndex = host.playerProfile.dailyLevels.collectionProgress.currentEventIndex;
        Report(
            () => StatServerSender.LevelFinishEvent("daily", !levelInfo.IsLastLevel(), eventIndex, null, null, levelInfo.config,
                progress.score, progress.spendMoney, MinutesSince(progress), progress.usedIdea, progress.usedPointer, progress.usedInstant,
                progress.tryies, progress.wrongAnswer, success),
            () =>
            {
                ProductEvent("FINISH_DAILY_LEVEL", new AnalyticsParameters()
                    .Add("event_index", eventIndex).Add("level_name", levelInfo.config).Add("success", success ? "true" : "false").Add("stars", stars));
                if (success)
                    AnalyticsServices.Social.LogAppEvent("fb_mobile_achievement_unlocked", stars);
            });
    }

    /// <summary>An event level ended; event levels earn no score.</summary>
    public static void FinishEventLevelEvent(bool success, bool isLastLevel)
    {
        if (GameHost.host?.GetCurrentPlayState()?.levelInfo is not { } levelInfo)
            return;
        var progress = GameEventsManager.getInstance().ActiveSpecLevelsEvent?.GetProgress().CurrentLevelProgress ?? new LevelProgress();
        Report(
            () => StatServerSender.LevelFinishEvent("event", !isLastLevel, levelInfo.num, null, null, levelInfo.config,
                0, progress.spendMoney, MinutesSince(progress), progress.usedIdea, progress.usedPointer, progress.usedInstant,
                progress.tryies, progress.wrongAnswer, success),
            () => ProductEvent("FINISH_EVENT_LEVEL", new AnalyticsParameters()
                .Add("level_number", levelInfo.num).Add("level_name", levelInfo.config).Add("success", success ? "true" : "false")));
    }

    /// <summary>A store purchase was granted; the purchase history does not hold it yet.</summary>
    public static void PaymentEvent(string transactionID, string paymentId, float inAppPrice, string inAppName, string inAppCurrencyISOCode) => Report(
        () => StatServerSender.PaymentEvent(transactionID, paymentId, inAppPrice, inAppName, inAppCurrencyISOCode),
        () =>
        {
            AnalyticsServices.Product.RealPayment(transactionID, inAppPrice, inAppName, inAppCurrencyISOCode);
            Attribution("af_revenue",
                ("af_content_id", paymentId),
                ("af_content_type", inAppName),
                ("af_revenue", StatServerSender.GetStringFromFloat(inAppPrice)),
                ("af_currency", inAppCurrencyISOCode));
            var purchases = GameHost.host?.purchasesHistory;
            if (DeviceInfo.IsFirst24Hours() && purchases != null)
            {
                if (purchases.purchasesCount == 0)
                    FirstDayAttribution("skad_floor1_purchase");
                float paid = purchases.GetPaymentsSum();
                if (paid / ROUBLES_PER_DOLLAR < SECOND_PURCHASE_FLOOR_DOLLARS && (inAppPrice + paid) / ROUBLES_PER_DOLLAR >= SECOND_PURCHASE_FLOOR_DOLLARS)
                    FirstDayAttribution("skad_floor2_purchase");
            }
            AnalyticsServices.Game.BusinessEvent(inAppCurrencyISOCode, (int)MathF.Truncate(inAppPrice) * 100, MONEY, inAppName, "");
        });

    /// <summary>The player was drawn into an A/B test group.</summary>
    public static void ABTestEvent(string name, int group) => Report(
        () => StatServerSender.ABTestEvent(name, group),
        () => ProductEvent("AB_TEST_EVENT", new AnalyticsParameters().Add("name", name).Add("test_group", group)));

    /// <summary>
    /// A product analytics event of the caller's own; values that read as whole numbers go as numbers.
    /// Without parameters the event carries none, not even the standard ones.
    /// </summary>
    public static void CustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) => Report(null, () =>
    {
        if (parameters == null)
        {
            AnalyticsServices.Product.CustomEvent(eventName, null);
            return;
        }
        var typed = new AnalyticsParameters();
        foreach (var (name, value) in parameters)
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                typed.Add(name, number);
            else
                typed.Add(name, value);
        }
        ProductEvent(eventName, typed);
    });

    /// <summary>An asset download or the asset list ended; any error text, even an empty one, makes it an error event.</summary>
    public static void LoadEvent(int index, string type, string? error) => Report(null, () =>
    {
        var name = error == null ? "LOAD_EVENT" : "ERROR_LOAD_EVENT";
        var parameters = new AnalyticsParameters().Add("index", index).Add("type", type);
        if (error != null)
            parameters.Add("error_log", error);
        AnalyticsServices.Product.CustomEvent(name, parameters);
        AnalyticsServices.Game.DesignEvent(name, 0);
    });

    /// <summary>A loot box was opened; <paramref name="award"/> holds counts by item kind.</summary>
    public static void LootBoxAwardEvent(string eventID, string boxID, IReadOnlyDictionary<string, int> award, bool extra)
    {
        var money = award.GetValueOrDefault(MONEY);
        var idea = award.GetValueOrDefault(ItemTypes.ITEM_HINT_IDEA);
        var pointer = award.GetValueOrDefault(ItemTypes.ITEM_HINT_POINTER);
        var instant = award.GetValueOrDefault(ItemTypes.ITEM_HINT_INSTANT);
        var extraFlag = extra ? 1 : 0;
        Report(
            () => StatServerSender.LootBoxAwardEvent(eventID, boxID, money, idea, pointer, instant, extraFlag),
            () =>
            {
                ProductEvent("LOOTBOX_AWARD_EVENT", new AnalyticsParameters()
                    .Add("event_id", eventID).Add("box_id", boxID).Add("extra_award_flag", extraFlag).Add(MONEY, money)
                    .Add(ItemTypes.ITEM_HINT_IDEA, idea).Add(ItemTypes.ITEM_HINT_POINTER, pointer).Add(ItemTypes.ITEM_HINT_INSTANT, instant));
                AnalyticsServices.Game.DesignEvent("LOOTBOX_AWARD_EVENT", 0);
            });
    }

    /// <summary>Appends the parameters most product events end with: the payer segment (empty), the current level and the language.</summary>
    public static AnalyticsParameters AddStandardData(AnalyticsParameters parameters)
    {
        parameters.Add("payer_segment", "").Add("current_level", GameHost.host?.playerProfile.currentLevel ?? 0);
        return AddLanguageData(parameters);
    }

    public static AnalyticsParameters AddLanguageData(AnalyticsParameters parameters) =>
        parameters.Add("lang", LocalizationDB.GetLanguageCode(GameHost.host?.settings.language ?? LocalizationDB.Language.Rus));

    /// <summary>
    /// The course of every report: a cheater reports nothing; then the server's tables; in debug
    /// mode nothing reaches the outside services. A report that fails is logged, never the caller's problem.
    /// </summary>
    private static void Report(Action? server, Action? outside)
    {
        try
        {
            if (IsCheater())
                return;
            server?.Invoke();
            if (BuildConfig.IsDebugMode())
                return;
            outside?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static bool IsCheater() => AnalyticsServices.Product.IsCheater;

    private static void ProductEvent(string name, AnalyticsParameters parameters) =>
        AnalyticsServices.Product.CustomEvent(name, AddStandardData(parameters));

    private static void Attribution(string name, params (string Key, string Value)[] values) =>
        AnalyticsServices.Attribution.TrackEvent(name, values.Length == 0 ? null : values.Select(value => KeyValuePair.Create(value.Key, value.Value)).ToArray());

    private static void FirstDayAttribution(string name)
    {
        Log.Info("Statistics: " + name);
        Attribution(name);
    }

    private static StuffData? Stuff() => GameHost.host?.playerProfile.stuff;

    /// <summary>Less than a day since the stored install date; never without one.</summary>
    private static string ServerLevelType(string levelType) => levelType == "main" ? "common" : levelType;

    /// <summary>The product analytics' location of a common level; other languages than Russian keep their own locations.</summary>
    private static string LocationName(LevelInfo levelInfo)
    {
        var settings = GameHost.host?.settings;
        return settings != null && settings.IsOtherLanguageCondition()
            ? LocalizationDB.GetLanguageCode(settings.language) + "_" + levelInfo.GetFullName()
            : levelInfo.GetFullName();
    }

    /// <summary>Whole minutes since the level was started, cut toward zero.</summary>
    private static int MinutesSince(LevelProgress progress) => (int)(Clock.Now - progress.getStartTime()).TotalMinutes;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
