using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;
using Quarvel.Game.Services;

namespace Quarvel.Game.Shell;

/// <summary>
/// For a run that begins somewhere other than the start-up scene (a scene or a mode named on the command line),
/// what the start-up would have started, without showing it: the frame rate and the screen that never sleeps,
/// the platform services (analytics and remote values), and, once they report ready, the segment property the
/// start-up sets before it leaves. The objects that go with it (the online-services core, the reminders, the
/// run's game manager and the usage clock) are laid out beside it; the launch counter stays the start-up's.
/// </summary>
public sealed class DirectStart : Component
{
    private float waited;

    /// <summary>The run's one, or null when the run began in the start-up scene.</summary>
    public static DirectStart? instance => Registry.Get<DirectStart>();

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        Application.TargetFrameRate = 60;
        Application.VSync = false;
        Screen.SleepTimeout = Screen.NeverSleep;
        ServicesController.Instance.Start();
    }

    protected override void Update()
    {
        // As the start-up does: the fetch is awaited (at most as long as the start-up waits for it), then the
        // services, since analytics drop what comes before they are ready.
        waited += Time.UnscaledDeltaTime;
        if (ServicesController.Instance is not { servicesInitialized: true, RemoteConfig: { } remote }
            || (!remote.FetchSettled && waited <= Entrance.FetchTimeOutSeconds))
        {
            return;
        }

        TrackingManager.instance.SetUserProperty(TrackingManager.UserChurnProperty, remote.GetStringByKey(TrackingManager.UserChurnProperty));
        Enabled = false;
    }

    protected override void OnDestroy() => Registry.Release(this);
}
