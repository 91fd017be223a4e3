using System.Collections;
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tutorial;

public sealed partial class GamePlayHelp
{
    /// <summary>Where the floating points text rests between showings, in the board area's units.</summary>
    public static readonly Vector3 ScoreEffectRest = PointsPopup.RestPosition;

    private static readonly WaitForSeconds BeforeScoreText = new(0.005f);

    private WaitForSeconds? waveStep;

    /// <summary>
    /// Places the held piece with its collider cell on <paramref name="BlockToCheck"/>: each cell whose square
    /// exists and is free moves onto it, the place sound plays, the empty piece goes, and the move is scored.
    /// Nothing is recorded, and the tray is not refilled.
    /// </summary>
    public IEnumerator PlaceObject(GameObject? BlockToCheck)
    {
        var piece = HeldBlock;
        var board = BoardControllerHelp.instance;
        if (BlockToCheck is not null)
        {
            positionTextScoreEffect = GamePlay.ScoreEffectAnchor(BlockToCheck.Transform.LocalPosition);
            if (board is not null && piece is not null
                && Constants.TryParseTileName(BlockToCheck.Name, out var row, out var column)
                && board.TileAt(row, column) is { isFilled: false })
            {
                foreach (var detail in piece.ObjectDetails.BlockShapeDetails)
                {
                    if (board.TileAt(row + detail.rowID, column + detail.columnID) is not { isFilled: false } tile || detail.BlockCell is not { } cell)
                    {
                        continue;
                    }

                    cell.Transform.SetParent(tile.Transform, false);
                    cell.Transform.LocalScale = Vector3.One;
                    cell.Transform.AnchoredPosition3D = Vector3.Zero;
                    tile.isFilled = true;
                    tile.isCanScore = true;
                }

                SoundManager.instance?.PlayBlockPlacelip();
                addingTotalScore = piece.ObjectDetails.BlockShapeDetails.Count;
            }

            blockSelected = false;
        }

        if (piece is not null)
        {
            Assets.Destroy(piece.GameObject);
        }

        SelectedObject = null;
        yield return StartCoroutine(GetScore());
    }

    /// <summary>
    /// Scores the placement for show. Both searches always run, so that both step counters of the script move.
    /// Classic and sudoku scripts play the clearing sound and clear the lines (the sudoku board also its boxes)
    /// the way the play scene does; the mode88 script shows the points of its boxes and clears them.
    /// </summary>
    public IEnumerator GetScore()
    {
        var board = BoardControllerHelp.instance;
        if (board is null)
        {
            yield break;
        }

        var rules = ModeRules.Current;
        var lines = board.CheckForRowColumn();
        var boxes = board.CheckFor99();
        var selector = GameDataManager.instance?.isHelpRunning ?? 0;
        if (selector is TutorialScene.ClassicScript or TutorialScene.SudokuScript)
        {
            if (rules.ClearSound == ClearSound.Score)
            {
                SoundManager.instance?.PlayScoreClip();
            }
            else
            {
                SoundManager.instance?.PlayScore3xlip();
            }

            for (var row = 0; row < rules.WaveLength; row++)
            {
                board.ClearBlockCellInBoard(lines, row, lines.Count);
                if (rules.WaveStepSeconds > 0)
                {
                    yield return waveStep ??= new WaitForSeconds(rules.WaveStepSeconds);
                }
            }

            if (rules.BoxesClear)
            {
                board.ClearBlockCellInBoard99(boxes);
            }

            yield break;
        }

        var move = rules.Score(addingTotalScore, lines.Count, boxes.Count, combo);
        StartCoroutine(UpdateScore(move.Points, positionTextScoreEffect));
        if (move.Cleared > 0)
        {
            SoundManager.instance?.PlayScore3xlip();
        }

        board.ClearBlockCellInBoard99(boxes);
    }

    /// <summary>Shows <paramref name="ScoreToUpdate"/> floating at <paramref name="position"/> a moment later; no score changes.</summary>
    public IEnumerator UpdateScore(int ScoreToUpdate, Vector2 position)
    {
        yield return BeforeScoreText;
        ShowScore(ScoreToUpdate, position, null);
    }

    /// <summary>
    /// The floating points: "+ " and the points at <paramref name="position"/>, dipping 80 units while turning
    /// opaque, then rising back while fading to the resting colour; afterwards the text empties and rests again.
    /// An earlier showing still running is left to finish.
    /// </summary>
    public void ShowScore(int score, Vector2 position, Action? onComplete)
    {
        if (txtScoreEffect is not { } text)
        {
            onComplete?.Invoke();
            return;
        }

        TweenSequence? sequence = null;
        sequence = PointsPopup.Play(text, score, position, originalColor, ScoreEffectRest, () =>
        {
            onComplete?.Invoke();
            if (scoreSquence == sequence)
            {
                scoreSquence = null;
            }
        });
        scoreSquence = sequence;
    }
}
