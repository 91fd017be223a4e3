/*
 * Runs the game's loaders on arbitrary bytes and reports a finding by letting an exception escape.
 * Program looks up a target in All by name and calls it once per input; a normal return is a pass.
 * Some targets call a parser directly, while those that need stored data, content or scenes build
 * a new HeadlessHost for each input and dispose of it before returning.
 */
using System.Text;
using System.Text.Json;
using Quarvel.Desktop.Hosting;
using Quarvel.Engine.Hosting;
using Quarvel.Game;
using Quarvel.Game.Localization;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Fuzz;

/// <summary>
/// One target per loader of outside input. Each takes the fuzzer's bytes as the input it reads and lets through only
/// the loader's own refusal: any other exception is a finding.
/// </summary>
internal static class FuzzTargets
{
    /// <summary>
    /// The keys are the TARGET names of the command line, matched with case.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>(StringComparer.Ordinal)
    {
        ["remote-config"] = RemoteConfig,
        ["catalogue"] = Catalogue,
        ["language"] = Language,
        ["saved-game"] = SavedGame,
        ["settings"] = Settings,
        ["command-line"] = CommandLineArguments,
    };

    // Decoded the way the file and HTTP sources decode: invalid bytes become replacement characters.
    private static string Text(byte[] input) => Encoding.UTF8.GetString(input);

    private static void RemoteConfig(byte[] input)
    {
        try
        {
            RemoteConfigParser.Parse(Text(input), RemoteConfigService.KeyTypes);
        }
        catch (RemoteConfigException)
        {
        }
    }

    private static void Catalogue(byte[] input)
    {
        try
        {
            BlockData.Parse(Text(input));
        }
        catch (JsonException)
        {
        }
    }

    /// <summary>
    /// There is no catch here: the loader has to cope with a malformed table without throwing, for
    /// every language index.
    /// </summary>
    private static void Language(byte[] input)
    {
        var folder = Directory.CreateTempSubdirectory("quarvel-fuzz-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "Localization.csv"), input);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it was given as content.
            using var host = new HeadlessHost(new HeadlessOptions { ContentPath = folder });
            host.Runtime.Scenes.Register("Empty", () => { });
            host.LoadScene("Empty");
            for (var language = 0; language < LocalizationManager.LanguageCount; language++)
            {
                LocalizationManager.Instance.LoadLocalizedText(language);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Puts the input in the store before the classic scene loads, then steps one second so that
    /// code running after the load meets the data too.
    /// </summary>
    private static void SavedGame(byte[] input)
    {
        using var host = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        StoredKeys.IntroChangeTheme.Write(1);
        StoredKeys.GameData.Write(Text(input));
        var scene = GameStart.StartInMode(host.Runtime, "classic") ?? throw new InvalidOperationException("no classic scene");
        host.LoadScene(scene);
        host.StepSeconds(1f);
        // Catches failures that reach the log as errors instead of escaping as exceptions.
        ThrowOnLoggedError(host);
    }

    private static void Settings(byte[] input)
    {
        // Each pair of bytes stores a value under one of the game's keys: the first picks the key, the second the value.
        using var host = new HeadlessHost();
        StoredKey[] keys = [StoredKeys.Theme, StoredKeys.Language, StoredKeys.CurrentMode, StoredKeys.Classic.BestScore, StoredKeys.TotalDuration, StoredKeys.GameData, StoredKeys.CurrentScene];
        // A trailing odd byte is ignored, and empty input stores nothing.
        for (var i = 0; i + 1 < input.Length; i += 2)
        {
            var key = keys[input[i] % keys.Length];
            // Spreads one byte over the int range: 1 gives 16,777,259 and 255 gives -16,777,259.
            // In unchecked arithmetic 128 wraps to 2,147,478,144, whose bits read as a float are
            // NaN.
            var n = (sbyte)input[i + 1] * 16_777_259;
            // The quotient picks the stored type independently of the key. With seven keys, byte 9
            // selects CurrentMode (9 % 7 = 2) and stores a float (9 / 7 = 1).
            switch (input[i] / keys.Length % 3)
            {
                case 0:
                    host.Store.SetInt(key.Name, n);
                    break;
                case 1:
                    host.Store.SetFloat(key.Name, BitConverter.Int32BitsToSingle(n));
                    break;
                default:
                    // Lengths stay below 300,000; n = 16,777,259 gives 277,259 characters.
                    host.Store.SetString(key.Name, new string('x', Math.Abs(n) % 300_000));
                    break;
            }

            // Reads the key back as its declared type, which may differ from the type just stored;
            // the value is discarded, as only an exception matters.
            _ = key switch
            {
                StoredInt s => (object)s.Read(),
                StoredFloat f => f.Read(),
                StoredText t => t.Read(),
                _ => null,
            };
        }
    }

    private static void CommandLineArguments(byte[] input)
    {
        // Each line of input becomes one argument, and empty input becomes a single empty
        // argument.
        var result = CommandLine.Parse(Text(input).Split('\n'));
        if (result.Options is null && !result.HelpRequested && result.Error is null)
        {
            throw new InvalidOperationException("The command line gave neither options, help nor an error.");
        }
    }

    /// <summary>
    /// Throws on the first error-level line, using its message as the finding's text; lower levels
    /// pass.
    /// </summary>
    private static void ThrowOnLoggedError(HeadlessHost host)
    {
        foreach (var line in host.LogLines.Lines)
        {
            if (line.Level == Engine.Diagnostics.LogLevel.Error)
            {
                throw new InvalidOperationException(line.Message);
            }
        }
    }
}
