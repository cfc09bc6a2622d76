using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The rules of the level in play: builds the grid from the task words, judges drawn words, opens
/// cells and pays for them. Coins, score, combos and quests count only on the player's newest level.
/// </summary>
public class LevelController
{
    /// <summary>Colour of the number in the minimum-length tip.</summary>
    public const string MIN_LENGTH_COLOR = "6476E3";

    private const float OPEN_LETTER_HALF_SECONDS = 0.15f;

    /// <summary>The reason given with the video offer after a while without a completed word.</summary>
    public const string TIMES_UP_TRIGGER = "times_up";

    private const float MIN_LENGTH_HINT_SECONDS = 2f;

    private const float COIN_FLIGHT_SECONDS = 0.6f;
    private const float COIN_SHRINK_SECONDS = 0.3f;
    private const float COIN_SHRUNK_SCALE = 0.5f;

    /// <summary>The "+N" starts this far below the score and rises to it.</summary>
    private const float SCORE_POP_START_Y = -55f;
    private const float SCORE_POP_SECONDS = 1f;
    private const float SCORE_POP_FADE_AT = 0.5f;
    private const float SCORE_POP_FADE_SECONDS = 0.5f;

    public PlayLevelState? playLevelState;
    public KeyboardController keyboard = new();
    public ComboController combo = new();
    public BonusController bonus = new();
    public List<LetterItem> letterItems = new();
    public List<LetterItem> closedLetterItems = new();
    public List<string> closedWords = new();
    public int wordMinLength;
    public int wordMaxLength;

    /// <summary>Seconds since the last word completed on the newest level, counted once a second.</summary>
    public float lastCorrectAnswerTimer;

    /// <summary>The score pop running in the top bar, if any.</summary>
    public Sequence? scoreAnimation;

    private TaskHandle? lastCorrectAnswerTask;
    private TaskHandle? minLengthHintRemoval;

    private PlayLevelState State => playLevelState ?? throw new InvalidOperationException("LevelController: Init has not run.");

    /// <summary>Builds the level from the play state's level file and record.</summary>
    public virtual void Init()
    {
        playLevelState = GameHost.host?.GetCurrentPlayState()
            ?? throw new InvalidOperationException("LevelController: no play state to run the level.");
        var description = State.description ?? throw new InvalidOperationException("LevelController: the play state has no level file.");
        BuildCells(description);
        var opened = State.levelProgress.letters.ToHashSet();
        closedLetterItems = letterItems.Where(l => !opened.Contains((l.x, l.y))).ToList();
        closedWords = GetClosedWords();
        wordMinLength = description.words.Count > 0 ? description.words.Min(w => w.word.Length) : 0;
        wordMaxLength = description.words.Count > 0 ? description.words.Max(w => w.word.Length) : 0;
        keyboard.Init();
        combo.Init();
        bonus.Init();
        lastCorrectAnswerTimer = 0;
        // A level started again in the same play state must not leave a second count running.
        lastCorrectAnswerTask?.Stop();
        lastCorrectAnswerTask = Utils.Coroutine(LastCorrectAnswerTimer(State));
    }

    /// <summary>Judges a word drawn on the wheel.</summary>
    public void CheckWord(string word)
    {
        // The win has added the level's score to the profile; a word drawn before the win dialog
        // shows would change the level's score after that and its points would be lost.
        if (State.success)
            return;
        if (word.Length == 2)
        {
            combo.IncorrectAction();
            return;
        }
        if (word.Length < 2)
        {
            UIPanels.keyboardPanel.DoHintStringFadeAnimation();
            return;
        }
        if (word.Length < wordMinLength)
        {
            UIPanels.keyboardPanel.DoHintStringFadeAnimation();
            ShowWordMinLengthHint();
            return;
        }
        var taskWord = GetTaskWord(word);
        if (taskWord != null)
            OpenTaskWord(taskWord);
        else
            bonus.CheckBonus(word);
    }

    public void OpenLetter(int x, int y)
    {
        OpenLetterLogic(x, y);
        CheckWinAndSave();
    }

    public void OpenLetters((int x, int y)[]? positions)
    {
        if (positions == null)
            return;
        foreach (var (x, y) in positions)
            OpenLetterLogic(x, y);
        CheckWinAndSave();
    }

    /// <summary>Opens one closed cell; a position that is not a closed cell does nothing.</summary>
    public void OpenLetterLogic(int x, int y)
    {
        var letter = GetClosedLetterItemByCoord(x, y);
        if (letter == null)
            return;
        closedLetterItems.Remove(letter);
        State.levelProgress.AddLetter(x, y);
        var stillClosed = GetClosedWords();
        // One cell can complete the word it was drawn for and a crossing one.
        var completed = closedWords.Where(w => !stillClosed.Contains(w)).ToList();
        closedWords = stillClosed;
        DoOpenLetterAnimation(letter);
        if (!IsLastLevel())
            return;
        var profile = Profile();
        if (letter.bonusFlag)
        {
            profile.money += 1;
            DoCoinAnimation(letter);
        }
        if (completed.Count > 0)
        {
            lastCorrectAnswerTimer = 0;
            var record = State.levelProgress;
            var prevScore = record.score;
            foreach (var word in completed)
            {
                combo.CorrectAction();
                QuestsManager.getInstance().OpenWordAchievUpdate(word.Length);
            }
            record.score += completed.Count;
            DoScoreAnimation(prevScore);
        }
        QuestsManager.getInstance().LetterOpenQuestUpdate(letter.letter);
    }

    /// <summary>Runs the win when no cell is left; otherwise saves the newest level's progress.</summary>
    public void CheckWinAndSave()
    {
        if (State.IsItWinCondition())
            return;
        if (IsLastLevel())
            Profile().SaveProgress(false);
    }

    /// <summary>Whether the level in play is the player's newest.</summary>
    public bool IsLastLevel() => State.levelInfo?.IsLastLevel() ?? false;

    /// <summary>Highlights the nearly done word, when there is one and no highlight is stored yet.</summary>
    public virtual void UpdateWordHighlight()
    {
        if (UIPanels.crosswordPanel.wordHighlightAnim != null || closedLetterItems.Count == 0)
            return;
        var lastWord = GetLastWord();
        if (lastWord == null || GetTaskWord(lastWord) is not { } taskWord)
            return;
        UIPanels.crosswordPanel.DoShowWordAnimation(taskWord, 0);
        UIPanels.keyboardPanel.DoHintsNotifyAnimation(true);
    }

    public TaskWord? GetTaskWord(string word) => State.description?.GetTaskWord(word);

    /// <summary>The word's closed cells, from its first letter on.</summary>
    public (int x, int y)[] GetClosedLettersPosList(TaskWord? taskWord)
    {
        if (taskWord == null)
            return [];
        return Positions(taskWord).Where(p => GetClosedLetterItemByCoord(p.x, p.y) != null).ToArray();
    }

    /// <summary>The task words that still have a closed cell, also one shared with a crossing word.</summary>
    public List<string> GetClosedWords()
    {
        var result = new List<string>();
        foreach (var cell in closedLetterItems)
        {
            if (!result.Contains(cell.word))
                result.Add(cell.word);
            if (cell.secondWord.Length > 0 && !result.Contains(cell.secondWord))
                result.Add(cell.secondWord);
        }
        return result;
    }

    /// <summary>The one word all remaining closed cells belong to, or none.</summary>
    public string? GetLastWord()
    {
        if (closedWords.Count == 1)
            return closedWords[0];
        if (closedLetterItems.Count == 1)
            return closedWords.FirstOrDefault();
        if (closedLetterItems.Count > wordMaxLength)
            return null;
        string? candidate = null;
        foreach (var word in closedWords)
        {
            if (closedLetterItems.Count(c => c.IsLetterFromWord(word)) < 2)
                continue;
            if (candidate != null)
                return null;
            candidate = word;
        }
        if (candidate == null || !closedLetterItems.All(c => c.IsLetterFromWord(candidate)))
            return null;
        return candidate;
    }

    public LetterItem? GetFirstClosedLetterByWord(TaskWord? taskWord)
    {
        if (taskWord == null)
            return null;
        return Positions(taskWord).Select(p => GetClosedLetterItemByCoord(p.x, p.y)).FirstOrDefault(c => c != null);
    }

    /// <summary>The cell under each letter of the word, open or closed.</summary>
    public LetterItem?[] GetLettersArrayByTaskWord(TaskWord taskWord) =>
        Positions(taskWord).Select(p => GetLetterItemByCoord(p.x, p.y)).ToArray();

    public LetterItem? GetLetterItemByCoord(int x, int y) => letterItems.FirstOrDefault(l => l.x == x && l.y == y);

    public LetterItem? GetClosedLetterItemByCoord(int x, int y) => closedLetterItems.FirstOrDefault(l => l.x == x && l.y == y);

    public List<LetterItem> GetBonusLetterItems() => letterItems.Where(l => l.bonusFlag).ToList();

    public List<LetterItem> GetClosedBonusLetterItems() => closedLetterItems.Where(l => l.bonusFlag).ToList();

    public int GetBonusCoinsCount() => letterItems.Count(l => l.bonusFlag);

    /// <summary>Shows the shortest task-word length in the tip for two seconds.</summary>
    public void ShowWordMinLengthHint()
    {
        var tip = UIPanels.tutorialTipPanel;
        tip.SetPanel(LocalizationDB.getInstance().GetLoc("#ui_hud_hint_min_length", wordMinLength.ToString(CultureInfo.CurrentCulture), MIN_LENGTH_COLOR));
        // A tip shown again keeps its full two seconds.
        minLengthHintRemoval?.Stop();
        minLengthHintRemoval = Utils.DelaySeconds(MIN_LENGTH_HINT_SECONDS, tip.Remove);
    }

    /// <summary>Asks for the wheel's rewarded-video offer, which decides itself whether the offer shows.</summary>
    public void ShowRewardedAdOffer(string triggerString)
    {
        Log.Info("LevelController: rewarded video offer asked: " + triggerString);
        keyboard.ShowRewardedAdButton(triggerString);
    }

    /// <summary>The cell shrinks away, turns open and grows back; without a view the letter shows at once.</summary>
    public void DoOpenLetterAnimation(LetterItem letter)
    {
        if (letter.render is not { IsDestroyed: false } view)
        {
            UIPanels.crosswordPanel.ShowLetter(letter.x, letter.y, true);
            return;
        }
        Tweening.Sequence()
            .Append(view.Rect.TweenScale(Vector3.Zero, OPEN_LETTER_HALF_SECONDS))
            .AppendCallback(() => UIPanels.crosswordPanel.ShowLetter(letter.x, letter.y, true))
            .Append(view.Rect.TweenScale(Vector3.One, OPEN_LETTER_HALF_SECONDS));
    }

    /// <summary>The cell's coin flies into the top bar's coin counter, which counts it on arrival; the coin itself is already paid.</summary>
    public void DoCoinAnimation(LetterItem coin)
    {
        var hud = UIPanels.menuHudPanel;
        var icon = coin.render is { IsDestroyed: false } render ? render["BonusIcon"] : null;
        var counter = hud.CoinCounter;
        if (icon == null || counter == null)
        {
            icon?.Destroy();
            hud.RefreshMoney();
            return;
        }
        icon.SetParent(counter);
        Sound()?.PlaySound(SoundController.SoundType.Coin);
        var group = icon.GetComponent<CanvasGroup>() ?? icon.AddComponent<CanvasGroup>();
        icon.Rect.TweenMove(counter.Rect.Position, COIN_FLIGHT_SECONDS);
        icon.Rect.TweenScale(COIN_SHRUNK_SCALE, COIN_SHRINK_SECONDS);
        group.TweenFade(0f, COIN_FLIGHT_SECONDS).OnComplete(() =>
        {
            icon.Destroy();
            hud.RefreshMoney();
        });
    }

    /// <summary>"+N" rises from below the top bar's score and fades; the score shows the level's points when it ends.</summary>
    public void DoScoreAnimation(int prevScore)
    {
        scoreAnimation?.Kill(complete: true);
        var hud = UIPanels.menuHudPanel;
        var score = State.levelProgress.score;
        if (hud.ScorePop is not { } pop || pop.GetComponentInChildren<Text>(includeInactive: true) is not { } label)
        {
            hud.RefreshScore(score);
            return;
        }
        label.Value = "+" + (score - prevScore);
        pop.SetActive(true);
        pop.Rect.LocalPosition = pop.Rect.LocalPosition with { Y = SCORE_POP_START_Y, Z = 0 };
        var group = pop.GetComponent<CanvasGroup>() ?? pop.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        var animation = Tweening.Sequence()
            .Append(pop.Rect.TweenLocalMoveY(0f, SCORE_POP_SECONDS))
            .Insert(SCORE_POP_FADE_AT, group.TweenFade(0f, SCORE_POP_FADE_SECONDS));
        animation.OnComplete(() =>
        {
            if (scoreAnimation == animation)
                scoreAnimation = null;
            hud.RefreshScore(score);
        });
        scoreAnimation = animation;
    }

    private void OpenTaskWord(TaskWord taskWord)
    {
        var positions = GetClosedLettersPosList(taskWord);
        if (positions.Length == 0)
        {
            UIPanels.crosswordPanel.DoWordRepeatShakeAnimation(taskWord);
            UIPanels.keyboardPanel.DoHintStringBounceAnimation();
            Sound()?.PlaySound(SoundController.SoundType.Repeat);
            return;
        }
        OpenLetters(positions);
        UIPanels.keyboardPanel.DoLettersBounceAnimation();
        Sound()?.PlaySound(SoundController.SoundType.Right);
    }

    private static SoundController? Sound() => ControllerClassesManager.getInstance().SoundController;

    /// <summary>A cell per position; where words cross, the later word only marks itself as the crossing one.</summary>
    private void BuildCells(LevelDescription description)
    {
        letterItems = new List<LetterItem>();
        foreach (var taskWord in description.words)
        {
            var positions = Positions(taskWord).ToArray();
            for (var i = 0; i < positions.Length; i++)
            {
                var (x, y) = positions[i];
                var existing = GetLetterItemByCoord(x, y);
                if (existing != null)
                    existing.secondWord = taskWord.word;
                else
                    letterItems.Add(new LetterItem(x, y, taskWord.word[i], taskWord.word, taskWord.bonus == 1));
            }
        }
    }

    /// <summary>Asks for the video offer when the count reaches the table's seconds; ends when the play state does.</summary>
    private IEnumerator LastCorrectAnswerTimer(PlayLevelState state)
    {
        var second = new WaitForSeconds(1);
        while (GameHost.host?.Current == state)
        {
            if (AdsDB.getInstance().LevelRewardedAnswerTimerSeconds == (int)lastCorrectAnswerTimer)
                ShowRewardedAdOffer(TIMES_UP_TRIGGER);
            lastCorrectAnswerTimer += 1;
            yield return second.Restart();
        }
    }

    private static IEnumerable<(int x, int y)> Positions(TaskWord taskWord) =>
        Enumerable.Range(0, taskWord.word.Length)
            .Select(i => taskWord.horisontal ? (taskWord.x + i, taskWord.y) : (taskWord.x, taskWord.y + i));

    private static PlayerProfile Profile() =>
        GameHost.host?.playerProfile ?? throw new InvalidOperationException("LevelController: no game host.");
}
