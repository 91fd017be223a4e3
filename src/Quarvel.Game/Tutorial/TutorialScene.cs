using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tutorial;

/// <summary>
/// The controller of "TutorialScene": teaches one mode in two scripted moves. It lays a preset board, puts
/// fixed pieces in the tray, shows a hand dragging from the piece to the target, swaps the step texts,
/// praises each finished step (the tutorial board reports them) and at the end opens the completion popup,
/// whose button starts a fresh game of the mode.
/// </summary>
public sealed partial class TutorialScene : BaseScene, IPointerDownHandler
{
    /// <summary>The script selector of the classic tutorial.</summary>
    public const int ClassicScript = 1;

    /// <summary>The script selector of the sudoku tutorial.</summary>
    public const int SudokuScript = 2;

    /// <summary>The script selector of the mode88 tutorial.</summary>
    public const int Mode88Script = 3;

    public const string Step1 = "Step1";

    public const string Step2 = "Step2";

    /// <summary>The path, under the scene object, of the object holding the step texts.</summary>
    public const string HelpContentPath = "TutorialContent/TopBar/Content";

    /// <summary>The path, under the scene object, of the pointing hand.</summary>
    public const string HandPath = "TutorialContent/BottomBar/img-hand";

    /// <summary>The text shown during Step1.</summary>
    public const string HelpText1 = "txt-help1";

    /// <summary>The text shown once Step1 is done, until the Step2 board is laid.</summary>
    public const string HelpText3 = "txt-help3";

    /// <summary>The text shown during Step2.</summary>
    public const string HelpText4 = "txt-help4";

    /// <summary>The text shown when the tutorial is finished.</summary>
    public const string HelpText5 = "txt-help5";

    /// <summary>Where the hand rests, hidden, in its bar.</summary>
    public static readonly Vector3 HandRest = new(0, 400, 0);

    /// <summary>The current step, "Step1" or "Step2"; empty until the scene starts.</summary>
    public string helpMode = "";

    /// <summary>How long the tray takes to slide in.</summary>
    public float blockTransitionTime = 0.5f;

    /// <summary>The tray: its children are the slots, each holding at most one piece, as its first child.</summary>
    public RectTransform? blockContainer;

    /// <summary>The object holding the step texts.</summary>
    public RectTransform? HelpContent;

    public RectTransform? handImage;

    /// <summary>Where the hand's move starts (world space): the collider cell of the piece to play.</summary>
    public Vector3 blockPosition;

    /// <summary>Where the hand's move ends (world space): the finger point at which the lifted piece fills the gap.</summary>
    public Vector3 targetPosition;

    /// <summary>The running hand animation.</summary>
    public TweenSequence? mySequence;

    /// <summary>
    /// Set by the builder when the run had no game manager yet: nothing chose a script, and the scene teaches the
    /// current mode. Otherwise a selector of 0 plays nothing, as any selector without a script.
    /// </summary>
    internal bool FirstSceneOfRun;

    private Vector3 trayRest;

    /// <summary>The script being played: 1 classic, 2 sudoku, 3 mode88; anything else plays nothing.</summary>
    public static int Script => GameDataManager.instance?.isHelpRunning ?? 0;

    protected override void Awake()
    {
        if (blockContainer is not null)
        {
            trayRest = blockContainer.LocalPosition;
        }
    }

    protected override void Start()
    {
        // The first scene of the run (named on the command line) was entered by no one who could choose a script.
        if (FirstSceneOfRun && GameDataManager.instance is { isHelpRunning: 0 } manager)
        {
            manager.isHelpRunning = ModeRules.Current.Tutorial.Script;
            Log.Info($"Tutorial opened without a script; playing the one of {GameDataManager.GamePlayMode}.");
        }

        InputManager.DisableTouchForDelay(2f);
        HelpContent = Transform.Find(HelpContentPath);
        helpMode = Step1;
        PlaceObject();
        Invoke(SetUpContentTutorial, 0.1f);
        ShowText(HelpText1, true);
        handImage = Transform.Find(HandPath);
        Invoke(HandAnimation, HandDelaySeconds);
        TrackingManager.instance.TrackingBeginTutorial();
    }

    /// <summary>Any touch on the scene puts the hand away until the next step's animation.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (handImage is not { } hand || !hand.GameObject.ActiveSelf)
        {
            return;
        }

        mySequence?.Pause();
        hand.LocalPosition = HandRest;
        hand.GameObject.SetActive(false);
        mySequence?.Kill();
        mySequence = null;
    }

    /// <summary>Shows or hides the step text <paramref name="name"/>; a text the scene lacks is passed over.</summary>
    private void ShowText(string name, bool shown)
    {
        if (HelpContent?.Find(name) is { } text)
        {
            text.GameObject.SetActive(shown);
        }
    }
}
