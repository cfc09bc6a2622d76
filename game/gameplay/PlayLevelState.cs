using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Events;

namespace Wordwright.Gameplay;

/// <summary>
/// Playing one level; the base of the daily, event and debug play states. Entered with the level's
/// <see cref="LevelInfo"/>. The screens, sounds and statistics of a level come with the play state's own issue.
/// </summary>
public class PlayLevelState(StateMachine host) : State(host)
{
    public LevelDescription? description;
    public LevelInfo? levelInfo;
    public LevelController controller = new();

    /// <summary>The record the level writes into.</summary>
    public LevelProgress levelProgress = new();

    /// <summary>The level has been won in this visit.</summary>
    public bool success;

    /// <summary>Fixed at set-up, so the win of the newest level stays the newest level's win.</summary>
    public bool isLastLevel;

    public override void Begin(object? data)
    {
        try
        {
            UpdateState(data as LevelInfo ?? throw new ArgumentException("PlayLevelState: no level to play."));
            IsItWinCondition();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public virtual void UpdateState(LevelInfo info)
    {
        InitState(info);
        GameEventsManager.getInstance().UpdateState();
        QuestsManager.getInstance().UpdateQuests();
    }

    /// <summary>Sets the level up. A missing level file stops here, before the kept record is touched.</summary>
    public virtual void InitState(LevelInfo info)
    {
        levelInfo = info;
        success = false;
        description = info.GetDescription()
            ?? throw new InvalidOperationException($"PlayLevelState: the level file {info.config} is missing or unreadable.");
        InitLevelProgress();
        controller.Init();
    }

    /// <summary>The record the newest level keeps.</summary>
    public virtual LevelProgress GetLevelProgress() => Profile().currentLevelProgress;

    /// <summary>A replay plays on a fresh record that is never kept; the newest level continues or starts its kept record.</summary>
    public void InitLevelProgress()
    {
        levelProgress = new LevelProgress();
        isLastLevel = levelInfo!.IsLastLevel();
        if (!isLastLevel)
            return;
        levelProgress = GetLevelProgress();
        if (levelProgress.config == levelInfo.config)
            levelProgress.tryies++;
        else
            levelProgress.Init(levelInfo.config);
    }

    /// <summary>True once no cell is closed; the newest level's win is saved then, once per visit.</summary>
    public bool IsItWinCondition()
    {
        // A second check after the win (a hint on a finished board) must not count the level again.
        if (success)
            return true;
        controller.UpdateWordHighlight();
        if (controller.closedLetterItems.Count > 0)
        {
            success = false;
            return false;
        }
        success = true;
        if (isLastLevel)
            SaveProfileData();
        return true;
    }

    public bool IsLastLevel() => isLastLevel;

    public virtual void SaveProfileData()
    {
        var profile = Profile();
        profile.score += levelProgress.score;
        profile.currentLevel += 1;
        QuestsManager.getInstance().LevelUpQuestUpdate();
        profile.SaveProgress(false);
    }

    private static PlayerProfile Profile() =>
        GameHost.host?.playerProfile ?? throw new InvalidOperationException("PlayLevelState: no game host.");
}
