/*
 * Paints icons from literal pixel coordinates, saves them as PNGs under Sprites/Icons and keeps
 * the same bitmaps in All by name. Generate is the entry point: it hands a drawing callback to
 * Glyph for the white icons or to Coloured for the shaded ones, and both run it through
 * Output.Paint. The new badge goes through the same steps inline, because its save also carries
 * slice borders. Mockup looks icons up in All, so Generate has to run before it. Inside a callback
 * the order of drawing matters: later shapes cover earlier ones, and paints in Clear mode erase
 * what is already there.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Icons. Most are pure white glyphs on transparency so the game can tint them; the stars, crown, trophy,
/// hand and the "new" badge carry their own colours.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Side in pixels of the square canvas. The glyphs are written in literal coordinates around
    /// its middle, 48, so a new value here would crop them or leave them off centre rather than
    /// scale them.
    /// </summary>
    private const int S = 96;

    /// <summary>
    /// Keyed by the file name without its extension. It is empty until Generate has run, and
    /// looking up a missing name throws. The bitmaps stay undisposed here because Mockup draws from
    /// them later.
    /// </summary>
    public static Dictionary<string, SKBitmap> All { get; } = [];

    public static void Generate(Output output, Fonts fonts)
    {
        Glyph(output, "menu", c =>
        {
            using var p = Line(11);
            // The strokes are 11 thick and 22 apart, so the gaps are as wide as the bars, and the
            // middle one lies on the canvas centre.
            foreach (float y in new[] { 26f, 48, 70 })
            {
                c.DrawLine(20, y, 76, y, p);
            }
        });
        Glyph(output, "pause", c =>
        {
            using var p = White();
            c.DrawRoundRect(new SKRect(24, 18, 41, 78), 7, 7, p);
            c.DrawRoundRect(new SKRect(55, 18, 72, 78), 7, 7, p);
        });
        Glyph(output, "play", c =>
        {
            // The triangle reaches further right than left so that its weight is centred: the mean
            // of its corners is x = (32 + 32 + 78) / 3, about 47, against the canvas middle of 48.
            using var tri = Draw.Polygon(new SKPoint(32, 20), new SKPoint(32, 76), new SKPoint(78, 48));
            using var round = Draw.Rounded(tri, 5);
            using var p = White();
            c.DrawPath(round, p);
        });
        Glyph(output, "theme", c =>
        {
            // A painter's palette: a round board with a thumb hole and four paint wells cut out.
            using var board = Draw.Circle(48, 48, 38);
            using var thumb = Draw.Circle(64, 64, 9);
            // The centre is about 42 from the board's centre, beyond its radius of 38, so this
            // circle bites into the rim, while the thumb hole lies wholly inside.
            using var notch = Draw.Circle(84, 70, 15);
            using var cut1 = Draw.Subtract(board, thumb);
            using var cut2 = Draw.Subtract(cut1, notch);
            // Starts as a second reference to cut2, which its using declaration owns. The loop
            // then replaces it with a new path for each well, and those paths have to be disposed
            // by hand.
            var shape = cut2;
            foreach (var (x, y) in new[] { (30f, 40f), (44f, 25f), (63f, 29f), (29f, 60f) })
            {
                using var well = Draw.Circle(x, y, 7);
                var next = Draw.Subtract(shape, well);
                // On the first pass shape is still cut2, which is disposed at the end of the
                // callback. On later passes it is the previous step's result, which nothing else
                // refers to.
                if (!ReferenceEquals(shape, cut2))
                {
                    shape.Dispose();
                }

                shape = next;
            }

            using var p = White();
            c.DrawPath(shape, p);
            // The loop has run four times, so this is its last result and not cut2.
            shape.Dispose();
        });
        Glyph(output, "sound_on", c =>
        {
            Speaker(c);
            using var p = Line(7.5f);
            // Angles are in degrees, clockwise from the right, so -50 with a sweep of 100 runs
            // from 50 above the horizontal to 50 below it. Both arcs open towards the speaker.
            c.DrawArc(new SKRect(36, 34, 64, 62), -50, 100, false, p);
            c.DrawArc(new SKRect(30, 18, 80, 78), -50, 100, false, p);
        });
        Glyph(output, "sound_off", c =>
        {
            Speaker(c);
            using var p = Line(8);
            c.DrawLine(62, 38, 82, 58, p);
            c.DrawLine(82, 38, 62, 58, p);
        });
        Glyph(output, "music_on", Notes);
        Glyph(output, "music_off", c =>
        {
            Notes(c);
            // Has to follow Notes, since it erases a band of the pixels already drawn before it
            // puts the stroke in.
            Slash(c);
        });
        Glyph(output, "home", c =>
        {
            using var house = Draw.Polygon(new SKPoint(48, 14), new SKPoint(86, 46), new SKPoint(76, 46), new SKPoint(76, 80),
                new SKPoint(20, 80), new SKPoint(20, 46), new SKPoint(10, 46));
            using var round = Draw.Rounded(house, 4);
            // The door runs to 90, below the floor at 80, so its rounded lower corners fall
            // outside the house and the opening meets the floor with straight sides.
            using var door = Draw.RoundRect(new SKRect(40, 56, 56, 90), 5);
            using var shape = Draw.Subtract(round, door);
            using var p = White();
            c.DrawPath(shape, p);
        });
        Glyph(output, "retry", c =>
        {
            const float cx = 48, cy = 50, r = 28, start = -50, sweep = 290;
            using var p = Line(10);
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep, false, p);
            // The arc ends at -50 + 290 = 240 degrees, which puts its end at about (34, 25.8), on
            // the upper left. The remaining 70 degrees are the gap the arrow points into.
            double a = (start + sweep) * Math.PI / 180;
            var end = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            // The radius direction turned a quarter clockwise, which is the way the arc is
            // travelling. At 240 degrees it is about (0.87, -0.5), to the right and up.
            var tangent = new SKPoint(-(float)Math.Sin(a), (float)Math.Cos(a));
            var normal = new SKPoint((float)Math.Cos(a), (float)Math.Sin(a));
            // The tip lies 17 ahead of the arc's end. The base is 26 wide, against a stroke of 10,
            // and sits 3 behind the end so that the head overlaps the line.
            using var head = Draw.Polygon(
                end + Scale(tangent, 17),
                end + Scale(normal, 13) - Scale(tangent, 3),
                end - Scale(normal, 13) - Scale(tangent, 3));
            using var round = Draw.Rounded(head, 2.5f);
            using var f = White();
            c.DrawPath(round, f);
        });
        Glyph(output, "close", c =>
        {
            using var p = Line(12);
            c.DrawLine(26, 26, 70, 70, p);
            c.DrawLine(70, 26, 26, 70, p);
        });
        Glyph(output, "tutorial", c =>
        {
            using var ring = Line(7);
            c.DrawCircle(48, 48, 38, ring);
            using var p = White();
            fonts.DrawCentred(c, "?", fonts.Bold, 64, 48, 70, p);
        });
        Glyph(output, "language", c =>
        {
            using var p = Line(6.5f);
            c.DrawCircle(48, 48, 36, p);
            c.DrawOval(new SKRect(33, 12, 63, 84), p);
            c.Save();
            // The lines below run from 8 to 88, past the circle, and this clip trims them to its
            // curve. At y = 30 that leaves about 17 to 79. Save and Restore keep the clip to these
            // lines.
            using var clip = Draw.Circle(48, 48, 36);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using var flat = Line(6.5f);
            flat.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(8, 48, 88, 48, flat);
            c.DrawLine(8, 30, 88, 30, flat);
            c.DrawLine(8, 66, 88, 66, flat);
            c.Restore();
        });
        Glyph(output, "quit", c =>
        {
            using var p = Line(10);
            // The arc runs from -58 to 238 degrees and leaves 64 degrees open, centred on the top,
            // where the upright stroke passes through.
            c.DrawArc(new SKRect(20, 24, 76, 80), -58, 296, false, p);
            c.DrawLine(48, 14, 48, 46, p);
        });
        Glyph(output, "share", c =>
        {
            using var p = Line(7);
            c.DrawLine(68, 22, 27, 48, p);
            c.DrawLine(27, 48, 68, 74, p);
            using var f = White();
            c.DrawCircle(68, 22, 12, f);
            c.DrawCircle(27, 48, 12, f);
            c.DrawCircle(68, 74, 12, f);
        });
        Glyph(output, "stats", c =>
        {
            // Three rising bars on a base line: the statistics.
            using var p = White();
            // The bars share a bottom edge at 78 and are 16 wide with gaps of 8. The base line
            // below, 6 thick around y = 86, starts at 83 and so stays separate from them.
            c.DrawRoundRect(new SKRect(16, 50, 32, 78), 4, 4, p);
            c.DrawRoundRect(new SKRect(40, 34, 56, 78), 4, 4, p);
            c.DrawRoundRect(new SKRect(64, 16, 80, 78), 4, 4, p);
            using var line = Line(6);
            c.DrawLine(10, 86, 86, 86, line);
        });
        Glyph(output, "rate", c =>
        {
            using var heart = Heart();
            using var p = White();
            c.DrawPath(heart, p);
        });
        Glyph(output, "check", c =>
        {
            var b = new SKPathBuilder();
            b.MoveTo(20, 50);
            b.LineTo(40, 70);
            b.LineTo(78, 28);
            using var path = b.Detach();
            using var p = Line(13);
            c.DrawPath(path, p);
        });
        Glyph(output, "lock", c =>
        {
            using var shackle = Line(9);
            var b = new SKPathBuilder();
            b.MoveTo(31, 46);
            b.LineTo(31, 34);
            // Half an ellipse over the top, from the left leg to the right one. The false lets it
            // continue the current contour, so a short line joins the leg's end at y = 34 to the
            // arc's start at y = 32.
            b.ArcTo(new SKRect(31, 14, 65, 50), 180, 180, false);
            b.LineTo(65, 46);
            using var sh = b.Detach();
            c.DrawPath(sh, shackle);
            // The body starts at 42, above the ends of the shackle's legs at 46, so the two
            // overlap and no gap shows between them.
            using var body = Draw.RoundRect(new SKRect(18, 42, 78, 84), 11);
            using var hole = Draw.Circle(48, 58, 7.5f);
            using var slot = Draw.RoundRect(new SKRect(44.5f, 58, 51.5f, 72), 3);
            // The round hole and the slot overlap, so they are merged first and cut out of the
            // body as one shape.
            using var keyhole = Draw.Union(hole, slot);
            using var shape = Draw.Subtract(body, keyhole);
            using var p = White();
            c.DrawPath(shape, p);
        });
        Glyph(output, "video", c =>
        {
            using var body = Draw.RoundRect(new SKRect(8, 26, 62, 70), 11);
            using var play = Draw.Polygon(new SKPoint(28, 36), new SKPoint(28, 60), new SKPoint(46, 48));
            using var playRound = Draw.Rounded(play, 2);
            using var shape = Draw.Subtract(body, playRound);
            using var lens = Draw.Polygon(new SKPoint(66, 42), new SKPoint(86, 30), new SKPoint(86, 66), new SKPoint(66, 54));
            using var lensRound = Draw.Rounded(lens, 3.5f);
            using var p = White();
            c.DrawPath(shape, p);
            c.DrawPath(lensRound, p);
        });
        Glyph(output, "hint", c =>
        {
            // A light bulb giving off light: a round glass on a neck, two bands of the screw base, five short rays.
            using var glass = Draw.Circle(48, 42, 22);
            using var neck = Draw.Polygon(new SKPoint(35, 52), new SKPoint(61, 52), new SKPoint(58, 69), new SKPoint(38, 69));
            using var bulb = Draw.Union(glass, neck);
            using var p = White();
            c.DrawPath(bulb, p);
            using var band = Draw.RoundRect(new SKRect(38, 72, 58, 78), 3);
            using var tip = Draw.RoundRect(new SKRect(41.5f, 81, 54.5f, 87), 3);
            c.DrawPath(band, p);
            c.DrawPath(tip, p);

            // The glint on the glass is cut out, so the bulb reads at a glance over any button colour.
            using var glint = Draw.Stroke(SKColors.Transparent, 5);
            // Clear ignores the paint's colour and empties the pixels it covers, so the bulb has
            // to be drawn first. The arc has radius 15 and spans 195 to 255 degrees, which is the
            // upper left of the glass.
            glint.BlendMode = SKBlendMode.Clear;
            c.DrawArc(new SKRect(33, 27, 63, 57), 195, 60, false, glint);

            using var ray = Line(6);
            // These angles cover the upper half, since the neck is below. The rays run from 30 to
            // 37 from the glass's centre, so the one at 270 goes from (48, 12) to (48, 5).
            foreach (var degrees in new[] { 180f, 225, 270, 315, 0 })
            {
                double a = degrees * Math.PI / 180;
                var (dx, dy) = ((float)Math.Cos(a), (float)Math.Sin(a));
                c.DrawLine(48 + 30 * dx, 42 + 30 * dy, 48 + 37 * dx, 42 + 37 * dy, ray);
            }
        });
        Glyph(output, "watch", c =>
        {
            // An open eye: an almond with a ring cut round the iris.
            var b = new SKPathBuilder();
            b.MoveTo(8, 48);
            // A quadratic curve reaches halfway to its control point, so the upper lid peaks at y
            // = 27 and not 6. That clears the ring, whose top is at 30, by 3 pixels. The lower lid
            // mirrors it.
            b.QuadTo(48, 6, 88, 48);
            b.QuadTo(48, 90, 8, 48);
            b.Close();
            using var almond = b.Detach();
            using var ring = Draw.Circle(48, 48, 18);
            using var open = Draw.Subtract(almond, ring);
            using var p = White();
            c.DrawPath(open, p);
            // Radius 11 inside a hole of radius 18 leaves a clear ring 7 wide.
            c.DrawCircle(48, 48, 11, p);
        });

        Glyph(output, "daily", c =>
        {
            // A wall calendar: a page with two rings at its top, its header band solid and a three-by-two grid of days
            // cut out below, the last one ticked off.
            using var page = Draw.RoundRect(new SKRect(12, 20, 84, 86), 11);
            using var p = White();
            c.DrawPath(page, p);
            using var clear = Draw.Fill(SKColors.Transparent);
            clear.BlendMode = SKBlendMode.Clear;
            // Erases a strip 4 high across the page, which sets the header apart from the days.
            c.DrawRect(new SKRect(12, 38, 84, 42), clear);
            // Columns are 18 apart and rows 16, for days of 14 by 11. The sixth position, (58,
            // 66), is left out because the tick is cut there.
            foreach (var (x, y) in new[] { (22f, 50f), (40f, 50f), (58f, 50f), (22f, 66f), (40f, 66f) })
            {
                using var day = Draw.RoundRect(new SKRect(x, y, x + 14, y + 11), 3);
                c.DrawPath(day, clear);
            }

            using var tick = Draw.Stroke(SKColors.Transparent, 5);
            tick.BlendMode = SKBlendMode.Clear;
            c.DrawLine(58, 71, 63, 76, tick);
            c.DrawLine(63, 76, 73, 64, tick);
            using var ring = Line(7);
            // Drawn after the cuts. The page's top edge is at 20 and both are white, so what shows
            // of the rings is the part that stands above it.
            c.DrawLine(32, 12, 32, 27, ring);
            c.DrawLine(64, 12, 64, 27, ring);
        });
        Glyph(output, "code", c =>
        {
            // A number sign, slanted, for a game's code.
            using var bar = Line(10);
            // The uprights move 8 left over a drop of 68, so over the 24 between the crossbars
            // they move about 3. The lower crossbar is shifted left by that much to keep the slant
            // even.
            c.DrawLine(38, 14, 30, 82, bar);
            c.DrawLine(66, 14, 58, 82, bar);
            c.DrawLine(16, 36, 82, 36, bar);
            c.DrawLine(13, 60, 79, 60, bar);
        });

        Coloured(output, "star_on", S, S, c => Star(c, Draw.Hex("#FFF3A6"), Draw.Hex("#FFC93A"), Draw.Hex("#F29A00"), Draw.Hex("#B8650A"), 1));
        // The last argument scales the highlight's opacity: 1 gives an alpha of 150 and 0.35 gives
        // about 52, so the unlit star looks duller.
        Coloured(output, "star_off", S, S, c => Star(c, Draw.Hex("#9AA1B3"), Draw.Hex("#7E8598"), Draw.Hex("#666D80"), Draw.Hex("#4D5366"), 0.35f));
        Coloured(output, "crown", S, S, Crown);
        Coloured(output, "trophy", S, S, Trophy);
        // Drawn on a larger canvas than S, since the coordinates in Hand reach beyond 120.
        Coloured(output, "hand", 128, 128, Hand);
        var badge = Output.Paint(96, 48, Badge);
        All["new_badge"] = badge;
        // The border of 22 is the badge's margin of 3 plus its corner radius of 19, so the curved
        // ends stay outside the stretched middle. Mockup passes the same four numbers when it
        // stretches the badge, so change them together.
        output.Save("Sprites/Icons/new_badge.png", badge, [22, 22, 22, 22]);
    }

    /// <summary>
    /// Treats the point as a vector from the origin. With a unit vector the result is k pixels
    /// long, which is how the retry arrow uses it.
    /// </summary>
    private static SKPoint Scale(SKPoint p, float k) => new(p.X * k, p.Y * k);

    /// <summary>
    /// Runs draw on a canvas of S by S, then uses name both as the key in All and as the file name.
    /// A repeated name would replace the earlier icon in both places.
    /// </summary>
    private static void Glyph(Output output, string name, Action<SKCanvas> draw)
    {
        var bitmap = Output.Paint(S, S, draw);
        All[name] = bitmap;
        output.Save($"Sprites/Icons/{name}.png", bitmap);
    }

    /// <summary>
    /// Works like Glyph with a canvas size of the caller's choice. The colours come from the
    /// callback, and nothing here checks them.
    /// </summary>
    private static void Coloured(Output output, string name, int w, int h, Action<SKCanvas> draw)
    {
        var bitmap = Output.Paint(w, h, draw);
        All[name] = bitmap;
        output.Save($"Sprites/Icons/{name}.png", bitmap);
    }

    private static SKPaint White() => Draw.Fill(SKColors.White);

    /// <summary>
    /// The caller owns the paint and disposes it. It may also be altered, as the globe does when it
    /// changes the caps of its straight lines.
    /// </summary>
    private static SKPaint Line(float width) => Draw.Stroke(SKColors.White, width);

    /// <summary>
    /// Shared by both sound icons so the speaker does not shift when they are swapped. It ends at x
    /// = 48 and leaves the right half for the waves or the cross.
    /// </summary>
    private static void Speaker(SKCanvas c)
    {
        using var cone = Draw.Polygon(new SKPoint(14, 37), new SKPoint(28, 37), new SKPoint(48, 20), new SKPoint(48, 76), new SKPoint(28, 59), new SKPoint(14, 59));
        using var round = Draw.Rounded(cone, 3.5f);
        using var p = White();
        c.DrawPath(round, p);
    }

    private static void Notes(SKCanvas c)
    {
        using var p = White();
        foreach (var (x, y) in new[] { (30f, 70f), (66f, 62f) })
        {
            // The tilt turns about the head's own centre, so the head stays in place. Restoring
            // after each head keeps the rotation from carrying over to the next one or to the
            // stems.
            c.Save();
            c.RotateDegrees(-22, x, y);
            c.DrawOval(new SKRect(x - 13, y - 9.5f, x + 13, y + 9.5f), p);
            c.Restore();
        }

        using var stem = Draw.Stroke(SKColors.White, 7);
        stem.StrokeCap = SKStrokeCap.Butt;
        // The stem's right edge lines up with the head's unrotated edge: 30 + 13 - 7 / 2 = 39.5,
        // and likewise 66 + 13 - 3.5 = 75.5. The beam spans both stems' outer edges, 36 to 79, and
        // covers their tops.
        c.DrawLine(39.5f, 68, 39.5f, 24, stem);
        c.DrawLine(75.5f, 60, 75.5f, 16, stem);
        using var beam = Draw.Polygon(new SKPoint(36, 20), new SKPoint(79, 11), new SKPoint(79, 25), new SKPoint(36, 34));
        using var beamRound = Draw.Rounded(beam, 1.5f);
        c.DrawPath(beamRound, p);
    }

    /// <summary>A diagonal strike with a cleared margin either side, so it reads over the glyph under it.</summary>
    private static void Slash(SKCanvas c)
    {
        // The erased band is 18 wide and the white stroke over it is 8, which leaves 5 clear on
        // either side. The erasing has to come first, or it would remove the stroke as well.
        using var gap = Draw.Stroke(SKColors.Transparent, 18);
        gap.BlendMode = SKBlendMode.Clear;
        c.DrawLine(14, 14, 82, 82, gap);
        using var p = Line(8);
        c.DrawLine(14, 14, 82, 82, p);
    }

    /// <summary>
    /// Runs from the bottom point up the left side and back down the right. The halves mirror each
    /// other about x = 48, so a point at x on one side has its partner at 96 - x. The caller
    /// disposes the path.
    /// </summary>
    private static SKPath Heart()
    {
        var b = new SKPathBuilder();
        b.MoveTo(48, 84);
        b.CubicTo(22, 66, 8, 50, 10, 34);
        b.CubicTo(12, 18, 36, 10, 48, 28);
        b.CubicTo(60, 10, 84, 18, 86, 34);
        b.CubicTo(88, 50, 74, 66, 48, 84);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Layers a shadow, a full star in the rim colour, a smaller star with the gradient and a
    /// highlight. The edge is therefore the part of the lower star that the upper one leaves
    /// uncovered, not a stroke.
    /// </summary>
    private static void Star(SKCanvas c, SKColor light, SKColor mid, SKColor dark, SKColor rim, float gloss)
    {
        using var star = Draw.Star(48, 51, 42, 20);
        using var shape = Draw.Rounded(star, 4);
        Draw.Shadow(c, shape, 0, 3, 3, Draw.Hex("#000000", 70));
        using (var rimPaint = Draw.Fill(rim))
        {
            c.DrawPath(shape, rimPaint);
        }

        // Smaller by 7 and centred one pixel higher than the rim star, so the rim looks heavier at
        // the bottom.
        using var inner = Draw.Star(48, 50, 35, 16.5f);
        using var innerShape = Draw.Rounded(inner, 3);
        using (var fill = Draw.Vertical(14, 84, light, mid, dark))
        {
            c.DrawPath(innerShape, fill);
        }

        c.Save();
        // The highlight is a plain rectangle over the upper left quarter, and the clip keeps it
        // inside the inner star.
        c.ClipPath(innerShape, SKClipOperation.Intersect, true);
        // The cast drops the fraction, and gloss is expected between 0 and 1: above 1.7 the
        // product no longer fits in a byte.
        using (var shine = Draw.Vertical(12, 50, SKColors.White.WithAlpha((byte)(150 * gloss)), SKColors.White.WithAlpha(0)))
        {
            c.DrawRect(new SKRect(0, 0, 48, 50), shine);
        }

        c.Restore();
    }

    /// <summary>
    /// Gradient stops from top to bottom, shared by the crown and the trophy so that they match.
    /// </summary>
    private static readonly SKColor[] Gold = [Draw.Hex("#FFF1A0"), Draw.Hex("#FFC83A"), Draw.Hex("#F09A00")];

    private static void Crown(SKCanvas c)
    {
        using var spikes = Draw.Polygon(new SKPoint(12, 30), new SKPoint(31, 50), new SKPoint(48, 20), new SKPoint(65, 50),
            new SKPoint(84, 30), new SKPoint(79, 70), new SKPoint(17, 70));
        using var body = Draw.Rounded(spikes, 3);
        using var band = Draw.RoundRect(new SKRect(16, 64, 80, 82), 5);
        // Merged so the shadow and the rim follow one outer outline, with no line where the spikes
        // meet the band.
        using var shape = Draw.Union(body, band);
        Draw.Shadow(c, shape, 0, 3, 3, Draw.Hex("#000000", 70));
        // The stroke is centred on the outline and the fill then covers its inner half, so 3 of
        // its 6 pixels remain visible.
        using (var rim = Draw.Stroke(Draw.Hex("#B8650A"), 6))
        {
            c.DrawPath(shape, rim);
        }

        using (var fill = Draw.Vertical(20, 82, Gold))
        {
            c.DrawPath(shape, fill);
        }

        using (var bandShade = Draw.Vertical(64, 82, Draw.Hex("#F5A300"), Draw.Hex("#D98100")))
        {
            c.DrawPath(band, bandShade);
        }

        // One gradient in canvas coordinates serves the three balls, so the middle one, at y = 16,
        // comes out lighter than the outer two at y = 27.
        using (var tip = Draw.Vertical(10, 36, Draw.Hex("#FFF6C4"), Draw.Hex("#FFB300")))
        using (var tipRim = Draw.Stroke(Draw.Hex("#B8650A"), 3))
        {
            foreach (var (x, y) in new[] { (12f, 27f), (48f, 16f), (84f, 27f) })
            {
                c.DrawCircle(x, y, 6, tipRim);
                c.DrawCircle(x, y, 6, tip);
            }
        }

        using var gem = Draw.Vertical(66, 80, Draw.Hex("#FF7A9A"), Draw.Hex("#D81B4A"));
        c.DrawCircle(48, 73, 5.5f, gem);
        using var glint = Draw.Fill(SKColors.White.WithAlpha(170));
        c.DrawCircle(46, 71, 1.8f, glint);
    }

    private static void Trophy(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(24, 14);
        b.LineTo(72, 14);
        b.LineTo(72, 30);
        b.CubicTo(72, 48, 60, 58, 48, 58);
        b.CubicTo(36, 58, 24, 48, 24, 30);
        b.Close();
        using var cup = b.Detach();
        using var stem = Draw.RoundRect(new SKRect(42, 54, 54, 70), 2);
        using var foot = Draw.RoundRect(new SKRect(28, 68, 68, 84), 5);
        using var shape = Draw.Union(cup, stem, foot);
        using var handle = Draw.Stroke(Draw.Hex("#B8650A"), 11);
        using var handleFill = Draw.Stroke(Draw.Hex("#FFC83A"), 6);
        // The handles are bare lines, so their stroked area is worked out at the rim's width of 11
        // and merged in. This lets the cup and the handles cast a single shadow.
        using var shadowShape = Draw.Union(shape, Draw.StrokeArea(HandlePath(), handle));
        Draw.Shadow(c, shadowShape, 0, 3, 3, Draw.Hex("#000000", 70));
        using (var handles = HandlePath())
        {
            // Drawn before the cup so that its rim and fill hide the handles' inner ends. The gold
            // stroke of 6 over the dark one of 11 leaves an edge of 2.5 on either side.
            c.DrawPath(handles, handle);
            c.DrawPath(handles, handleFill);
        }

        using (var rim = Draw.Stroke(Draw.Hex("#B8650A"), 6))
        {
            c.DrawPath(shape, rim);
        }

        using (var fill = Draw.Vertical(14, 84, Gold))
        {
            c.DrawPath(shape, fill);
        }

        using (var footShade = Draw.Vertical(68, 84, Draw.Hex("#E88E00"), Draw.Hex("#C97400")))
        {
            c.DrawPath(foot, footShade);
        }

        using var star = Draw.Star(48, 34, 11, 5);
        using var starPaint = Draw.Fill(Draw.Hex("#FFF6C4"));
        c.DrawPath(star, starPaint);
        using var shine = Draw.Vertical(16, 40, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(new SKRect(29, 17, 36, 44), 3, 3, shine);
    }

    /// <summary>
    /// Two open curves, mirrored about x = 48. The second MoveTo starts a separate contour, so no
    /// line crosses the cup between them. It returns a new path per call.
    /// </summary>
    private static SKPath HandlePath()
    {
        var b = new SKPathBuilder();
        b.MoveTo(25, 22);
        b.CubicTo(8, 20, 8, 44, 30, 46);
        b.MoveTo(71, 22);
        b.CubicTo(88, 20, 88, 44, 66, 46);
        return b.Detach();
    }

    /// <summary>A white-gloved pointing hand, index finger up, with a dark outline that reads on any theme.</summary>
    private static void Hand(SKCanvas c)
    {
        using var finger = Draw.RoundRect(new SKRect(44, 8, 66, 74), 11);
        using var palm = Draw.RoundRect(new SKRect(36, 54, 100, 108), 22);
        using var k1 = Draw.RoundRect(new SKRect(62, 46, 82, 76), 10);
        using var k2 = Draw.RoundRect(new SKRect(78, 52, 97, 80), 9.5f);
        using var k3 = Draw.RoundRect(new SKRect(90, 60, 106, 84), 8);
        var t = new SKPathBuilder();
        t.MoveTo(44, 88);
        t.LineTo(22, 66);
        using var thumbLine = t.Detach();
        // Used for its geometry alone: it turns the thumb's centre line into a round-ended area 20
        // wide that can be merged with the other parts. That is why it has no colour.
        using var thumbPaint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeCap = SKStrokeCap.Round };
        using var thumb = Draw.StrokeArea(thumbLine, thumbPaint);
        // Merging the parts leaves one outline for the rim to follow. It also removes the edges
        // between the fingers, which the creases further down bring back.
        using var hand = Draw.Union(finger, palm, k1, k2, k3, thumb);
        var outline = Draw.Hex("#2C3154");
        Draw.Shadow(c, hand, 2, 5, 4, Draw.Hex("#000000", 90));
        using (var rim = Draw.Stroke(outline, 10))
        {
            c.DrawPath(hand, rim);
        }

        using (var fill = Draw.Linear(new SKPoint(30, 10), new SKPoint(100, 110), [Draw.Hex("#FFFFFF"), Draw.Hex("#F2F4FA"), Draw.Hex("#D5DAE8")]))
        {
            c.DrawPath(hand, fill);
        }

        // Creases between the folded fingers and along the thumb.
        using var crease = Draw.Stroke(Draw.Hex("#9AA2BE"), 3.5f);
        c.DrawLine(66, 60, 66, 72, crease);
        c.DrawLine(81, 64, 81, 76, crease);
        c.DrawLine(93, 70, 93, 80, crease);
        c.DrawArc(new SKRect(34, 70, 58, 94), 200, 70, false, crease);

        // Drawn after the hand because it overlaps the palm, which reaches 108 while the cuff
        // starts at 102. It has its own rim, so a dark line separates the two.
        using var cuffPath = Draw.RoundRect(new SKRect(40, 102, 98, 122), 7);
        using (var cuffRim = Draw.Stroke(outline, 8))
        {
            c.DrawPath(cuffPath, cuffRim);
        }

        using var cuff = Draw.Vertical(102, 122, Draw.Hex("#8ED3FF"), Draw.Hex("#3E9BEA"));
        c.DrawPath(cuffPath, cuff);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(200));
        c.DrawRoundRect(new SKRect(49, 14, 54, 36), 2.5f, 2.5f, shine);
    }

    /// <summary>
    /// Draws the empty pill, without a word on it; Mockup writes the text over the stretched badge.
    /// </summary>
    private static void Badge(SKCanvas c)
    {
        // Leaves 3 pixels free at the left, top and right of the 96 by 48 canvas and 5 at the
        // bottom, which gives the shadow room.
        var rect = new SKRect(3, 3, 93, 43);
        using var path = Draw.RoundRect(rect, 19);
        Draw.Shadow(c, path, 0, 2, 2, Draw.Hex("#000000", 80));
        using (var fill = Draw.Vertical(rect.Top, rect.Bottom, Draw.Hex("#FF6B7A"), Draw.Hex("#E41E3F")))
        {
            c.DrawPath(path, fill);
        }

        using (var gloss = Draw.Vertical(rect.Top, rect.MidY, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(15)))
        {
            c.DrawRoundRect(new SKRect(rect.Left + 8, rect.Top + 3, rect.Right - 8, rect.MidY), 10, 10, gloss);
        }

        using var rim = Draw.Stroke(SKColors.White, 2.5f);
        // Inset by half the stroke's width, 1.25, so the outer edge of the white line falls on the
        // pill's edge and not beyond it.
        using var rimPath = Draw.RoundRect(new SKRect(rect.Left + 1.25f, rect.Top + 1.25f, rect.Right - 1.25f, rect.Bottom - 1.25f), 18);
        c.DrawPath(rimPath, rim);
    }
}
