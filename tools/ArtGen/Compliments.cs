using SkiaSharp;

namespace ArtGen;

/// <summary>The praise pictures in every language, in one colour ladder per kind: counts climb cool to hot, combos stay pink.</summary>
internal static class Compliments
{
    private static readonly string[] Names =
        ["new_high_score", "great", "excellent", "amazing", "final_compliment", "combo_x2", "combo_x3", "combo_x4", "combo_x5"];

    private static readonly Dictionary<string, string[]> Words = new()
    {
        ["en"] = ["New High Score!", "Great!", "Excellent!", "Amazing!", "Unbelievable!", "Combo ×2", "Combo ×3", "Combo ×4", "Combo ×5"],
        ["jp"] = ["新記録！", "いいね！", "すばらしい！", "すごい！", "信じられない！", "コンボ×2", "コンボ×3", "コンボ×4", "コンボ×5"],
        // French sets a thin space before "!" (the font has no narrow no-break space).
        ["fr"] = ["Nouveau record\u2009!", "Super\u2009!", "Excellent\u2009!", "Incroyable\u2009!", "Fabuleux\u2009!", "Combo ×2", "Combo ×3", "Combo ×4", "Combo ×5"],
        ["de"] = ["Neuer Rekord!", "Toll!", "Hervorragend!", "Fantastisch!", "Unglaublich!", "Kombo ×2", "Kombo ×3", "Kombo ×4", "Kombo ×5"],
        ["es"] = ["¡Nuevo récord!", "¡Genial!", "¡Excelente!", "¡Increíble!", "¡Fabuloso!", "¡Combo ×2!", "¡Combo ×3!", "¡Combo ×4!", "¡Combo ×5!"],
    };

    private static readonly WordArt.Style[] Styles =
    [
        // New best: gold on royal purple with a warm halo.
        new([Draw.Hex("#FFFBD6"), Draw.Hex("#FFD84A"), Draw.Hex("#F39A0E")], Draw.Hex("#4A1870"), Draw.Hex("#B8620A"), 4, Draw.Hex("#FFD24A", 150)),

        // Count praise: sky blue, then lime green, then violet, then fiery gold.
        new([Draw.Hex("#E2FBFF"), Draw.Hex("#57D6FF"), Draw.Hex("#1A86F5")], Draw.Hex("#0B2A72"), Draw.Hex("#1764C8"), 1),
        new([Draw.Hex("#F0FFD0"), Draw.Hex("#8BE84E"), Draw.Hex("#1FAE4A")], Draw.Hex("#0B4226"), Draw.Hex("#16863A"), 2),
        new([Draw.Hex("#FBE4FF"), Draw.Hex("#D98BFF"), Draw.Hex("#8A3BFF")], Draw.Hex("#2E0F6A"), Draw.Hex("#6A2AD0"), 3, Draw.Hex("#C27BFF", 110)),
        new([Draw.Hex("#FFFAC8"), Draw.Hex("#FFC531"), Draw.Hex("#FF5A1F")], Draw.Hex("#6E1200"), Draw.Hex("#D6420A"), 5, Draw.Hex("#FF8A2A", 170)),

        // Combos: one pink family that deepens and glows more with each step.
        new([Draw.Hex("#FFE6F2"), Draw.Hex("#FF8CC6"), Draw.Hex("#F2559E")], Draw.Hex("#5A0B3A"), Draw.Hex("#C83A7E"), 1),
        new([Draw.Hex("#FFE0F0"), Draw.Hex("#FF6FB6"), Draw.Hex("#E5338A")], Draw.Hex("#520833"), Draw.Hex("#B52473"), 2, Draw.Hex("#FF6FB6", 80)),
        new([Draw.Hex("#FFDCEB"), Draw.Hex("#FF5AA5"), Draw.Hex("#D81B6E")], Draw.Hex("#4A052C"), Draw.Hex("#A51560"), 3, Draw.Hex("#FF4FA0", 120)),
        new([Draw.Hex("#FFF3C8"), Draw.Hex("#FF6AAE"), Draw.Hex("#C8105E")], Draw.Hex("#420326"), Draw.Hex("#D68A00"), 5, Draw.Hex("#FF4F9A", 170)),
    ];

    public static Dictionary<string, SKBitmap> English { get; } = [];

    public static void Generate(Output output, Fonts fonts)
    {
        foreach (var (lang, words) in Words)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                var bitmap = WordArt.Render(fonts, words[i], Styles[i]);
                if (lang == "en")
                {
                    English[Names[i]] = bitmap;
                }

                output.Save($"Sprites/Compliments/{lang}/{Names[i]}.png", bitmap);
            }
        }
    }
}
