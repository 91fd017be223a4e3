using System.Collections;
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// One square of a piece, and later of the board: a picture with a border drawn over it that lights up when
/// the cell's line or box is about to clear.
/// </summary>
public sealed class BlockCell : Component, IPoolListener
{
    /// <summary>The resource path of the cell template.</summary>
    public const string TemplatePath = "Blocks/BlockCell";

    /// <summary>The coloured look: a cell of a playable piece.</summary>
    public const string ColouredSprite = "Blocks/block_cell";

    /// <summary>The grey look: the preview piece of mode88.</summary>
    public const string GreySprite = "Blocks/block_cell_grey";

    private Coroutine? blockFx;

    /// <summary>The cell picture.</summary>
    public Image? BlockTexture;

    /// <summary>The border drawn over the picture; invisible unless the cell is lit.</summary>
    public Image? BorderTexture;

    /// <summary>True once the clear animation has started: the cell is on its way out.</summary>
    public bool IsClearing { get; private set; }

    /// <summary>Whether an animation of the cell is running.</summary>
    public bool IsAnimating => blockFx is { IsDone: false };

    /// <summary>Whether the border is lit.</summary>
    public bool IsHighlighted => BorderTexture is { } b && b.Color.A > 0;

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

    /// <summary>The coloured look.</summary>
    public void SetBlockCell() => SetPicture(ColouredSprite);

    /// <summary>The grey look.</summary>
    public void SetGreyCell() => SetPicture(GreySprite);

    /// <summary>The clear animation: the cell turns, fades to half and shrinks away, then is removed.</summary>
    public void EnableExplosion()
    {
        IsClearing = true;
        Stop();
        blockFx = StartCoroutine(Explode(GameDataManager.GamePlayMode == GameMode.classic));
    }

    /// <summary>The pop-in animation: the picture becomes opaque and the cell grows to full size (callers set its scale to 0 first).</summary>
    public void AppendBlockCell()
    {
        Stop();
        blockFx = StartCoroutine(PopIn());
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
        if (blockFx is not null)
        {
            StopCoroutine(blockFx);
            blockFx = null;
        }
    }

    private void SetPicture(string path)
    {
        if (BlockTexture is not null)
        {
            BlockTexture.Sprite = Assets.GetAsset<Sprite>(path);
        }
    }

    private IEnumerator Explode(bool classic)
    {
        if (classic)
        {
            yield return new WaitForSeconds(0.05f);
            yield return Animate(0.10f, t => Transform.LocalRotationZ = 25f * t);
        }
        else
        {
            yield return Animate(0.25f, t => Transform.LocalRotationZ = 70f * t);
        }

        var alpha = BlockTexture?.Alpha ?? 1f;
        yield return Animate(0.05f, t => SetAlpha(alpha + (0.5f - alpha) * t));
        yield return new WaitForSeconds(0.05f);
        var scale = Transform.LocalScale;
        yield return Animate(0.25f, t => Transform.LocalScale = Vector3.Lerp(scale, new Vector3(0.01f), t));
        blockFx = null;
        DestroyObject();
    }

    private IEnumerator PopIn()
    {
        var alpha = BlockTexture?.Alpha ?? 1f;
        yield return Animate(0.05f, t => SetAlpha(alpha + (1f - alpha) * t));
        yield return new WaitForSeconds(0.05f);
        var scale = Transform.LocalScale;
        yield return Animate(0.25f, t => Transform.LocalScale = Vector3.Lerp(scale, Vector3.One, t));
        blockFx = null;
    }

    private void SetAlpha(float a)
    {
        if (BlockTexture is not null)
        {
            BlockTexture.Alpha = a;
        }
    }

    private static IEnumerator Animate(float seconds, Action<float> apply)
    {
        var start = Time.Elapsed;
        while (true)
        {
            var t = Math.Clamp((Time.Elapsed - start) / seconds, 0f, 1f);
            apply(t);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
