using System.Numerics;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Play;

/// <summary>
/// The praise graphic over the board: one picture that is swapped before its appearance animation plays.
/// Requests made while the animation runs are dropped; requests in the frame of an accepted one still count,
/// and the last one's picture (and place) is what the player sees.
/// </summary>
public sealed class Compliment : Component
{
    /// <summary>The animator state the graphic rests in between appearances.</summary>
    public const string IdleState = "Idle";

    /// <summary>The trigger that plays the appearance.</summary>
    public const string ShowTrigger = "show";

    /// <summary>Where combos appear, in the parent's canvas units: 150 below the middle, clear of the count praise.</summary>
    public static readonly Vector3 ComboPosition = new(0, -150, 0);

    /// <summary>The pictures are drawn a little larger than shown; this brings them to their size on screen.</summary>
    public const float PictureScale = 0.8f;

    /// <summary>How long one appearance lasts.</summary>
    public const float ShowSeconds = 1.2f;

    private static readonly AnimationClip Appearance = new AnimationClip()
        .UniformScale("", (0f, 0.4f), (0.22f, 1.12f, Ease.OutQuad), (0.34f, 1f, Ease.InOutSine), (0.9f, 1f), (ShowSeconds, 1.08f, Ease.InQuad))
        .GraphicAlpha("", (0f, 0f), (0.12f, 1f, Ease.OutQuad), (0.9f, 1f), (ShowSeconds, 0f, Ease.InQuad));

    private static PictureLanguage Language => Registry.GetOrAdd(static () => new PictureLanguage());

    /// <summary>The animator of the appearance; its resting state is "Idle" and its trigger "show".</summary>
    public Animator? anim;

    /// <summary>The image that shows the current picture.</summary>
    public Image? sRenderer;

    public Sprite? newHighScore;

    /// <summary>The picture for two lines (or lines and boxes) cleared at once.</summary>
    public Sprite? great;

    /// <summary>The picture for three at once.</summary>
    public Sprite? excellent;

    /// <summary>The picture for four at once.</summary>
    public Sprite? amazing;

    /// <summary>The picture for five at once.</summary>
    public Sprite? final_compliment;

    /// <summary>The picture for the third clearing move in a row.</summary>
    public Sprite? combo_x2;

    /// <summary>The picture for the fourth.</summary>
    public Sprite? combo_x3;

    /// <summary>The picture for the fifth.</summary>
    public Sprite? combo_x4;

    /// <summary>The picture for the sixth.</summary>
    public Sprite? combo_x5;

    private string? loadedFolder;
    private int acceptedFrame = -1;
    private bool showPending;

    /// <summary>The praise graphic of the play scene, or null.</summary>
    public static Compliment? instance => Registry.Get<Compliment>();

    /// <summary>
    /// The folder under "Sprites/Compliments/" whose pictures are shown ("en", "jp", "fr", "de", "es"). The
    /// language setting decides it; a graphic picks up a change at its next appearance.
    /// </summary>
    public static string LanguageFolder
    {
        get => Language.Folder;
        set => Language.Folder = string.IsNullOrEmpty(value) ? "en" : value;
    }

    /// <summary>
    /// Whether the graphic can show a compliment now: its animator rests in "Idle", or it accepted one earlier in
    /// this very frame. An accepted request whose appearance the animator has not yet begun (it starts in the
    /// animator's next update) counts as busy.
    /// </summary>
    public bool IsAvailable2Show()
    {
        if (acceptedFrame == Time.FrameCount)
        {
            return true;
        }

        if (anim is null || !Exists(anim) || anim.Controller is null)
        {
            return true;
        }

        ObservePending();
        return !showPending && anim.GetCurrentStateName(0) == IdleState;
    }

    public void ShowNewHighScore() => Show(Pictures().newHighScore, false);

    // Two, three, four and five lines (or lines and boxes) cleared at once.
    public void ShowGreat() => Show(Pictures().great, false);
    public void ShowExcellent() => Show(Pictures().excellent, false);
    public void ShowAmazing() => Show(Pictures().amazing, false);
    public void ShowFinalCompliment() => Show(Pictures().final_compliment, false);

    // The third, fourth, fifth and sixth clearing move in a row: the pictures are numbered one lower.
    public void Combo2() => Show(Pictures().combo_x2, true);
    public void Combo3() => Show(Pictures().combo_x3, true);
    public void Combo4() => Show(Pictures().combo_x4, true);
    public void Combo5() => Show(Pictures().combo_x5, true);

    /// <summary>Reads the pictures of <see cref="LanguageFolder"/> again (missing ones from English).</summary>
    public void LoadPictures()
    {
        var folder = LanguageFolder;
        loadedFolder = folder;
        newHighScore = Load(folder, "new_high_score");
        great = Load(folder, "great");
        excellent = Load(folder, "excellent");
        amazing = Load(folder, "amazing");
        final_compliment = Load(folder, "final_compliment");
        combo_x2 = Load(folder, "combo_x2");
        combo_x3 = Load(folder, "combo_x3");
        combo_x4 = Load(folder, "combo_x4");
        combo_x5 = Load(folder, "combo_x5");
    }

    protected override void Awake()
    {
        Registry.TryClaim(this);
        anim ??= GetComponent<Animator>();
        sRenderer ??= GetComponent<Image>();
        if (loadedFolder is null)
        {
            LoadPictures();
        }
    }

    protected override void Update() => ObservePending();

    protected override void OnDestroy() => Registry.Release(this);

    private Compliment Pictures()
    {
        if (loadedFolder != LanguageFolder)
        {
            LoadPictures();
        }

        return this;
    }

    private void Show(Sprite? picture, bool combo)
    {
        if (!IsAvailable2Show())
        {
            return;
        }

        acceptedFrame = Time.FrameCount;
        if (combo)
        {
            // Never put back: later compliments appear at the combo place too.
            Transform.LocalPosition = ComboPosition;
        }

        if (sRenderer is not null)
        {
            sRenderer.Sprite = picture;
            if (picture is not null)
            {
                Transform.SizeDelta = new Vector2(picture.Width, picture.Height) * PictureScale;
            }
        }

        if (anim is not null && Exists(anim) && anim.Controller is not null && anim.IsInState(IdleState))
        {
            anim.SetTrigger(ShowTrigger);
            showPending = true;
        }
    }

    private void ObservePending()
    {
        // The animator takes the trigger in its next update; give up waiting after that, should it never move.
        if (showPending && (!anim!.IsInState(IdleState) || Time.FrameCount - acceptedFrame > 2))
        {
            showPending = false;
        }
    }

    /// <summary>
    /// The appearance: a pop in with a little overshoot, a hold, and a fade out, 1.2 s in all, back to "Idle" by
    /// itself. Resting in "Idle" keeps the graphic invisible.
    /// </summary>
    public static AnimatorController CreateController() => new AnimatorController()
        .State(IdleState, 0f, new AnimationClip().GraphicAlpha("", (0f, 0f)))
        .State(ShowTrigger, ShowSeconds, Appearance, next: IdleState)
        .Trigger(ShowTrigger, to: ShowTrigger, from: IdleState);

    private static Sprite? Load(string folder, string name) =>
        Resources.Load<Sprite>($"Sprites/Compliments/{folder}/{name}")
        ?? (folder == "en" ? null : Resources.Load<Sprite>($"Sprites/Compliments/en/{name}"));

    // The picture folder of this run; each run starts from English until the language is loaded.
    private sealed class PictureLanguage
    {
        public string Folder = "en";
    }
}
