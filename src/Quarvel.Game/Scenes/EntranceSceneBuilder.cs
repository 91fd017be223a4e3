using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using Color = Quarvel.Engine.Graphics.Color;
using Quarvel.Game.Localization;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out the start-up scene: the theme's background, the logo a little above the middle and the loading
/// caption near the bottom (both fading in), the controller with the loader of the run's game manager, and the object
/// of the run's platform services with the game's reminders.
/// </summary>
public static class EntranceSceneBuilder
{
    /// <summary>The start-up scene's name; the game opens it when nothing else is asked for.</summary>
    public const string SceneName = "Entrance";

    /// <summary>The template of the run's game-manager object.</summary>
    public const string TamselManagerPath = "Shell/TamselManager";

    /// <summary>Where the logo sits at first: at 42 % of the height from the top, where the background leaves room for it.</summary>
    public static readonly Vector2 LogoPosition = new(0, 102);

    public static void Build()
    {
        var canvas = HomeSceneBuilder.CreateCanvas();

        // The stored theme's background, the one the home scene stands on too.
        var back = SceneNodes.Node("SplashBack", canvas.Transform);
        back.Transform.Stretch();
        var splash = back.AddComponent<Image>();
        splash.Color = Color.White with { A = 0f };
        splash.RaycastTarget = false;
        back.AddComponent<ThemeCameraHandler>();

        var logo = SceneNodes.Node("Logo", canvas.Transform, LogoPosition, new Vector2(560, 220));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = PopupStyle.Sprite("Sprites/Splash/logo");
        logoImage.PreserveAspect = true;
        logoImage.RaycastTarget = false;

        var caption = HomeSceneBuilder.Label("LoadingText", canvas.Transform, new Vector2(0, -500), new Vector2(600, 64), 36, bold: false);
        caption.Localize("KEY_TEXT_LOADING");
        caption.Color = Color.White with { A = 0f };
        caption.ShadowColor = PopupStyle.LabelShadow;
        caption.GameObject.AddComponent<ThemeTextHandler>();

        var controller = new GameObject("Entrance");
        controller.AddComponent(new Entrance { Loadingtxt = caption, splashBack = splash, Logo = logo.Transform });
        controller.AddComponent(new Loader { gameManager = Resources.Load<GameObject>(TamselManagerPath) });
        controller.AddComponent<OnlineServicesStartup>();
        ServicesRegistration.BuildRunServices();
    }

    /// <summary>
    /// The run-long objects of a run that does not begin in the start-up scene: what the start-up would have
    /// started (<see cref="DirectStart"/> with the online-services core and the loader of the game manager, and the
    /// platform's services with the reminders) and the usage clock the home scene brings. Persistent from the
    /// start; nothing when the run has them.
    /// </summary>
    public static void AddRunServices()
    {
        if (DirectStart.instance is not null || RunServices.instance is not null)
        {
            return;
        }

        var start = new GameObject(nameof(DirectStart));
        start.AddComponent<DirectStart>();
        start.AddComponent(new Loader { gameManager = Resources.Load<GameObject>(TamselManagerPath) });
        start.AddComponent<OnlineServicesStartup>();
        ServicesRegistration.BuildRunServices();
        new GameObject(nameof(DateTimeManager)).AddComponent<DateTimeManager>();
    }

    /// <summary>The run's game-manager object: the manager and its coin wallet.</summary>
    public static GameObject BuildTamselManager()
    {
        var go = new GameObject("TamselManager");
        go.AddComponent<CoinsSystem>();
        go.AddComponent<TamselManager>();
        return go;
    }
}
