using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Registers the layouts the services show over the scenes (the short notice, the house ads' cards and banner), and
/// builds the object of the run's platform services.
/// </summary>
public static class ServicesRegistration
{
    /// <summary>Where the notice sits until a scene places it (<see cref="BaseScene.NoticeHeight"/>): centred, low.</summary>
    public static readonly Vector2 ToastPosition = new(0, -392);

    /// <summary>Registers <see cref="Toast.Path"/> and the house ads' templates.</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(Toast.Path, BuildToast);
        HouseAdLayouts.Register();
    }

    /// <summary>
    /// The object of the run's platform services (<see cref="RunServices"/>): the platform's notification manager when
    /// it is a component, and the game's reminders over it. Made with the start-up scene; it keeps itself for the run.
    /// </summary>
    internal static GameObject BuildRunServices()
    {
        var go = new GameObject(nameof(RunServices));
        go.AddComponent<RunServices>();
        var manager = GamePlatform.Current.CreateNotificationManager();
        if (manager is Component component)
        {
            go.AddComponent(component);
        }

        go.AddComponent(new NotificationManager { manager = manager });
        return go;
    }

    /// <summary>A canvas of its own over every scene (below the scene fade), scaled like the scenes' canvases.</summary>
    internal static GameObject OverlayCanvas(string name, int sortingOrder)
    {
        var go = HomeSceneBuilder.CreateCanvas();
        go.Name = name;
        go.GetComponent<Canvas>()!.SortingOrder = sortingOrder;
        return go;
    }

    private static GameObject BuildToast()
    {
        var root = OverlayCanvas("Toast", Transition.OverlaySortingOrder - 1);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;

        var pill = SceneNodes.Node("Pill", root.Transform, ToastPosition, new Vector2(460, 84));
        var back = pill.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite("Sprites/Themes/velvet_dark");
        back.RaycastTarget = false;

        var text = HomeSceneBuilder.Label("Text", pill.Transform, Vector2.Zero, new Vector2(400, 64), 36, bold: true);
        var label = text.Localize(ShareNoticeKey);
        var detail = HomeSceneBuilder.Label("Detail", pill.Transform, new Vector2(0, -28), new Vector2(600, 40), 24, bold: false);
        detail.GameObject.SetActive(false);
        root.AddComponent(new Toast { group = group, label = label, detail = detail, pill = pill.Transform, PillSize = pill.Transform.SizeDelta });
        return root;
    }

    private const string ShareNoticeKey = Services.ShareNotice.LinkCopiedKey;
}
