using System.Collections;
using System.Globalization;
using System.Numerics;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>The score above which the tray deals the pieces of the later game.</summary>
    public const int AdvancedPiecesScore = 300;

    /// <summary>How much the new-high-score threshold rises each time the best score passes it.</summary>
    public const int MilestoneStep = 700;

    /// <summary>The pause between a move's points being added and their pop-up (and a new best being taken).</summary>
    public const float BeforePopUpSeconds = 0.005f;

    private static readonly WaitForSeconds BeforePopUp = new(BeforePopUpSeconds);

    private TweenSequence? counterSequence;
    private WaitForSeconds? waveStep;

    /// <summary>
    /// Scores the move just made by the lines and boxes it completed (the mode's rules say which count and what
    /// they pay), plays the sounds and praise that go with it and starts the clearing: the lines as a wave, one
    /// square of each line per step, then the boxes at once.
    /// </summary>
    public IEnumerator GetScore()
    {
        var board = BoardController.instance;
        if (board is null)
        {
            yield break;
        }

        var rules = ModeRules.Current;
        var lines = board.CheckForRowColumn();
        var boxes = board.CheckFor99();
        RecordCleared(rules.LinesClear ? lines : null);
        RecordCleared(rules.BoxesClear ? boxes : null);
        var move = rules.Score(addingTotalScore, lines.Count, boxes.Count, comboScore);
        StartCoroutine(UpdateScore(move.Points, positionTextScoreEffect));
        comboScore = move.Combo;
        Tally.CountClears(rules.LinesClear ? lines.Count : 0, rules.BoxesClear ? boxes.Count : 0, rules.HasCombo && move.Cleared > 0 ? move.Combo - 1 : 0);
        if (move.Cleared == 0)
        {
            if (rules.BonusPieceAtBoxCentres)
            {
                // No bonus piece is coming: the preview moves up now, and the new piece decides whether the game goes on.
                BlockTrayController.instance?.OnPlacingBlock();
                Invoke(CheckGameOver, 0.2f);
            }

            yield break;
        }

        PlayClearSound(rules);
        if (rules.PraisesClearCount)
        {
            ShowCountCompliment(move.Cleared);
        }

        if (rules.HasCombo)
        {
            ShowComboCompliment(comboScore);
        }

        if (rules.LinesClear)
        {
            for (var i = 0; i < rules.WaveLength; i++)
            {
                board.ClearBlockCellInBoard(lines, i, lines.Count);
                if (rules.WaveStepSeconds > 0)
                {
                    yield return waveStep ??= new WaitForSeconds(rules.WaveStepSeconds);
                }
            }
        }

        if (rules.BoxesClear)
        {
            board.ClearBlockCellInBoard99(boxes);
        }
    }

    /// <summary>
    /// Adds <paramref name="points"/> to the score: the counter swells, counts up and settles, the pop-up shows
    /// the points at <paramref name="position"/>, and a score that passes the best score becomes the new best.
    /// </summary>
    public IEnumerator UpdateScore(int points, Vector2 position)
    {
        var oldScore = Score;
        Score += points;
        if (!Autopilot.IsWatching && CountsForModeBest)
        {
            CurrentModeKeys.LastScore.Write(Score);
        }

        AnimateCounter(oldScore, Score);

        yield return BeforePopUp;
        ShowScore(points, position, null);

        if (Score > AdvancedPiecesScore && BlockTrayController.instance is { } tray)
        {
            tray.BlockProbabilityPro();
            tray.FillProbabilityPool();
        }

        // The best score is the player's own: a game the computer played some of does not raise it.
        if (Score > BestScore && !ComputerPlayed)
        {
            if (Score >= milestoneForBestScore)
            {
                if (!isShowHighScoreEffect)
                {
                    HandleBestScore();
                    isShowHighScoreEffect = true;
                }

                milestoneForBestScore += MilestoneStep;
            }

            // Stored with the saved game it belongs to (SaveBoardData), in one commit: never ahead of the board. A move
            // that ended the game has no saved game left to wait for.
            BestScore = Score;
            if (IsGameOverRunning && CountsForModeBest)
            {
                CurrentModeKeys.BestScore.Write(BestScore);
            }
        }
    }

    /// <summary>
    /// The points pop-up: "+ " and the points at (x, y), dipping 80 units while it brightens, then rising back
    /// while it fades to its resting colour; afterwards it empties and goes back to its resting place.
    /// </summary>
    public void ShowScore(int points, Vector2 position, Action? onComplete)
    {
        if (txtScoreEffect is not { } text)
        {
            onComplete?.Invoke();
            return;
        }

        if (scoreSequence is { IsActive: true })
        {
            scoreSequence.Kill();
        }

        scoreSequence = PointsPopup.Play(text, points, position, originalColor, defaultPosition, () =>
        {
            onComplete?.Invoke();
            scoreSequence = null;
        });
    }

    /// <summary>Writes <paramref name="value"/> into the score display; the setter of the counting animation.</summary>
    public void updateScoreTextAnim(int oldScore, int value)
    {
        _ = oldScore;
        if (txtScore is not null)
        {
            txtScore.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The new best score: its sound and its praise.</summary>
    public void HandleBestScore()
    {
        SoundManager.instance?.PlayBestScorelip();
        Compliment.instance?.ShowNewHighScore();
    }

    /// <summary>The counter swells to 1.25, counts from the old score to the new one and settles back, 0.25 s each.</summary>
    private void AnimateCounter(int from, int to)
    {
        if (txtScore is not { } text)
        {
            return;
        }

        // A counter still running from the move before jumps to its end, so the two never fight over the text.
        counterSequence?.Kill(complete: true);
        var t = text.Transform;
        counterSequence = Tween.Sequence()
            .Append(t.ScaleTo(1.25f, 0.25f).SetEase(Ease.InOutQuad))
            .Append(Tween.Value(from, to, 0.25f, v => updateScoreTextAnim(from, v)))
            .Append(t.ScaleTo(1f, 0.25f).SetEase(Ease.Linear))
            .SetTarget(text);
    }

    /// <summary>
    /// Records the squares of lines or boxes about to clear as empty now: their clearing takes up to a second,
    /// and a game saved meanwhile must not come back with them filled.
    /// </summary>
    private static void RecordCleared(List<List<Tile>>? groups)
    {
        if (groups is null || GameDataManager.instance is not { } manager)
        {
            return;
        }

        foreach (var group in groups)
        {
            foreach (var tile in group)
            {
                manager.createBlockElement(tile.rowId, tile.columnId, "false");
            }
        }
    }

    private static void PlayClearSound(ModeRules rules)
    {
        if (SoundManager.instance is not { } sound)
        {
            return;
        }

        for (var k = rules.RepeatsClearSound ? 2 : 1; k > 0; k--)
        {
            if (rules.ClearSound == ClearSound.Score)
            {
                sound.PlayScoreClip();
            }
            else
            {
                sound.PlayScore3xlip();
            }
        }
    }

    /// <summary>Praise for several lines (or lines and boxes) at once: 2 to 5; none for 1 or more than 5.</summary>
    private static void ShowCountCompliment(int count)
    {
        var compliment = Compliment.instance;
        if (count is < 2 or > 5)
        {
            return;
        }

        SoundManager.instance?.PlayComplimentClip();
        switch (count)
        {
            case 2:
                compliment?.ShowGreat();
                break;
            case 3:
                compliment?.ShowExcellent();
                break;
            case 4:
                compliment?.ShowAmazing();
                break;
            default:
                compliment?.ShowFinalCompliment();
                break;
        }
    }

    /// <summary>Sound and praise for the run of clearing moves, from the third in a row (counter 3) to the sixth.</summary>
    private static void ShowComboCompliment(int combo)
    {
        var sound = SoundManager.instance;
        var compliment = Compliment.instance;
        switch (combo)
        {
            case 3:
                sound?.PlayComboScore1();
                compliment?.Combo2();
                break;
            case 4:
                sound?.PlayComboScore2();
                compliment?.Combo3();
                break;
            case 5:
                sound?.PlayComboScore3();
                compliment?.Combo4();
                break;
            case 6:
                sound?.PlayComboScore3();
                compliment?.Combo5();
                break;
        }
    }
}
