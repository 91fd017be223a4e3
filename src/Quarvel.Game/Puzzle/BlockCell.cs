using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// One square of a piece, and later of the board: a picture with a border drawn over it that lights up when
/// the cell's line or box is about to clear. The pictures are the current theme's (<see cref="BoardArt"/>).
/// </summary>
public sealed class BlockCell : Component, IPoolListener
{
    /// <summary>The cell picture of the glossy look most themes share.</summary>
    public const string ColouredSprite = "Blocks/block_cell";

    /// <summary>
    /// How opaque the cells of mode88's preview piece are: the piece's own picture, faint enough to read as
    /// "not yet", strong enough to read its shape on every theme.
    /// </summary>
    public const float PreviewAlpha = 0.75f;

    private TweenSequence? blockFx;

    public Image? BlockTexture;

    /// <summary>The border drawn over the picture; invisible unless the cell is lit.</summary>
    public Image? BorderTexture;

    /// <summary>True once the clear animation has started: the cell is on its way out.</summary>
    public bool IsClearing { get; private set; }

    public bool IsAnimating => blockFx is { IsActive: true };

    /// <summary>Whether the border is lit.</summary>
    public bool IsHighlighted => BorderTexture is { } b && b.Color.A > 0;

    /// <summary>What the cell shows: a cell of a piece or the board, of the preview, or a ghost.</summary>
    public CellLook Look { get; private set; }

    protected override void Start() => UnHighLightCell();

    /// <summary>Lights the border: opaque white.</summary>
    public void HighLightCell()
    {
        if (BorderTexture is not null)
        {
            BorderTexture.Color = Color.White;
        }
    }

    /// <summary>Puts the border out: white with alpha 0.</summary>
    public void UnHighLightCell()
    {
        if (BorderTexture is not null)
        {
            BorderTexture.Color = Color.White.WithAlpha(0);
        }
    }

    /// <summary>The look of a playable piece and of the board: the theme's cell, opaque.</summary>
    public void SetBlockCell() => SetLook(CellLook.Piece);

    /// <summary>The look of mode88's preview piece: the theme's cell at <see cref="PreviewAlpha"/>.</summary>
    public void SetGreyCell() => SetLook(CellLook.Preview);

    /// <summary>The look of a ghost: the theme's ghost picture at the theme's ghost opacity.</summary>
    public void SetGhostCell() => SetLook(CellLook.Ghost);

    /// <summary>
    /// Takes the pictures of <paramref name="art"/> for the cell's look and its border, leaving its opacity, and its
    /// animations, as they are; a ghost also takes the opacity the theme draws ghosts at.
    /// </summary>
    public void ApplyArt(BoardArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        if (BlockTexture is not null)
        {
            BlockTexture.Sprite = Assets.GetAsset<Sprite>(Look == CellLook.Ghost ? art.Ghost : art.Cell);
            if (Look == CellLook.Ghost)
            {
                BlockTexture.Alpha = art.GhostAlpha;
            }
        }

        if (BorderTexture is not null)
        {
            BorderTexture.Sprite = Assets.GetAsset<Sprite>(art.Border);
        }
    }

    /// <summary>
    /// The clear animation: the cell turns, its picture fades to half and it shrinks away, then it is removed;
    /// 0.50 s in classic, 0.60 s in the other modes.
    /// </summary>
    public void EnableExplosion()
    {
        IsClearing = true;
        Stop();
        var sequence = Tween.Sequence().SetTarget(this);
        var spin = ModeRules.Current.CellClear;
        if (spin.Delay > 0)
        {
            sequence.AppendInterval(spin.Delay);
        }

        sequence.Append(Transform.RotateTo(spin.Degrees, spin.Seconds));

        if (BlockTexture is not null)
        {
            sequence.Append(BlockTexture.FadeTo(0.5f, 0.05f));
        }
        else
        {
            sequence.AppendInterval(0.05f);
        }

        sequence.AppendInterval(0.05f).Append(Transform.ScaleTo(0.01f, 0.25f));
        blockFx = sequence.OnComplete(() =>
        {
            blockFx = null;
            DestroyObject();
        });
    }

    /// <summary>The pop-in animation: the picture becomes opaque and the cell grows to full size (callers set its scale to 0 first).</summary>
    public void AppendBlockCell()
    {
        Stop();
        var sequence = Tween.Sequence().SetTarget(this);
        if (BlockTexture is not null)
        {
            sequence.Append(BlockTexture.FadeTo(1f, 0.05f));
        }
        else
        {
            sequence.AppendInterval(0.05f);
        }

        blockFx = sequence.AppendInterval(0.05f).Append(Transform.ScaleTo(1f, 0.25f)).OnComplete(() => blockFx = null);
    }

    /// <summary>Removes the cell's object; a pooled cell goes back to its pool.</summary>
    public void DestroyObject() => Assets.Destroy(GameObject);

    /// <inheritdoc />
    public void OnSpawn()
    {
    }

    /// <inheritdoc />
    public void OnRecycle()
    {
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        var running = blockFx;
        blockFx = null;
        running?.Kill();
    }

    private void SetLook(CellLook look)
    {
        Look = look;
        ApplyArt(ThemeManager.CurrentStyle.Cells);
        if (BlockTexture is not null && look != CellLook.Ghost)
        {
            BlockTexture.Alpha = look == CellLook.Preview ? PreviewAlpha : 1f;
        }
    }
}
