/*
 * Checks the links that the settings box hands to the system shell. The first two tests call
 * ShareLinks directly, for the make-up of the share address and for which configured addresses are
 * accepted. The last one clicks the real buttons in a SettingsScene and reads what a recording
 * shell was asked to open.
 */
using Zenthra.Engine.Platform;
using Zenthra.Engine.UI;
using Zenthra.Menus.Settings;
using Zenthra.Online;
using Zenthra.State;

namespace Zenthra.Tests.Menus.Settings;

public sealed class ShareLinksTests
{
    [Fact]
    public void TheShareAddressHasItsKeysInOrder_EveryValuePercentEncoded()
    {
        // These values hold the characters that divide a query. The id must travel as 12%2634, or
        // its ampersand would end the value after 12.
        var settings = new OnlineSettings { ShareAppId = "12&34", ShareRedirectAddress = "https://social.example/?a=1&b=2" };
        var services = new ServiceAddresses();
        services.Use("https://scores.example", "https://links.example/", "https://links.example/icon.png?size=2");
        var texts = new OnlineTexts(Zenthra.Languages.StringCatalogue.Shipped) { Language = 2 };

        var address = ShareLinks.ShareAddress(settings, services, texts, 1234)!;

        var uri = new Uri(address);
        Assert.Equal("https://www.facebook.com/dialog/feed", uri.GetLeftPart(UriPartial.Path));
        // The split is made on the raw text, before decoding, so an ampersand or equals sign left
        // unescaped in a value would give an extra pair or a pair without exactly two parts.
        var pairs = uri.Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToList();
        Assert.All(pairs, p => Assert.Equal(2, p.Length));
        Assert.Equal(["app_id", "link", "picture", "name", "caption", "description", "redirect_uri"], pairs.Select(p => p[0]));
        var values = pairs.ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal("12&34", values["app_id"]);
        // The configured address ends in a slash, and the joined path must still have just one
        // there.
        Assert.Equal("https://links.example/Others/ChangeLink.php?index=0", values["link"]);
        Assert.Equal("https://links.example/icon.png?size=2", values["picture"]);
        Assert.Equal($"{texts["menuInforStart"]} 1234 {texts["menuInforEnd"]}", values["name"]);
        Assert.Equal("https://social.example/?a=1&b=2", values["redirect_uri"]);
        // The name value has spaces around the score 1234, so a raw space anywhere would show that
        // a value had been left unencoded.
        Assert.DoesNotContain(' ', address);
    }

    [Theory]
    [InlineData("https://zenthra.example/privacy", true)]
    [InlineData("http://zenthra.example/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/privacy", false)]
    [InlineData("zenthra.example/privacy", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesAreOpened(string configured, bool opened)
    {
        Assert.Equal(opened, ShareLinks.PrivacyAddress(new LinkAddresses { PrivacyPolicy = configured }) is not null);
        // The same rule holds for the share dialog's own address: a refused value gives null, not
        // a partly built link.
        Assert.Equal(opened, ShareLinks.ShareAddress(new OnlineSettings { ShareDialogAddress = configured }, new ServiceAddresses(), OnlineTexts.Shipped, 1) is not null);
    }

    [Fact]
    public void TheSettingsButtonsOpenTheConfiguredPagesThroughTheShell()
    {
        var shell = new RecordingShell();
        var scene = new SettingsScene(prepare: g => g.Links.PrivacyPolicy = "https://example.org/p?lang=de");
        scene.World.Shell = shell;
        scene.Open();

        scene.Widget<UiButton>("Links", "ButtonPrivacy").Click();
        scene.Widget<UiButton>("Links", "ButtonShare").Click();
        // The address changes while the box is open, so this click must go by the new value. A
        // file address is refused, which leaves the count below at two instead of three.
        scene.Game.Links.PrivacyPolicy = "file:///etc/passwd";
        scene.Widget<UiButton>("Links", "ButtonPrivacy").Click();

        Assert.Equal(2, shell.OpenedUrls.Count);
        Assert.Equal("https://example.org/p?lang=de", shell.OpenedUrls[0]);
        Assert.StartsWith("https://www.facebook.com/dialog/feed?app_id=", shell.OpenedUrls[1]);
    }
}
