using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Utilities;

/// <summary>
/// The persistent object that holds the celebration confetti of the tutorial. Confetti effects are its only
/// children, oldest first; its canvas draws them above the scenes and their popups.
/// </summary>
public sealed class Background : Component
{
    /// <summary>Above every scene canvas and its popups, below the scene transition's fade.</summary>
    public const int ConfettiSortingOrder = 500;

    /// <summary>The scale the effect is shown at.</summary>
    public static readonly Vector3 ConfettiScale = new(0.55f, 0.55f, 1f);

    /// <summary>The run's background object; made (in the persistent objects) the first time it is asked for.</summary>
    public static Background instance => Registry.Get<Background>() ?? RunObject.Make<Background>();

    /// <summary>How many confetti effects are showing (not already on their way out).</summary>
    public int ConfettiCount => Transform.ChildList.Count(c => !c.GameObject.IsDestroyPending);

    /// <summary>
    /// Starts a confetti effect: a copy of "ConfettiParticles" at the top centre of the screen, where the pieces
    /// start falling, shown at <see cref="ConfettiScale"/>. Nothing happens when the template is missing (logged by the store).
    /// </summary>
    public void SpawnConfettiParticles()
    {
        var template = Resources.Load<GameObject>(ConfettiParticlesBuilder.Path);
        if (template is null)
        {
            return;
        }

        var effect = Instantiate(template);
        effect.Transform.Position = new Vector3(Screen.Width * 0.5f, Screen.Height, 0f);
        effect.Transform.LocalEulerAngles = Vector3.Zero;
        effect.Transform.LocalScale = ConfettiScale;
        effect.Transform.SetParent(Transform, true);
    }

    /// <summary>Ends the oldest confetti effect still showing; nothing when there is none.</summary>
    public void DestroyConfettiParticles()
    {
        foreach (var child in Transform.ChildList)
        {
            if (!child.GameObject.IsDestroyPending)
            {
                Destroy(child.GameObject);
                return;
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = ConfettiSortingOrder;
        Transform.SizeDelta = new Vector2(Screen.Width, Screen.Height);
        Transform.Pivot = Vector2.Zero;
        Transform.AnchoredPosition = Vector2.Zero;
        if (GameObject.Transform.Root.GameObject.Scene != EngineRuntime.Current.Scenes.Persistent)
        {
            DontDestroyOnLoad(GameObject);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Registry.Release(this);
}
