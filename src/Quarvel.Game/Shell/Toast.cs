using System.Numerics;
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

    /// <summary>A second, smaller line under the words (a file's path), shown only when a notice has one.</summary>
    public Text? detail;

    /// <summary>
    /// The pill behind the words, placed where the scene under it has room (<see cref="BaseScene.NoticeHeight"/>),
    /// taller while the second line shows.
    /// </summary>
    public RectTransform? pill;

    /// <summary>The pill's size with one line.</summary>
    public Vector2 PillSize;

    private float age;
    private float hold = HoldSeconds;

    /// <summary>The notice on screen, or null.</summary>
    public static Toast? Current => Registry.Get<Toast>();

    /// <summary>How long a notice with a second line stays fully visible: long enough to read a path.</summary>
    public const float DetailHoldSeconds = 4f;

    /// <summary>
    /// Shows the words of <paramref name="textKey"/> (a key of the language table), and <paramref name="detailText"/> as it
    /// stands on a second line when given; null when the template does not load.
    /// </summary>
    public static Toast? Show(string textKey, string? detailText = null)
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

        toast.Restart(textKey, detailText);
        return toast;
    }

    /// <summary>The notice's opacity <paramref name="seconds"/> after it started, when it stays <paramref name="hold"/> seconds.</summary>
    public static float OpacityAt(float seconds, float hold = HoldSeconds) => seconds switch
    {
        < 0 => 0,
        < FadeInSeconds => seconds / FadeInSeconds,
        _ when seconds < FadeInSeconds + hold => 1,
        _ when seconds < FadeInSeconds + hold + FadeOutSeconds => 1 - ((seconds - FadeInSeconds - hold) / FadeOutSeconds),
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
            group.Alpha = OpacityAt(age, hold);
        }

        if (age >= FadeInSeconds + hold + FadeOutSeconds)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy() => Registry.Release(this);

    private void Restart(string textKey, string? detailText)
    {
        age = 0;
        var twoLines = !string.IsNullOrEmpty(detailText);
        hold = twoLines ? DetailHoldSeconds : HoldSeconds;
        label?.SetKey(textKey);
        if (pill is not null && FindObjectOfType<BaseScene>() is { } scene)
        {
            pill.AnchoredPosition = pill.AnchoredPosition with { Y = scene.NoticeHeight };
        }

        if (detail is not null)
        {
            detail.Value = detailText ?? "";
            detail.GameObject.SetActive(twoLines);
        }

        if (pill is not null)
        {
            pill.SizeDelta = twoLines ? new Vector2(PillSize.X + 200, PillSize.Y + 56) : PillSize;
        }

        if (label?.GetComponent<Text>() is { } words)
        {
            words.Transform.AnchoredPosition = new Vector2(0, twoLines ? 22 : 0);
        }

        if (group is not null)
        {
            group.Alpha = 0;
        }
    }
}
