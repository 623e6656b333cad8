/*
 * Checks which addresses the desktop link opener accepts and how it would start the system's
 * opener program. No process is launched: Opener passes in a delegate that stores the
 * ProcessStartInfo in a list, and the tests inspect that list.
 */
using System.Diagnostics;
using Crashline.Engine.Services;

namespace Crashline.Engine.Tests.Services;

public sealed class LinkOpenerTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly MemoryLog log = new();

    private DesktopLinkOpener Opener() => new(log, info => { started.Add(info); return true; });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("/home/player/notes.txt")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData("http://")]
    public void Anything_but_an_absolute_http_address_is_refused_without_starting_anything(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
    }

    /// <summary>
    /// Characters with a meaning to a shell must arrive as plain text in a single argument.
    /// AbsoluteUri is the escaped form, so "a b" is handed over as "a%20b".
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store?id=1&x=$(reboot)")]
    [InlineData("http://example.org/a b;rm -rf ~")]
    public void A_web_address_goes_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void A_missing_opener_gives_false_and_the_log_keeps_only_the_host()
    {
        // Process.Start throws this exception type when the program cannot be found; Open has to
        // turn it into false.
        var opener = new DesktopLinkOpener(log, _ => throw new System.ComponentModel.Win32Exception("not found"));

        Assert.False(opener.Open("https://example.org/path?token=secret"));
        Assert.Contains("https://example.org", Assert.Single(log.Lines));
        Assert.DoesNotContain("secret", log.Lines[0]);
    }
}
