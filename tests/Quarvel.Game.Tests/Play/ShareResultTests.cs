/*
 * Presses Share on the game-over popup of a finished classic game and checks the notice, the saved
 * file, the clipboard and the card that was drawn. A case plays the last move, waits until the
 * popup takes presses, taps the button and then reads what the game left behind. The host's
 * renderer is replaced by CardPictures, handed in through PicturePlatform; it records the card
 * while it is being drawn, because the card is gone from the scene afterwards.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Play;

/// <summary>The game-over popup's Share: a picture of the final board, saved beside the history export and copied.</summary>
public sealed class ShareResultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each its own folder and the
    /// file search finds only that case's picture.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quarvel-share-" + Guid.NewGuid().ToString("N"));

    public ShareResultTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true, true, "KEY_TEXT_PICTURE_COPIED")]
    [InlineData(true, false, "KEY_TEXT_PICTURE_SAVED")]
    [InlineData(false, true, "KEY_TEXT_PICTURE_FAILED")]
    public void Share_saves_the_picture_of_the_final_board_copies_it_where_it_can_and_says_where(bool drawn, bool copies, string notice)
    {
        var pictures = new CardPictures();
        using var s = PlaySession.AtLastMove(1234, 5000, host =>
        {
            // The store stays in memory; the data folder only receives the picture.
            host.Services.CopiesImages = copies;
        }, platform: new PicturePlatform(drawn ? pictures : null));
        var code = Quarvel.Game.Play.GamePlay.CurrentGame!.Code.ToString();
        // This has to come before the press of Share, because the picture is looked for in this
        // folder.
        s.Host.Runtime.App.DataPath = folder;
        s.DragTo(0, 0, 0);
        var over = s.WaitFor<GameOverPopup>(3);
        s.Host.WaitForPopIn(over);
        s.WaitForPressLock();
        // Counted after the last move has played out, so it is the final board that the card is
        // compared with.
        var filled = s.Game.Board.TileList.Count(t => t.isFilled);

        s.TapIn<GameOverPopup>("ShareButton");
        s.Host.Step(3);

        var toast = Toast.Current!;
        Assert.Equal(LocalizationManager.Get(notice), toast.label!.GetComponent<Text>()!.Value);
        var saved = Directory.GetFiles(folder, ResultShare.FilePrefix + "*.png");
        // With no renderer nothing is written and nothing is copied, even though this case lets
        // the host copy images.
        if (!drawn)
        {
            Assert.Empty(saved);
            Assert.Null(s.Host.Services.ClipboardImage);
            return;
        }

        var path = Assert.Single(saved);
        Assert.Equal(CardPictures.Png, File.ReadAllBytes(path));
        Assert.Equal(path, toast.detail!.Value);
        // The clipboard image is named by the path of the saved file; a host that cannot copy
        // leaves it null, but the file is still there.
        Assert.Equal(copies ? path : null, s.Host.Services.ClipboardImage);
        s.Host.AssertNoticeCoversNothingPressable();

        // The card drawn: the mode, the score and the code over the board as it ended; it is gone from the scene again.
        Assert.Equal(["Classic", "1234", code], new[] { "Mode", "Score", "Code" }.Select(n => pictures.Texts[n]));
        // The card has all 100 squares whether filled or not, and one cell for each filled square.
        Assert.Equal(100, pictures.Squares);
        Assert.Equal(filled, pictures.Cells);
        Assert.True(pictures.CanvasWasOff);
        Assert.Null(s.Host.Find("ResultPicture"));
    }

    /// <summary>Stands in for the host's renderer: it reads the card it is asked to draw and hands back fixed bytes.</summary>
    private sealed class CardPictures : IPictureRenderer
    {
        /// <summary>
        /// The saved file is compared with these bytes, which shows that the game writes what the
        /// renderer returned unchanged.
        /// </summary>
        public static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

        public Dictionary<string, string> Texts { get; } = new();

        public int Squares { get; private set; }

        public int Cells { get; private set; }

        public bool CanvasWasOff { get; private set; }

        public byte[]? Render(RectTransform area)
        {
            foreach (var text in area.GameObject.GetComponentsInChildren<Text>())
            {
                Texts[text.GameObject.Name] = text.Value;
            }

            var names = area.GameObject.GetComponentsInChildren<Image>().Select(i => i.GameObject.Name).ToList();
            Squares = names.Count(n => n.StartsWith("Square_", StringComparison.Ordinal));
            Cells = names.Count(n => n.StartsWith("Cell_", StringComparison.Ordinal));
            // True only when a root canvas is found and is disabled during the drawing; a missing
            // canvas gives false.
            CanvasWasOff = UiTree.RootCanvasOf(area) is { Enabled: false };
            return Png;
        }
    }

    /// <summary>
    /// A null renderer makes the platform offer none, which is the case of the failed picture.
    /// </summary>
    private sealed class PicturePlatform(IPictureRenderer? pictures) : Quarvel.Game.GamePlatform
    {
        public override IPictureRenderer? CreatePictureRenderer() => pictures;
    }
}
