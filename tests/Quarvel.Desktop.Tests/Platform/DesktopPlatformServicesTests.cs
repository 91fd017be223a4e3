/*
 * Pins which links the desktop platform accepts. IsOpenableUrl is checked directly against allowed
 * and refused strings, and OpenUrl receives refused strings alone, so a passing run opens nothing
 * on the machine.
 */
using Quarvel.Desktop.Platform;

namespace Quarvel.Desktop.Tests.Platform;

public sealed class DesktopPlatformServicesTests
{
    /// <summary>
    /// The scheme decides and its case does not matter; text without a scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/quarvel", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("market://details?id=com.quarvel.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_web_and_store_links_are_handed_to_the_system(string url, bool openable)
    {
        Assert.Equal(openable, DesktopPlatformServices.IsOpenableUrl(url));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    public void A_link_that_is_not_allowed_is_refused_without_starting_anything(string url)
    {
        Assert.False(new DesktopPlatformServices().OpenUrl(url));
    }
}
