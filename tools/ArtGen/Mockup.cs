/*
 * Composes preview pictures from bitmaps that other classes have already made, so the icons,
 * buttons, panels, ribbons, praise words and logo must be generated before these methods are
 * called. Render builds the play screen from one theme's background, frame and cell art, and
 * PopupScreen takes such a picture and lays the rating popup over it. Greyscale and SplashScreen
 * work on whatever bitmap they are given. The methods return a new bitmap and save nothing
 * themselves.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// A classic-mode play screen built only from the generated sprites, laid out like the game:
/// top bar, 10 × 10 board with a lit line and a placement ghost, the tray of three pieces.
/// </summary>
internal static class Mockup
{
    /// <summary>
    /// Paints from back to front, with the praise word last so that it lies over the board. The
    /// board and the tray are local functions because they use the frame and the art passed in
    /// here.
    /// </summary>
    public static SKBitmap Render(Fonts fonts, SKBitmap background, SKBitmap frame, CellArt art)
    {
        return Output.Paint(Themes.W, Themes.H, c =>
        {
            Draw.Image(c, background, new SKRect(0, 0, Themes.W, Themes.H));
            TopBar(c, fonts);
            BoardArea(c);
            Tray(c);
            var praise = Compliments.English["great"];
            Draw.Image(c, praise, SKRect.Create((Themes.W - praise.Width) / 2f, 470, praise.Width, praise.Height));
        });

        void BoardArea(SKCanvas c)
        {
            const float pitch = 62;
            // Ten cells of 62 make 620, centred on the canvas: with a width of 720 the board runs
            // from x = 50 to 670.
            var inner = SKRect.Create((Themes.W - 10 * pitch) / 2, 300, 10 * pitch, 10 * pitch);
            // A copy, so adding row 6 does not change the shared sample. Being a set, it also
            // absorbs a cell that the sample already has there.
            var cells = new HashSet<(int, int)>(Themes.SampleCells);

            // Row 6 lacks two squares that the ghost piece below would fill: that row is lit.
            for (int col = 0; col < 10; col++)
            {
                // Columns 2 and 3 are the gap. The ghost's cells and the border loop below repeat
                // these numbers, so the three have to change together.
                if (col != 2 && col != 3)
                {
                    cells.Add((col, 6));
                }
            }

            Scene.Board(c, inner, frame, 10, cells, 1, art);

            // The ghost as the game draws it: the theme's ghost picture at the theme's ghost opacity.
            using var ghost = Draw.Tint(SKColors.White.WithAlpha((byte)(255 * art.GhostAlpha)));
            // Two cells fill the gap in row 6 and the third sits above it in row 5, so placing
            // this piece would complete the row.
            foreach (var (col, row) in new[] { (2, 6), (3, 6), (3, 5) })
            {
                Draw.Image(c, art.Ghost, Scene.Square(inner, pitch, col, row), ghost);
            }

            // Marks the eight filled cells of the row, after the board is drawn so that the border
            // lies on top. The two ghost cells are left out.
            for (int col = 0; col < 10; col++)
            {
                if (col != 2 && col != 3)
                {
                    Draw.Image(c, art.Border, Scene.Square(inner, pitch, col, 6));
                }
            }
        }

        void Tray(SKCanvas c)
        {
            Draw.NineSlice(c, Panels.Tray, Panels.TrayBorder, new SKRect(20, 964, 700, 1196));
            // Cells are given as column and row, so this is an L: three down and one to the right
            // at the foot. The pieces stand 220 apart around the middle of the canvas.
            Scene.Piece(c, [(0, 0), (0, 1), (0, 2), (1, 2)], new SKPoint(140, 1078), 38, art.Cell);
            Scene.Piece(c, [(0, 0), (1, 0), (0, 1), (1, 1)], new SKPoint(360, 1078), 38, art.Cell);

            // Mode 88's preview of the next piece: the piece's own cells, half the size and faint.
            using var faint = Draw.Tint(SKColors.White.WithAlpha(150));
            Scene.Piece(c, [(1, 0), (0, 1), (1, 1), (2, 1)], new SKPoint(580, 1078), 19, art.Cell, faint);
        }
    }

    private static void TopBar(SKCanvas c, Fonts fonts)
    {
        // The icon is 56 wide in a button of 88, so it is inset by 16 at the sides. At the top it
        // is inset by 12, which places it 4 above the exact middle. The theme button mirrors this
        // one, 28 from the right edge.
        Draw.Image(c, Buttons.Round, SKRect.Create(28, 60, 88, 88));
        Draw.Image(c, Icons.All["menu"], SKRect.Create(44, 72, 56, 56));
        Draw.Image(c, Buttons.Round, SKRect.Create(604, 60, 88, 88));
        Draw.Image(c, Icons.All["theme"], SKRect.Create(620, 72, 56, 56));

        Draw.Image(c, Icons.All["crown"], SKRect.Create(296, 52, 44, 44));
        using var best = Draw.Fill(Draw.Hex("#FFD45A"));
        fonts.DrawCentred(c, "2480", fonts.Bold, 34, 390, 86, best);

        Draw.NineSlice(c, Panels.ScoreBadge, Panels.BadgeBorder, new SKRect(240, 104, 480, 196));
        using var score = Draw.Fill(SKColors.White);
        fonts.DrawCentred(c, "1250", fonts.Bold, 60, 360, 172, score);
    }

    /// <summary>Luminance only (Rec. 709 weights), to check that nothing relies on hue alone.</summary>
    public static SKBitmap Greyscale(SKBitmap source)
    {
        return Output.Paint(source.Width, source.Height, c =>
        {
            // The first three rows give red, green and blue the same weighted sum, so the result
            // is grey: pure red becomes about 0.2126 × 255 = 54. The weights add up to 1, which
            // keeps white white, and the last row leaves alpha alone.
            using var paint = new SKPaint
            {
                ColorFilter = SKColorFilter.CreateColorMatrix(
                [
                    0.2126f, 0.7152f, 0.0722f, 0, 0,
                    0.2126f, 0.7152f, 0.0722f, 0, 0,
                    0.2126f, 0.7152f, 0.0722f, 0, 0,
                    0, 0, 0, 1, 0,
                ]),
            };
            using var image = SKImage.FromBitmap(source);
            c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        });
    }

    /// <summary>The splash screen: a theme's background with the logo where the start-up scene shows it.</summary>
    public static SKBitmap SplashScreen(SKBitmap background)
    {
        return Output.Paint(Themes.W, Themes.H, c =>
        {
            Draw.Image(c, background, new SKRect(0, 0, Themes.W, Themes.H));
            var logo = Splash.Logo;
            // Centres the logo on a point 42 % of the way down, at its own size. For a height of
            // 1280 that is about y = 538.
            Draw.Image(c, logo, SKRect.Create((Themes.W - logo.Width) / 2f, Themes.H * 0.42f - logo.Height / 2f, logo.Width, logo.Height));
        });
    }

    /// <summary>A rating popup over the dimmed play screen, with the game-over ribbon above it.</summary>
    public static SKBitmap PopupScreen(Fonts fonts, SKBitmap playScreen)
    {
        return Output.Paint(Themes.W, Themes.H, c =>
        {
            Draw.Image(c, playScreen, new SKRect(0, 0, Themes.W, Themes.H));
            // Stretches a white picture over the whole canvas, tinted black at an alpha of 150,
            // about 59 %. It has to come before the popup, which would otherwise be darkened too.
            using (var dim = Draw.Tint(Draw.Hex("#000000", 150)))
            {
                Draw.Image(c, Panels.White, new SKRect(0, 0, Themes.W, Themes.H), dim);
            }

            var banner = Ribbons.GameOver;
            Draw.Image(c, banner, SKRect.Create(40, 230, banner.Width, banner.Height));
            using var white = Draw.Fill(SKColors.White);
            using var shadow = Draw.Fill(Draw.Hex("#7A0E22"));
            // The dark copy is drawn first and 4 pixels lower, so it shows under the white text as
            // a hard shadow.
            fonts.DrawCentred(c, "Game Over", fonts.Bold, 58, 360, 311, shadow);
            fonts.DrawCentred(c, "Game Over", fonts.Bold, 58, 360, 307, white);

            var panel = new SKRect(70, 430, 650, 1000);
            Draw.NineSlice(c, Panels.PopupPanel, Panels.PopupBorder, panel);
            // Starts 30 above the panel's top edge and is drawn after it, so the header overlaps
            // the panel.
            var header = new SKRect(150, 400, 570, 512);
            Draw.NineSlice(c, Panels.PopupHeader, Panels.HeaderBorder, header);
            fonts.DrawCentred(c, "Rate us", fonts.Bold, 42, 360, 462, white);

            using var dark = Draw.Fill(Draw.Hex("#3A3F66"));
            fonts.DrawCentred(c, "Enjoying the game?", fonts.Main, 36, 360, 590, dark);
            for (int i = 0; i < 5; i++)
            {
                // The first four stars are lit and the last is not. They are 92 wide at steps of
                // 98, so the row runs from 116 to 600 with gaps of 6.
                Draw.Image(c, Icons.All[i < 4 ? "star_on" : "star_off"], SKRect.Create(116 + i * 98, 630, 92, 92));
            }

            Draw.NineSlice(c, Buttons.Pills["green"], Buttons.Border, new SKRect(150, 770, 570, 866));
            fonts.DrawCentred(c, "Rate now", fonts.Bold, 40, 360, 834, white);
            Draw.NineSlice(c, Buttons.Pills["grey"], Buttons.Border, new SKRect(210, 880, 510, 976));
            fonts.DrawCentred(c, "Later", fonts.Bold, 36, 360, 941, white);

            // Sits across the panel's upper right corner, reaching 16 past its right side and 20
            // above its top.
            Draw.Image(c, Buttons.Round, SKRect.Create(590, 410, 76, 76));
            Draw.Image(c, Icons.All["close"], SKRect.Create(604, 420, 48, 48));

            Draw.NineSlice(c, Buttons.Pills["orange"], Buttons.Border, new SKRect(150, 1060, 570, 1156));
            Draw.Image(c, Icons.All["video"], SKRect.Create(180, 1072, 52, 52));
            fonts.DrawCentred(c, "Continue", fonts.Bold, 40, 380, 1124, white);
            // Overlaps the orange button's upper right corner, so it is drawn after it. Its height
            // of 44 is exactly the two borders of 22, the least that holds both without squeezing
            // them.
            Draw.NineSlice(c, Icons.All["new_badge"], [22, 22, 22, 22], new SKRect(500, 1040, 590, 1084));
            fonts.DrawCentred(c, "NEW", fonts.Bold, 24, 545, 1071, white);
        });
    }
}
