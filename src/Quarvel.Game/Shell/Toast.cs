using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;

namespace Quarvel.Game.Shell;

/// <summary>
/// A short notice near the bottom of the screen ("Link copied") that fades in, stays a moment and fades out by itself.
/// It lies over every scene, survives a scene change, takes no touches and counts real time, so it also goes while game
/// time stands still. One is shown at a time: a new notice replaces the words of the one on screen and starts it over.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>The template's resource path.</summary>
    public const string Path = "Shell/Toast";

    /// <summary>How long the notice takes to appear, in seconds.</summary>
    public const float FadeInSeconds = 0.2f;

    /// <summary>How long it stays fully visible.</summary>
    public const float HoldSeconds = 1.8f;

    /// <summary>How long it takes to fade away.</summary>
    public const float FadeOutSeconds = 0.5f;

    /// <summary>From its start to its end.</summary>
    public const float LifeSeconds = FadeInSeconds + HoldSeconds + FadeOutSeconds;

    /// <summary>Fades the notice as a whole.</summary>
    public CanvasGroup? group;

    /// <summary>The words, looked up in the player's language.</summary>
    public LocalizedText? label;

    /// <summary>The notice's pill, placed where the scene under it has room (<see cref="BaseScene.NoticeHeight"/>).</summary>
    public RectTransform? pill;

    private float age;

    /// <summary>The notice on screen, or null.</summary>
    public static Toast? Current => Registry.Get<Toast>();

    /// <summary>Shows the words of <paramref name="textKey"/> (a key of the language table); null when the template does not load.</summary>
    public static Toast? Show(string textKey)
    {
        ArgumentNullException.ThrowIfNull(textKey);
        var toast = Current;
        if (toast is null)
        {
            if (Resources.Load<GameObject>(Path) is not { } template)
            {
                return null;
            }

            var copy = Instantiate(template);
            DontDestroyOnLoad(copy);
            toast = copy.GetComponent<Toast>();
            if (toast is null)
            {
                Destroy(copy);
                return null;
            }
        }

        toast.Restart(textKey);
        return toast;
    }

    /// <summary>The notice's opacity <paramref name="seconds"/> after it started.</summary>
    public static float OpacityAt(float seconds) => seconds switch
    {
        < 0 => 0,
        < FadeInSeconds => seconds / FadeInSeconds,
        < FadeInSeconds + HoldSeconds => 1,
        < LifeSeconds => 1 - ((seconds - FadeInSeconds - HoldSeconds) / FadeOutSeconds),
        _ => 0,
    };

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        if (group is not null)
        {
            group.Alpha = OpacityAt(age);
        }

        if (age >= LifeSeconds)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy() => Registry.Release(this);

    private void Restart(string textKey)
    {
        age = 0;
        label?.SetKey(textKey);
        if (pill is not null && FindObjectOfType<BaseScene>() is { } scene)
        {
            pill.AnchoredPosition = pill.AnchoredPosition with { Y = scene.NoticeHeight };
        }

        if (group is not null)
        {
            group.Alpha = 0;
        }
    }
}
