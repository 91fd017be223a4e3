using System.Collections;
using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// Keeps the date of the first launch and the total time the game has been in use, and sends one install-conversion
/// event for each of the first three days once the player has used the game long enough (thresholds from the remote
/// settings). Lives for the whole run.
/// </summary>
public sealed class DateTimeManager : Component
{
    /// <summary>Settings key of the first launch's UTC date, as <see cref="DATE_FORMAT"/>.</summary>
    public static string FIRST_OPENED_DATE_KEY => StoredKeys.FirstOpenedDate.Name;

    /// <summary>Settings key prefix, followed by the day, that marks a day's event as sent.</summary>
    public const string INSTALL_CONVERSION_KEY_PREFIX = StoredKeys.InstallConversionPrefix;

    /// <summary>The analytics user property that carries the first launch's date.</summary>
    public const string START_DATE_USER_PROPERTY = "start_date";

    /// <summary>How dates are written (en-US digits).</summary>
    public const string DATE_FORMAT = "dd/MM/yyyy";

    /// <summary>The install days that have a conversion event: 0, 1 and 2.</summary>
    public const int ConversionDays = 3;

    private static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The running manager; later copies destroy themselves.</summary>
    public static DateTimeManager? instance => Registry.Get<DateTimeManager>();

    /// <summary>Usage threshold in seconds of each install day.</summary>
    public readonly Dictionary<int, int> durationMilestones = new();

    /// <summary>The UTC date of the first launch, once read.</summary>
    public DateTime firstOpenedDateTime;

    /// <summary>Seconds of use over all launches.</summary>
    public float totalDuration;

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        totalDuration = StoredKeys.TotalDuration.Read();
        ReadMilestones();
        UpdateStartDateData();
    }

    protected override void Update() => totalDuration += Time.UnscaledDeltaTime;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            StoredKeys.TotalDuration.Write(totalDuration);
        }
    }

    protected override void OnApplicationQuit() => StoredKeys.TotalDuration.Write(totalDuration);

    protected override void OnDestroy() => Registry.Release(this);

    /// <summary>Records the first launch's date if there is none yet and sends the conversion event that is due today, if any.</summary>
    public void UpdateStartDateData()
    {
        var now = WallClock.UtcNow;
        var stored = StoredKeys.FirstOpenedDate.Read();
        if (stored.Length == 0)
        {
            stored = now.Date.ToString(DATE_FORMAT, DateCulture);
            TrackingManager.instance.SetUserProperty(START_DATE_USER_PROPERTY, stored);
            StoredKeys.FirstOpenedDate.Write(stored);
        }

        if (!DateTime.TryParseExact(stored, DATE_FORMAT, DateCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var first))
        {
            Log.Warning($"The stored first-opening date \"{stored}\" is not a date; no install conversion is checked.");
            return;
        }

        firstOpenedDateTime = first;
        var days = (int)(now - first).TotalDays;
        if (days < 0 || days >= ConversionDays)
        {
            return;
        }

        // Only the usage of earlier launches counts, so the figure is taken now even if the event has to wait.
        var usage = totalDuration;
        if (ServicesController.Instance.servicesInitialized)
        {
            CheckInstallConversion(days, usage);
        }
        else
        {
            // An event sent before the platform is ready would be dropped while its key still got stored, losing it
            // for good; and the thresholds of this launch are only known once the fetch has settled.
            StartCoroutine(CheckWhenServicesReady(days, usage));
        }
    }

    private IEnumerator CheckWhenServicesReady(int day, float usage)
    {
        yield return new WaitUntil(static () => ServicesController.Instance is { servicesInitialized: true, RemoteConfig.FetchSettled: true });
        ReadMilestones();
        CheckInstallConversion(day, usage);
    }

    private void ReadMilestones()
    {
        for (var day = 0; day < ConversionDays; day++)
        {
            durationMilestones[day] = (int)RemoteInt(string.Format(CultureInfo.InvariantCulture, "duration_milestone_{0}", day));
        }
    }

    private void CheckInstallConversion(int day, float usage)
    {
        var sent = StoredKeys.InstallConversionSent(day);
        if (sent.IsSet || usage < durationMilestones.GetValueOrDefault(day))
        {
            return;
        }

        Log.Info("InstallConversion " + day.ToString(CultureInfo.InvariantCulture));
        TrackingManager.instance.TrackingInstallConversion(day);
        sent.Write(1);
    }

    private static long RemoteInt(string key) => (ServicesController.Instance.RemoteConfig ?? RemoteConfigService.Current).GetIntByKey(key);
}
