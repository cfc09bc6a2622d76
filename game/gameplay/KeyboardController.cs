using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The letter wheel's logic for the level in play: which letters stand where on the circle, the
/// shuffle of their places, switching the letter line on and off, and the level's rewarded-video offer.
/// </summary>
public sealed class KeyboardController
{
    public PlayLevelState? playLevelState;
    public PlayerLineBehaviour? playerLineBehaviour;

    /// <summary>The letters in the order of the letter set; the shuffle moves their places, never their order here.</summary>
    public KeyboardLetter[] lettersArr = [];

    /// <summary>Why the last rewarded-video offer was made: the wrong words or the time without a word.</summary>
    public string rewardedAdTriggerString = "";

    /// <summary>Builds the level's letters on the circle; every level but the first starts shuffled.</summary>
    public void Init()
    {
        playLevelState = GameHost.host?.GetCurrentPlayState();
        var info = playLevelState?.levelInfo;
        var letters = playLevelState?.description?.letters;
        if (info == null || letters == null)
        {
            Log.Error("KeyboardController: no level in play to put on the wheel.");
            lettersArr = [];
            return;
        }
        // The first level teaches with a fixed wheel: its letter set turned by one, clockwise from the top.
        var firstLevel = info.num == 1;
        if (firstLevel && letters.Length > 1)
            letters = letters[1..] + letters[0];
        var n = letters.Length;
        lettersArr = new KeyboardLetter[n];
        for (var i = 0; i < n; i++)
        {
            var angle = 2 * Math.PI * i / n;
            lettersArr[i] = new KeyboardLetter(letters[i], (float)Math.Sin(angle), (float)Math.Cos(angle));
        }
        if (!firstLevel)
            ShuffleLettersCoord();
    }

    /// <summary>A random cyclic permutation of the places: with two or more letters every letter moves.</summary>
    public void ShuffleLettersCoord()
    {
        var random = new Random();
        for (var i = lettersArr.Length - 1; i >= 1; i--)
        {
            var j = random.Next(i);
            (lettersArr[j].coord, lettersArr[i].coord) = (lettersArr[i].coord, lettersArr[j].coord);
        }
    }

    public void InitPlayerLine(PlayerLineBehaviour line)
    {
        playerLineBehaviour = line;
        line.Init();
    }

    public void SetPlayerLineOff()
    {
        if (!IsLineAlive())
        {
            Log.Error("KeyboardController: no letter line to switch off.");
            return;
        }
        playerLineBehaviour!.Enabled = false;
    }

    /// <summary>Switches the line on; a line that is gone is looked up again in the wheel, once it has been shown.</summary>
    public void SetPlayerLineOn()
    {
        if (IsLineAlive())
        {
            playerLineBehaviour!.Enabled = true;
            return;
        }
        Log.Error("KeyboardController: no letter line to switch on.");
        if (UIPanels.keyboardPanel.GetPlayerLineBehaviour() is { } line)
            InitPlayerLine(line);
    }

    /// <summary>Offers a rewarded video of 25 coins when the level may make its one offer now.</summary>
    public void ShowRewardedAdButton(string triggerString)
    {
        var ads = AdsManager.getInstance();
        if (playLevelState?.levelInfo is not { } info || !ads.IsRewardedActiveOnLevel())
            return;
        rewardedAdTriggerString = triggerString;
        ads.AddRewardedAdShownLevel(info.config, Clock.Now);
        UIPanels.keyboardPanel.RefreshRewardedAdButton(true);
        Statistics.AdMechanicActEvent(AdsManager.GetTypeString(AdsManager.RewardType.LevelReward), triggerString);
    }

    /// <summary>The offer's video; once paid the offer ends, and the level makes no other while the game runs.</summary>
    public void OnRewardedAdButton()
    {
        var config = playLevelState?.levelInfo?.config;
        AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.LevelReward, () =>
        {
            if (config != null)
                AdsManager.getInstance().AddRewardedAdShownLevel(config, DateTime.MinValue);
            UIPanels.keyboardPanel.RefreshRewardedAdButton(false);
        }, AdsManager.GetRewardValue(), null, null, rewardedAdTriggerString);
    }

    private bool IsLineAlive() => playerLineBehaviour is { IsDestroyed: false };
}
