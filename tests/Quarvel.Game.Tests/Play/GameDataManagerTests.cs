/*
 * Checks the XML document in which GameDataManager keeps a running game. The tests look at the
 * shape of a new document, at how the state of a square is written and updated, and at the path
 * from a continue through the store to a resumed board. The last one follows the manager itself
 * through a scene change, where the first instance must remain the only one. Apart from the
 * document shape test, each works on a PlayFixture with a loaded game.
 */
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Play;

public sealed class GameDataManagerTests
{
    [Fact]
    public void Both_new_documents_carry_their_elements_in_order_and_the_declaration()
    {
        foreach (var withTimer in (bool[])[false, true])
        {
            var doc = GameDataManager.NewDocument(withTimer);
            // The two kinds differ only by timerValue, which comes after currentMode.
            var expected = withTimer
                ? new[] { "totalScore", "currentScore", "currentMode", "timerValue", "suggestedObject1", "suggestedObject2", "suggestedObject3" }
                : ["totalScore", "currentScore", "currentMode", "suggestedObject1", "suggestedObject2", "suggestedObject3"];
            Assert.Equal(expected, doc.Root!.Elements().Select(e => e.Name.LocalName));
            Assert.Equal(("1.0", "UTF-16", "no"), (doc.Declaration!.Version, doc.Declaration.Encoding, doc.Declaration.Standalone));
            // The filter leaves totalScore, currentScore, currentMode and suggestedObject1, and
            // only the current score starts with a value, 0. Single also fails the test if an
            // element carries more than one attribute.
            Assert.Equal(["", "0", "", ""], doc.Root.Elements().Where(e => e.Name.LocalName.StartsWith("total") || e.Name.LocalName.StartsWith("current") || e.Name.LocalName == "suggestedObject1")
                .Select(e => e.Attributes().Single().Value));

            var text = GameDataManager.DocumentText(doc);
            // The text starts at the root element: the declaration is part of the document but not
            // of this text.
            Assert.StartsWith("<resources>", text);
            Assert.Contains("\n  <totalScore score=\"\" />", text);
        }
    }

    [Fact]
    public void A_square_is_recorded_in_one_element_that_later_writes_update()
    {
        using var game = new PlayFixture(GameMode.classic);
        var manager = game.Manager;
        // Starts from an empty document, so the block counts below include only the squares
        // written here.
        manager.GameDoc = GameDataManager.NewDocument(withTimer: false);

        var first = manager.createBlockElement(3, 10, "false");
        manager.createBlockElement(4, 1, "false");
        // Writing (3, 10) again returns the element made first, with its new state, so three
        // writes leave two blocks.
        Assert.Same(first, manager.createBlockElement(3, 10, "true"));
        Assert.Equal(2, game.Root.Elements("block").Count());
        // Line ends are made equal first, because XElement writes those of the platform.
        Assert.Equal("<block row=\"3\" col=\"10\">\n  <isTileFilled isFilled=\"true\" />\n</block>", first.ToString().Replace("\r\n", "\n"));

        // An element that lost its state gets one; a document replaced from outside is searched afresh.
        first.RemoveNodes();
        manager.createBlockElement(3, 10, "false");
        Assert.Equal("false", game.Recorded(3, 10));
        // Parsing gives new element objects for the same squares. If the manager went on using the
        // old ones, the write to (4, 1) would miss this document or add a third block.
        manager.GameDoc = GameDataManager.TryParseDocument(GameDataManager.DocumentText(manager.GameDoc))!;
        manager.createBlockElement(4, 1, "true");
        Assert.Equal(2, game.Root.Elements("block").Count());
        Assert.Equal("true", game.Recorded(4, 1));
    }

    [Fact]
    public void A_continue_stores_the_board_on_screen_and_the_running_score()
    {
        using var game = new PlayFixture(GameMode.classic);
        game.Fill((2, 2), (9, 9));
        game.Play.Score = 57;
        game.Play.BestScore = 300;
        // Game over resets the document before the continue is offered.
        game.Manager.ResetGameData();
        // Follows the order of a real continue: the reset has emptied the document, then the board
        // is given its extra life, and only then is the game stored. The save must therefore take
        // its content from the board and the running score, not from the document.
        game.Board.GiveALife();
        game.Manager.lastMoveData = "previous";

        game.Manager.SaveDataWhenContinue();

        var stored = GameDataManager.TryParseDocument(game.Host.Store.GetString("GameData"))!.Root!;
        // Empty squares are stored as well, one element for each of the 10 by 10.
        Assert.Equal(100, stored.Elements("block").Count());
        Assert.Equal(["2_2", "9_9"], stored.Elements("block").Where(b => b.Element("isTileFilled")!.Attribute("isFilled")!.Value == "true")
            .Select(b => $"{b.Attribute("row")!.Value}_{b.Attribute("col")!.Value}"));
        Assert.Equal(("57", "300"), (stored.Element("currentScore")!.Attribute("score")!.Value, stored.Element("totalScore")!.Attribute("score")!.Value));
        Assert.Equal("block_00", stored.Element("suggestedObject2")!.Attribute("objectName")!.Value);
        Assert.Equal("previous", game.Host.Store.GetString("lastMoveData"));

        // That stored game resumes as the board it was.
        Assert.True(game.Manager.PrepareLastStatus());
        game.Load(GameMode.classic);
        // The same two squares that were filled at the start, so nothing was lost or added on the
        // way through the store.
        Assert.Equal([(2, 2), (9, 9)], game.Board.TileList.Where(t => t.isFilled).Select(t => (t.rowId, t.columnId)));
        Assert.Equal(["block_00", "block_00", "block_00"], game.TrayNames());
    }

    [Fact]
    public void The_first_manager_survives_scene_loads_and_later_copies_remove_themselves()
    {
        using var game = new PlayFixture(GameMode.classic);
        var manager = game.Manager;
        manager.isHelpRunning = 0;
        manager.GameDoc.Root!.SetAttributeValue("marker", "kept");

        // Each scene brings a manager of its own, so for a moment there are two.
        game.Load(GameMode.sudoku);
        // The extra copy is gone only after a frame has run, so the count below would be wrong
        // without this step.
        game.Host.Step();

        Assert.Same(manager, GameDataManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameDataManager>());
        Assert.Equal(GameMode.sudoku, GameDataManager.GamePlayMode);
        // Sudoku has 9 by 9 squares against 100 in classic, which shows that the new scene's board
        // was built under the old manager.
        Assert.Equal(81, game.Board.TileList.Count);
    }
}
