using System.Collections;
using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// The start-up scene's controller. It shows the splash, counts the launch, starts the platform services and
/// waits (at most <see cref="FetchTimeOutSeconds"/>) for the first remote fetch to report; then the logo moves
/// up, the services' readiness is awaited (at most <see cref="ServicesWaitSeconds"/>) and the home scene fades in.
/// </summary>
public sealed class Entrance : Component
{
    public static string LaunchCountKey => StoredKeys.LaunchCount.Name;

    /// <summary>How long the start-up waits for the first fetch to report before it moves on with the defaults.</summary>
    public const float FetchTimeOutSeconds = 8f;

    /// <summary>
    /// How long the start-up waits for the services to report ready once the fetch is over. A platform whose
    /// check failed never reports ready; the player must not be left on the splash for it.
    /// </summary>
    public const float ServicesWaitSeconds = 10f;

    /// <summary>How long the caption and the background take to fade in.</summary>
    public const float SplashFadeSeconds = 1.5f;

    /// <summary>How long the logo takes to move up before leaving.</summary>
    public const float LogoMoveSeconds = 0.25f;

    /// <summary>Where the logo moves to before leaving.</summary>
    public static readonly Vector3 LogoLeavingPosition = new(0, 350, 0);

    public Text? Loadingtxt;

    public Image? splashBack;

    public RectTransform? Logo;

#pragma warning disable IDE1006 // Kept under the names the game's design gives them.
    private bool _isCalledInit;
    private float _timeOut;
    private EntranceState _entranceState;
#pragma warning restore IDE1006

    // Set by the fetch reports, which may come from a worker thread; the frame loop turns it into the state change.
    private volatile bool fetchReported;
    private Coroutine? goingHome;
    private bool homeRequested;

    /// <summary>The current step; setting it starts the step afresh.</summary>
    public EntranceState State
    {
        get => _entranceState;
        set
        {
            _isCalledInit = false;
            _timeOut = 0f;
            _entranceState = value;
        }
    }

    /// <summary>The stored launch count, 1 before the first launch was counted.</summary>
    public static int getLaunchCount() => StoredKeys.LaunchCount.Read(whenAbsent: 1);

    /// <summary>Counts this launch.</summary>
    public static void UpdateLaunchFrequency() => StoredKeys.LaunchCount.Write(StoredKeys.LaunchCount.Read() + 1);

    /// <summary>Fades the splash background in.</summary>
    public void FadeIn() => splashBack?.FadeTo(1f, SplashFadeSeconds);

    public void InitService()
    {
        _isCalledInit = true;
        ServicesController.Instance.Start();
    }

    /// <summary>The first remote fetch has reported, whatever its outcome. May be called from any thread.</summary>
    public void onRemoteConfigFetchComplete() => fetchReported = true;

    /// <summary>Moves the logo up; once it is there, opens the input lock and heads for the home scene.</summary>
    public void StartGame()
    {
        _isCalledInit = true;
        if (Logo is null)
        {
            OnLogoMoved();
            return;
        }

        Logo.LocalMoveTo(LogoLeavingPosition, LogoMoveSeconds).OnComplete(OnLogoMoved);
    }

    protected override void Awake()
    {
        State = EntranceState.INITIALIZE_SERVICES;
        Application.TargetFrameRate = 60;
        Application.VSync = false;
        Screen.SleepTimeout = Screen.NeverSleep;
        RemoteConfigService.OnFetchSuccess += onRemoteConfigFetchComplete;
        RemoteConfigService.OnFetchFailure += onRemoteConfigFetchComplete;
        RemoteConfigService.OnFetchPending += onRemoteConfigFetchComplete;
        LocalizationManager.Instance.LoadLocalized();
    }

    protected override void OnDestroy()
    {
        RemoteConfigService.OnFetchSuccess -= onRemoteConfigFetchComplete;
        RemoteConfigService.OnFetchFailure -= onRemoteConfigFetchComplete;
        RemoteConfigService.OnFetchPending -= onRemoteConfigFetchComplete;
    }

    protected override void Start() => StartCoroutine(Splash());

    protected override void Update()
    {
        if (fetchReported)
        {
            fetchReported = false;
            // A report after the time-out enters the step again, so the hand-over is asked for once more.
            State = EntranceState.START_GAME;
        }

        switch (_entranceState)
        {
            case EntranceState.INITIALIZE_SERVICES:
                _timeOut += Time.DeltaTime;
                if (!_isCalledInit)
                {
                    InitService();
                }
                else if (_timeOut > FetchTimeOutSeconds)
                {
                    Log.Info("Start-up: no remote fetch report in time; going on with the defaults.");
                    State = EntranceState.START_GAME;
                }

                break;
            case EntranceState.START_GAME:
                if (!_isCalledInit)
                {
                    StartGame();
                }

                break;
        }
    }

    private IEnumerator Splash()
    {
        Loadingtxt?.FadeTo(1f, SplashFadeSeconds);
        UpdateLaunchFrequency();
        FadeIn();
        yield return new WaitForSeconds(SplashFadeSeconds);
    }

    private void OnLogoMoved()
    {
        InputManager.EnableTouch();
        // A second hand-over request joins the one already under way instead of fading to the home scene twice.
        if (goingHome is null && !homeRequested)
        {
            goingHome = StartCoroutine(GoToHomeScene());
        }
    }

    private IEnumerator GoToHomeScene()
    {
        var waited = 0f;
        while (!ServicesController.Instance.servicesInitialized)
        {
            if (waited >= ServicesWaitSeconds)
            {
                Log.Warning($"Start-up: the services did not report ready within {ServicesWaitSeconds:0} s; opening the home scene without them.");
                LoadHome();
                yield break;
            }

            yield return null;
            waited += Time.DeltaTime;
        }

        if (ServicesController.Instance.RemoteConfig is { } remote)
        {
            TrackingManager.instance.SetUserProperty(TrackingManager.UserChurnProperty, remote.GetStringByKey(TrackingManager.UserChurnProperty));
        }

        LoadHome();
    }

    private void LoadHome()
    {
        homeRequested = true;
        goingHome = null;

        // The splash and the home scene stand on the same background, the theme's: fading through it takes the logo
        // away and brings the home scene's buttons in with no dark frame between them.
        if (splashBack?.Sprite is { } background)
        {
            Transition.LoadScene(HomeSceneBuilder.SceneName, Transition.FadeSeconds, background);
        }
        else
        {
            Transition.LoadScene(HomeSceneBuilder.SceneName);
        }
    }
}
