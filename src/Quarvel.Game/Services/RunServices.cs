using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Services.HouseAds;

namespace Quarvel.Game.Services;

/// <summary>
/// The object of the services that the host's platform supplies for the whole run, made with the start-up scene and
/// kept across every scene. It carries the platform's notification manager, when that is a component, beside the
/// game's reminders (<see cref="NotificationManager"/>), and makes the ads component over the platform's network as
/// soon as the remote configuration exists, since the ads read their unit identifiers from it. A platform without a
/// network gets no ads component at all. A followed house card takes the player where it leads
/// (<see cref="HouseAdDestinations"/>).
/// </summary>
public sealed class RunServices : Component
{
    /// <summary>The run's services object, or null before the start-up scene made it.</summary>
    public static RunServices? instance => Registry.Get<RunServices>();

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (ServicesController.Instance.RemoteConfig is null)
        {
            return;
        }

        Enabled = false;
        if (AdController.instance is null && GamePlatform.Current.CreateAdNetwork() is { } network)
        {
            if (network is HouseAdNetwork house)
            {
                house.TargetChosen += HouseAdDestinations.Follow;
            }

            Shell.RunObject.Make(new AdController { network = network });
        }
    }

    protected override void OnDestroy() => Registry.Release(this);
}
