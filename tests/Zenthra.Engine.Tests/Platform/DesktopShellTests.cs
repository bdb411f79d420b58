/*
 * Checks that DesktopShell refuses addresses other than http and https, judged by the log lines it
 * writes while a MemoryLogSink is attached.
 */
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform.Desktop;

namespace Zenthra.Engine.Tests.Platform;

public sealed class DesktopShellTests
{
    /// <summary>
    /// The cases include a missing scheme and text that an opener program could read as an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("www.example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("")]
    public void Only_http_and_https_addresses_reach_the_opener(string url)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            new DesktopShell().OpenUrl(url);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.True(log.Contains($"Refused to open '{url}'"), $"'{url}' should be refused");
        Assert.False(log.Contains("in the browser"), "nothing was opened");
    }
}
