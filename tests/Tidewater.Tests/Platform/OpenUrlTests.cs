using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class OpenUrlTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://example.com/")]
    [InlineData("ftp://example.com/")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://user@example.com/")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/ --incognito")]
    [InlineData("https://example.com/\n")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://exa\u0000mple.com/")]
    [InlineData("https://example.com/\u0085")]
    [InlineData("https://")]
    [InlineData("https:example.com")]
    [InlineData("//example.com/")]
    [InlineData("example.com")]
    [InlineData("-new-window")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_plain_https_address_is_refused(string? url)
    {
        TestEngine.Boot();
        var opened = new List<Uri>();
        App.UrlOpener = opened.Add;
        Assert.False(App.OpenUrl(url!));
        Assert.Empty(opened);
        Assert.True(Log.Contains("[warning] url: refused"));
        Assert.False(Log.Contains("url: open"));
    }

    [Fact]
    public void A_very_long_address_is_refused()
    {
        Engine.Boot();
        Assert.False(App.OpenUrl("https://example.com/" + new string('a', 3000)));
    }

    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("https://store.example.org/app?id=tidewater.kitchen&hl=en", "https://store.example.org/app?id=tidewater.kitchen&hl=en")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    public void A_https_address_is_logged_and_handed_to_the_opener(string url, string logged)
    {
        TestEngine.Boot();
        var opened = new List<Uri>();
        App.UrlOpener = opened.Add;
        Assert.True(App.OpenUrl(url));
        Assert.Equal(logged, Assert.Single(opened).AbsoluteUri);
        Assert.True(Log.Contains("[info] url: open " + logged));
    }
}
