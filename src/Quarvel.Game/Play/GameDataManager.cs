using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

/// <summary>
/// Lives for the whole run and carries across scenes the current mode, the tutorial selector and the saved-game
/// document: one "block" element per board square, the scores and the names of the waiting pieces, stored as
/// text as <see cref="StoredKeys.GameData"/> so that an interrupted game can be resumed.
/// </summary>
public sealed partial class GameDataManager : Component
{
    public static string GameDataKey => StoredKeys.GameData.Name;

    private XDocument gameDoc = NewDocument(withTimer: false);
    private XElement? cachedRoot;
    private readonly Dictionary<(int Row, int Column), XElement> blockIndex = new();

    /// <summary>The single game manager of the run, or null before one has woken.</summary>
    public static GameDataManager? instance => Registry.Get<GameDataManager>();

    /// <summary>The mode of the game being played or about to be played; each run starts in classic.</summary>
    public static GameMode GamePlayMode
    {
        get => Registry.GetOrAdd(static () => new RunMode()).Mode;
        set => Registry.GetOrAdd(static () => new RunMode()).Mode = value;
    }

    /// <summary>0 in normal play; 1, 2, 3 while the tutorial of classic, sudoku or mode88 runs.</summary>
    public int isHelpRunning;

    /// <summary>True from a positive resume decision until the board has rebuilt the stored game.</summary>
    public bool PlayFromLastStatus;

    /// <summary>The document text of the move before the last saved move.</summary>
    public string lastMoveData = "";

    /// <summary>The document text at the last saved move.</summary>
    public string currentMoveData = "";

    /// <summary>The saved-game document in memory; replaced, never edited across games.</summary>
    public XDocument GameDoc
    {
        get => gameDoc;
        set
        {
            gameDoc = value ?? NewDocument(withTimer: false);
            InvalidateIndex();
        }
    }

    /// <summary>The mode name used in settings keys: "classic", "sudoku" or "mode88".</summary>
    public static string ModeName(GameMode mode) => ModeRules.Of(mode).SettingsName;

    /// <summary>The play scene of a mode: "ClassicMode", "SudokuMode" or "88Mode".</summary>
    public static string SceneName(GameMode mode) => ModeRules.Of(mode).SceneName;

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => GameDoc = NewDocument(withTimer: false);

    protected override void OnDestroy() => Registry.Release(this);

    /// <summary>
    /// Records square (<paramref name="rowId"/>, <paramref name="columnId"/>) as filled ("true") or empty
    /// ("false"): the first "block" element of that square is updated, or a new one appended.
    /// </summary>
    public XElement createBlockElement(int rowId, int columnId, string isFilled)
    {
        var root = Root();
        var block = FindBlock(root, rowId, columnId);
        if (block is null)
        {
            block = new XElement("block",
                new XAttribute("row", rowId.ToString(CultureInfo.InvariantCulture)),
                new XAttribute("col", columnId.ToString(CultureInfo.InvariantCulture)),
                new XElement("isTileFilled", new XAttribute("isFilled", isFilled)));
            root.Add(block);
            blockIndex[(rowId, columnId)] = block;
            return block;
        }

        var state = block.Element("isTileFilled");
        if (state is null)
        {
            block.Add(new XElement("isTileFilled", new XAttribute("isFilled", isFilled)));
        }
        else
        {
            state.SetAttributeValue("isFilled", isFilled);
        }

        return block;
    }

    /// <summary>
    /// Discards the game: a fresh document, the stored game of the current <see cref="Slot"/> deleted and the move
    /// history emptied. While the computer plays (<see cref="Autopilot.IsWatching"/>) the stored game is the player's,
    /// and stays.
    /// </summary>
    public void ResetGameData()
    {
        GameDoc = NewDocument(withTimer: false);
        if (!Autopilot.IsWatching)
        {
            Slot.GameData.Delete();
            Slot.LastMoveData?.Delete();
        }

        lastMoveData = "";
        currentMoveData = "";
    }

    /// <summary>
    /// Stores the game after a continue. The document was reset at game over, so every square of the board on
    /// screen and the running score are written into it first: resuming then gives back the board the player
    /// continued on.
    /// </summary>
    public void SaveDataWhenContinue()
    {
        var board = BoardController.instance;
        if (board is not null)
        {
            foreach (var tile in board.TileList)
            {
                createBlockElement(tile.rowId, tile.columnId, tile.isFilled ? "true" : "false");
            }
        }

        var play = GamePlay.instance;
        SetRootAttribute("totalScore", "score", (play?.BestScore ?? 0).ToString(CultureInfo.InvariantCulture));
        if (play is not null)
        {
            SetRootAttribute("currentScore", "score", play.Score.ToString(CultureInfo.InvariantCulture));
        }

        BlockTrayController.instance?.RecordGame(this);
        Slot.GameData.Write(DocumentText(GameDoc));
        Slot.LastMoveData?.Write(lastMoveData);
        if (play is not null)
        {
            GameProgress.Save(Slot.GameData.Name, play.Tally);
        }
    }

    /// <summary>The document's text as stored: the element tree, indented, without the XML declaration.</summary>
    public static string DocumentText(XDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        return document.ToString(SaveOptions.None);
    }

    /// <summary>Parses a stored document text; null (and a log line) when it is not well-formed XML.</summary>
    public static XDocument? TryParseDocument(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return XDocument.Parse(text);
        }
        catch (XmlException e)
        {
            Log.Warning($"The saved game is not readable XML and is ignored: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A new, empty saved-game document. The game manager's form has no "timerValue"; the tray's new game adds
    /// it after "currentMode".
    /// </summary>
    public static XDocument NewDocument(bool withTimer)
    {
        var root = new XElement("resources",
            new XElement("totalScore", new XAttribute("score", "")),
            new XElement("currentScore", new XAttribute("score", "0")),
            new XElement("currentMode", new XAttribute("modeId", "")));
        if (withTimer)
        {
            root.Add(new XElement("timerValue", new XAttribute("time", "")));
        }

        root.Add(
            new XElement("suggestedObject1", new XAttribute("objectName", "")),
            new XElement("suggestedObject2", new XAttribute("objectName", "")),
            new XElement("suggestedObject3", new XAttribute("objectName", "")));
        return new XDocument(new XDeclaration("1.0", "UTF-16", "no"), root);
    }

    /// <summary>Sets <paramref name="attribute"/> of the root's first <paramref name="element"/>, creating the element when it is missing.</summary>
    public void SetRootAttribute(string element, string attribute, string value)
    {
        var root = Root();
        var e = root.Element(element);
        if (e is null)
        {
            e = new XElement(element);
            root.Add(e);
        }

        e.SetAttributeValue(attribute, value);
    }

    /// <summary>The value of <paramref name="attribute"/> of the root's first <paramref name="element"/>, or null.</summary>
    public string? GetRootAttribute(string element, string attribute) =>
        GameDoc.Root?.Element(element)?.Attribute(attribute)?.Value;

    private XElement Root()
    {
        if (GameDoc.Root is null)
        {
            GameDoc.Add(new XElement("resources"));
        }

        return GameDoc.Root!;
    }

    private XElement? FindBlock(XElement root, int rowId, int columnId)
    {
        if (!ReferenceEquals(root, cachedRoot))
        {
            InvalidateIndex();
            cachedRoot = root;
        }

        // The index only remembers elements that are still where they were put; anything else is looked up again.
        if (blockIndex.TryGetValue((rowId, columnId), out var known) && ReferenceEquals(known.Parent, root))
        {
            return known;
        }

        var rowText = rowId.ToString(CultureInfo.InvariantCulture);
        var colText = columnId.ToString(CultureInfo.InvariantCulture);
        foreach (var block in root.Elements("block"))
        {
            if ((string?)block.Attribute("row") == rowText && (string?)block.Attribute("col") == colText)
            {
                blockIndex[(rowId, columnId)] = block;
                return block;
            }
        }

        blockIndex.Remove((rowId, columnId));
        return null;
    }

    private void InvalidateIndex()
    {
        blockIndex.Clear();
        cachedRoot = null;
    }

    private sealed class RunMode
    {
        public GameMode Mode { get; set; } = GameMode.classic;
    }
}
