/*
 * Feeds CommandLine.Parse 5000 random argument lists of zero to eight items and checks rules that
 * must hold whatever the input, where CommandLineTests checks chosen cases.
 */
using CsCheck;
using Quarvel.Desktop.Hosting;

namespace Quarvel.Desktop.Tests.Hosting;

public sealed class CommandLineFuzzTests
{
    /// <summary>
    /// Mixes option names, awkward values, free text and joined "--option=text" forms; purely
    /// random strings would hardly ever spell an option and get past the unknown-argument check.
    /// </summary>
    private static readonly Gen<string> Argument = Gen.OneOf(
        Gen.OneOf("--data-dir", "--seed", "--scene", "--mode", "--screenshot", "--frames", "--window", "--fullscreen", "--", "-", "--seed=", "--window=0x0", "--frames=-1", "--mode=88"),
        Gen.OneOf("7", "-2147483648", "99999999999", "1e3", "540x960", "0x5", "99999x99999", "classic", "tetris", "", " ", "\u0000", "日本"),
        Gen.String[0, 20],
        Gen.Select(Gen.OneOf("--seed", "--frames", "--window", "--mode", "--scene"), Gen.String[0, 12], (o, v) => o + "=" + v));

    [Fact]
    public void Any_command_line_gives_options_help_or_a_one_line_error_and_never_throws()
    {
        Argument.Array[0, 8].Sample(args =>
        {
            var result = CommandLine.Parse(args);
            // Exactly one outcome may be set, so a caller can test them in any order.
            Assert.True((result.Options is not null ? 1 : 0) + (result.HelpRequested ? 1 : 0) + (result.Error is not null ? 1 : 0) == 1, string.Join(' ', args));
            if (result.Error is { } error)
            {
                // Error messages quote the offending argument, so a newline inside it must not
                // reach the message.
                Assert.DoesNotContain('\n', error);
            }

            if (result.Options is { } o)
            {
                Assert.True(o.Frames is null or > 0, $"frames {o.Frames}");
                Assert.True(o.WindowSize is null || (o.WindowSize.Value.Width > 0 && o.WindowSize.Value.Height > 0), $"window {o.WindowSize}");
                Assert.True(o.Mode is null || CommandLine.Modes.Contains(o.Mode), $"mode {o.Mode}");
            }
        }, iter: 5000);
    }
}
