using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Economy;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// The player's progress in one language, stored as one JSON text per language. Every change of
/// player data ends in <see cref="SaveProgress"/>; there is no periodic save.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>The stem of the store key.</summary>
    public const string PREF_NAME = "profile";

    public const string START_PROFILE = "Configs/startProfile";

    /// <summary>The other records the cloud sync uploads beside the profile.</summary>
    private const string PURCHASES_KEY = "purchases";
    private const string BONUS_WORDS_KEY_PREFIX = "BW_";

    public int money;
    public int score;

    /// <summary>The number of finished common levels; the level to play next is one more.</summary>
    public int currentLevel;

    public int bonusScore;
    public int maxBonusScore;

    /// <summary>Which daily roulette set comes next.</summary>
    public int dailyBonusIndex;

    /// <summary>The day the roulette was last spun, at midnight.</summary>
    public DateTime dailyBonusDate = DateTime.MinValue;

    public int tookTwoDailyBonuses;
    public int tutorialStep;

    /// <summary>1 once the removal of ads was bought.</summary>
    public int noAdState;

    /// <summary>Ids of the chapters whose award was taken.</summary>
    public List<int> chapterAwards = new();

    public LevelProgress currentLevelProgress = new();
    public Wallet wallet = new();
    public StuffData stuff = new();
    public QuestsProgress quests = new();
    public DailyLevelProgress dailyLevels = new();
    public EventsProgress events = new();
    public RouletteProgress rouletteProgress = new();

    public delegate void OnSaveDelegate();

    /// <summary>Runs after a save that asks to notify.</summary>
    public event OnSaveDelegate? onSaveDelegate;

    /// <summary>Set once a load was attempted; nothing is stored before it.</summary>
    public bool isLoaded;

    /// <summary>
    /// The stored level past the catalogue in play, and the catalogue's end that stands in for it
    /// while the player stays there (see <see cref="KeepLevelWithin"/>); none otherwise.
    /// </summary>
    private (int Stored, int End)? levelPastCatalogue;

    /// <summary>The store key of the host's current language: "profile" for Russian, "profileEng" and so on otherwise.</summary>
    public static string GetPlayerProfileKey() =>
        GetPlayerProfileKey(GameHost.host?.settings.language ?? LocalizationDB.Language.Rus);

    public static string GetPlayerProfileKey(LocalizationDB.Language language) =>
        language == LocalizationDB.Language.Rus ? PREF_NAME : PREF_NAME + language;

    /// <summary>True when no language has a profile stored yet: neither "profile" nor "profile" with any language name.</summary>
    public static bool IsItBlankProfile()
    {
        var store = KeyValueStore.Default;
        return !store.HasKey(PREF_NAME) && Enum.GetValues<LocalizationDB.Language>().All(l => !store.HasKey(PREF_NAME + l));
    }

    /// <summary>
    /// Loads the current language's profile. With none stored the start profile is used and stored at
    /// once; so is it when neither the stored text nor its last good version can be read, and a
    /// profile of which only some fields read is stored at once with the others at their start values
    /// (the unreadable text is kept aside, see <see cref="SavedRecord"/>).
    /// </summary>
    public void LoadLocal()
    {
        var start = StartRecord();
        var stored = SavedRecord.Read(GetPlayerProfileKey(), text => ReadRecord(text, start));
        TryLoad(stored?.Record ?? start);
        if (stored is not { IsWhole: true })
            SaveProgress(false);
    }

    /// <summary>
    /// Reads a profile in its stored form ({"profile": {...}}, as the store and the cloud copy hold it)
    /// by the rules of a local load, into a new profile. Null when it is no profile at all: not an
    /// object, or a "profile" member of another kind. A field that cannot be read takes its start
    /// value, a number out of range the nearest sane one; the reading names both kinds.
    /// </summary>
    public static ProfileReading? ReadFromJson(JsonNode? stored)
    {
        if (stored is not JsonObject root || ReadRecord(root, StartRecord()) is not { } reading)
            return null;
        var profile = new PlayerProfile();
        var outOfRange = profile.TryLoad(reading.Record);
        return new ProfileReading(profile, reading.UnreadableFields, outOfRange);
    }

    /// <summary>
    /// Keeps the level within the catalogue the player plays: past its end the map shows the whole
    /// catalogue done, every level replayable. Saves go on writing the stored level, so a catalogue cut
    /// short by damaged files never costs the player the levels beyond it.
    /// </summary>
    public void KeepLevelWithin(int levelCount)
    {
        if (currentLevel <= levelCount)
            return;
        Log.Warning($"PlayerProfile: the stored level {currentLevel} is past the {levelCount} levels shipped; the map shows them all done.");
        levelPastCatalogue = (currentLevel, levelCount);
        currentLevel = levelCount;
    }

    /// <summary>Writes the profile under the current key and returns the key and text; null (nothing written) before the first load.</summary>
    public (string Key, string Text)? SaveLocal()
    {
        if (!isLoaded)
            return null;
        var key = GetPlayerProfileKey();
        var text = new JsonObject { [PREF_NAME] = Save() }.ToJsonString();
        KeyValueStore.Default.SetString(key, text);
        return (key, text);
    }

    /// <summary>Stores the profile, hands it to the cloud sync, and when asked runs the save listeners.</summary>
    public void SaveProgress(bool doOnSave = true)
    {
        if (SaveLocal() is not { } saved)
            return;
        StorageServerManager.getInstance().UploadData(saved.Key, saved.Text);
        if (doOnSave)
            Listeners.RunEach(onSaveDelegate, listener => listener());
    }

    /// <summary>
    /// The language switch: this profile has just been loaded for the new language; the shared
    /// progress comes over from the old language's profile, then everything is saved.
    /// </summary>
    public void TransferProgress(PlayerProfile otherProfile)
    {
        money = otherProfile.money;
        dailyBonusIndex = otherProfile.dailyBonusIndex;
        dailyBonusDate = otherProfile.dailyBonusDate;
        tookTwoDailyBonuses = otherProfile.tookTwoDailyBonuses;
        noAdState = otherProfile.noAdState;
        wallet = otherProfile.wallet;
        rouletteProgress = otherProfile.rouletteProgress;
        stuff.TransferFrom(otherProfile.stuff);
        dailyLevels.TransferFrom(otherProfile.dailyLevels);
        SaveProgress(true);
    }

    /// <summary>
    /// Merges a remote save given as key and value pairs (debug snapshots): stores each value and
    /// restarts the load state; sign-ins made before the merge stay in memory.
    /// </summary>
    public void UpdateLocalData(IReadOnlyDictionary<string, object?>? data)
    {
        if (data == null)
            return;
        var store = KeyValueStore.Default;
        foreach (var (key, value) in data)
        {
            if (value == null)
            {
                Log.Warning($"PlayerProfile: remote data for '{key}' is empty; the local copy stays.");
                continue;
            }
            var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            store.SetString(key, text);
            Log.Info("Remote data loaded to local profile:\n" + string.Format(CultureInfo.InvariantCulture, "{0}: {1}", key, text));
        }
        var host = GameHost.host;
        if (host == null)
            return;
        var accounts = new List<KeyValuePair<Settings.LoginAccount, string>>(host.settings.loginsDict);
        host.Change(host.loadGameState);
        host.settings.loginsDict.Clear();
        foreach (var (account, id) in accounts)
            host.settings.loginsDict.Add(account, id);
    }

    /// <summary>Appended to a record's key for the local text a cloud copy replaced.</summary>
    public const string REPLACED_SUFFIX = "_replaced";

    /// <summary>
    /// Keeps the local text a cloud copy is about to replace under "key_replaced", so the player's own save
    /// is never gone: the store's previous version lasts only until the next save.
    /// </summary>
    private static void KeepReplaced(KeyValueStore store, string key)
    {
        if (store.HasKey(key))
            store.SetString(key + REPLACED_SUFFIX, store.GetString(key));
    }

    /// <summary>
    /// Merges a cloud save: stores the JSON text of each uploaded record and, unless silent, restarts
    /// the load state. Only the records the cloud sync uploads are taken; a profile or purchase record
    /// that is not whole, or an empty value, never replaces the local copy, and what is replaced is kept.
    /// </summary>
    public void UpdateLocalData(bool isSilentMerge, JsonObject? dataNode)
    {
        if (dataNode == null)
            return;
        var store = KeyValueStore.Default;
        foreach (var (key, value) in dataNode)
        {
            if (!IsUploadedKey(key))
            {
                Log.Warning($"PlayerProfile: remote data holds '{key}', which is not an uploaded record; skipped.");
                continue;
            }
            if (value == null || (IsProfileKey(key) && CloudCopyCandidate.ProblemOfProfile(value) != null)
                || (key == PURCHASES_KEY && !PurchasesHistory.IsRecord(value.ToJsonString())))
            {
                Log.Warning($"PlayerProfile: remote data for '{key}' is not a whole saved record; the local copy stays.");
                continue;
            }
            KeepReplaced(store, key);
            store.SetString(key, value.ToJsonString());
        }
        if (!isSilentMerge && GameHost.host is { } host)
            host.Change(host.loadGameState);
    }

    /// <summary>
    /// Reads the fields and returns those out of range; a failure is logged and leaves the rest as they
    /// were. The profile counts as loaded either way.
    /// </summary>
    private List<string> TryLoad(JsonObject data)
    {
        try
        {
            return Load(data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return [];
        }
        finally
        {
            isLoaded = true;
        }
    }

    private List<string> Load(JsonObject data)
    {
        // Fresh nested records first, so a failure part-way never leaves an old language's record behind.
        currentLevelProgress = new LevelProgress();
        wallet = new Wallet();
        stuff = new StuffData();
        quests = new QuestsProgress();
        dailyLevels = new DailyLevelProgress();
        events = new EventsProgress();
        rouletteProgress = new RouletteProgress();
        chapterAwards.Clear();
        levelPastCatalogue = null;

        money = JsonFields.GetInt(data, "money", money);
        score = JsonFields.GetInt(data, "score", score);
        currentLevel = JsonFields.GetInt(data, "level", currentLevel);
        bonusScore = JsonFields.GetInt(data, "bonusScore", bonusScore);
        maxBonusScore = JsonFields.GetInt(data, "maxBonusScore", maxBonusScore);
        dailyBonusIndex = JsonFields.GetInt(data, "dailyBonusIndex", dailyBonusIndex);
        dailyBonusDate = JsonFields.GetDate(data, "dailyBonusDate", dailyBonusDate);
        tookTwoDailyBonuses = JsonFields.GetInt(data, "tookTwoDailyBonuses", 1);
        tutorialStep = JsonFields.GetInt(data, "tutorialStep", tutorialStep);
        noAdState = JsonFields.GetInt(data, "noAdState");
        var outOfRange = KeepStoredNumbersInRange();
        chapterAwards.AddRange(JsonFields.GetArray(data, "chapterAwards").Select(JsonFields.ReadInt));
        if (data.TryGetPropertyValue("currentLevelProgress", out var levelNode))
            currentLevelProgress.LoadJSON(levelNode);
        if (data.TryGetPropertyValue("numOfHintItems", out var walletNode))
            wallet.LoadJSON(walletNode);
        if (data.TryGetPropertyValue("stuff", out var stuffNode))
            stuff.LoadJSON(stuffNode);
        if (data.TryGetPropertyValue("quests", out var questsNode))
            quests.LoadJSON(questsNode);
        if (data.TryGetPropertyValue("dailyLevels", out var dailyNode))
            dailyLevels.LoadJSON(dailyNode);
        if (data.TryGetPropertyValue("specialEvents", out var eventsNode))
            events.LoadJSON(eventsNode);
        if (data.TryGetPropertyValue("rouletteProgress", out var rouletteNode))
            rouletteProgress.LoadJSON(rouletteNode);
        return outOfRange;
    }

    /// <summary>
    /// Counts below zero and states outside their values are read as their start value, each with a
    /// log line; returns the keys of those changed.
    /// </summary>
    private List<string> KeepStoredNumbersInRange()
    {
        var changed = new List<string>();
        int Checked(string key, int value, int min, int max)
        {
            var kept = StoredRange.Within(key, value, min, max);
            if (kept != value)
                changed.Add(key);
            return kept;
        }
        money = Checked("money", money, 0, int.MaxValue);
        score = Checked("score", score, 0, int.MaxValue);
        currentLevel = Checked("level", currentLevel, 0, int.MaxValue);
        bonusScore = Checked("bonusScore", bonusScore, 0, int.MaxValue);
        maxBonusScore = Checked("maxBonusScore", maxBonusScore, 0, int.MaxValue);
        dailyBonusIndex = Checked("dailyBonusIndex", dailyBonusIndex, 0, 2);
        tutorialStep = Checked("tutorialStep", tutorialStep, 0, int.MaxValue);
        noAdState = Checked("noAdState", noAdState, 0, 1);
        return changed;
    }

    private JsonObject Save() => new()
    {
        ["money"] = money,
        ["score"] = score,
        ["level"] = levelPastCatalogue is { } past && past.End == currentLevel ? past.Stored : currentLevel,
        ["bonusScore"] = bonusScore,
        ["maxBonusScore"] = maxBonusScore,
        ["dailyBonusIndex"] = dailyBonusIndex,
        ["dailyBonusDate"] = JsonFields.Date(dailyBonusDate),
        ["tookTwoDailyBonuses"] = tookTwoDailyBonuses,
        ["tutorialStep"] = tutorialStep,
        ["noAdState"] = noAdState,
        ["chapterAwards"] = new JsonArray(chapterAwards.Select(id => (JsonNode)id).ToArray()),
        ["currentLevelProgress"] = currentLevelProgress.SaveJSON(),
        ["numOfHintItems"] = wallet.SaveJSON(),
        ["stuff"] = stuff.SaveJSON(),
        ["quests"] = quests.SaveJSON(),
        ["dailyLevels"] = dailyLevels.SaveJSON(),
        ["specialEvents"] = events.SaveJSON(),
        ["rouletteProgress"] = rouletteProgress.SaveJSON(),
    };

    /// <summary>
    /// The "profile" member of a stored text (an empty one when the member is missing) with each field
    /// that cannot be read at its value in <paramref name="start"/>; null when the text is not a
    /// profile: not a JSON object, or a member of another kind.
    /// </summary>
    /// <summary>Whether a stored text is a profile every field of which reads.</summary>
    public static bool IsWholeRecord(string text) =>
        JsonFields.ParseObject(text) is { } root
        && (!root.ContainsKey(PREF_NAME) || (JsonFields.Member(root, PREF_NAME) is { } data && ProfileFields.Unreadable(data).Count == 0));

    private static RecordReading? ReadRecord(string text, JsonObject start) =>
        JsonFields.ParseObject(text) is { } root ? ReadRecord(root, start) : null;

    private static RecordReading? ReadRecord(JsonObject root, JsonObject start)
    {
        if (!root.ContainsKey(PREF_NAME))
            return new RecordReading(new JsonObject());
        if (JsonFields.Member(root, PREF_NAME) is not { } data)
            return null;
        var unreadable = ProfileFields.Unreadable(data);
        return unreadable.Count == 0
            ? new RecordReading(data)
            : new RecordReading(ProfileFields.WithStartValues(data, unreadable, start), unreadable);
    }

    /// <summary>The fields of the start profile; none when it is missing or is no profile.</summary>
    private static JsonObject StartRecord()
    {
        var asset = Resources.Load<TextAsset>(START_PROFILE);
        if (asset == null)
            Log.Error($"PlayerProfile: the start profile {START_PROFILE} is missing; starting from zero.");
        else if (JsonFields.ParseObject(asset.Text) is { } root && JsonFields.Member(root, PREF_NAME) is { } data)
            return data;
        else
            Log.Error($"PlayerProfile: the start profile {START_PROFILE} is not a profile; starting from zero.");
        return new JsonObject();
    }

    public static bool IsProfileKey(string key) =>
        key == PREF_NAME || Enum.GetValues<LocalizationDB.Language>().Any(l => key == PREF_NAME + l);

    private static bool IsUploadedKey(string key) =>
        IsProfileKey(key) || key == PURCHASES_KEY || key.StartsWith(BONUS_WORDS_KEY_PREFIX, StringComparison.Ordinal);
}
