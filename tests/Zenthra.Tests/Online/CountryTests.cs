using System.Text;
using Zenthra.Engine.Diagnostics;
using Zenthra.Online;
using Zenthra.State;
using Zenthra.Tests.State;

namespace Zenthra.Tests.Online;

/// <summary>The country from the locale, the stored code's precedence, and the opt-in geocoding.</summary>
public sealed class CountryTests
{
    [Theory]
    [InlineData("de-DE", "DE")]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("de", "DE")]
    [InlineData("pt-BR", "BR")]
    [InlineData("en", "US")]
    [InlineData("en-GB", "GB")]
    [InlineData("zh-Hans-CN", "CN")]
    [InlineData("cs", "CZ")]
    [InlineData("bg", "BG")]
    [InlineData("el", "GR")]
    [InlineData("nl", "NL")]
    [InlineData("sr-Latn", "RS")]
    [InlineData("C", "Null")]
    [InlineData("", "Null")]
    [InlineData("xx", "Null")]
    public void From_the_locale(string locale, string expected) => Assert.Equal(expected, CountryDetector.FromLocale(locale));

    [Fact]
    public void A_stored_code_stays_whatever_the_locale_and_Null_is_decided_again()
    {
        var online = new OnlineGame(language: "de-DE");
        CountryDetector.Store(online.Game, "FR");
        Assert.Equal("FR", CountryDetector.Decide(online.Game));

        CountryDetector.Store(online.Game, "Null");
        Assert.Equal("DE", CountryDetector.Decide(online.Game));
        Assert.Equal("DE", online.Game.Scrambled.Get(StoredNames.CodeCountry));
    }

    private const string Paris = """
        <?xml version="1.0" encoding="UTF-8"?>
        <GeocodeResponse>
         <status>OK</status>
         <result>
          <type>street_address</type>
          <address_component><long_name>Paris</long_name><short_name>PAR</short_name><type>locality</type><type>political</type></address_component>
          <address_component><long_name>Île-de-France</long_name><short_name>IDF</short_name><type>administrative_area_level_1</type></address_component>
          <address_component><long_name>France</long_name><short_name>FR</short_name><type>country</type><type>political</type></address_component>
         </result>
        </GeocodeResponse>
        """;

    [Theory]
    [InlineData("paris", "FR")]
    [InlineData("<GeocodeResponse><status>ZERO_RESULTS</status><result/></GeocodeResponse>", null)]
    [InlineData("<GeocodeResponse><status>OK</status></GeocodeResponse>", null)]
    [InlineData("<GeocodeResponse><status>OK</status><result><address_component><short_name>fr</short_name><type>country</type></address_component></result></GeocodeResponse>", null)]
    [InlineData("<GeocodeResponse><status>OK</status><result><address_component><short_name>FRA</short_name><type>country</type></address_component></result></GeocodeResponse>", null)]
    [InlineData("<GeocodeResponse><status>OK</status><result><address_component><type>country</type></address_component></result></GeocodeResponse>", null)]
    [InlineData("<!DOCTYPE r [<!ENTITY x \"FR\">]><r><status>OK</status><result><address_component><short_name>&x;</short_name><type>country</type></address_component></result></r>", null)]
    [InlineData("<GeocodeResponse><status>OK<", null)]
    [InlineData("\u0000\u00ff garbage", null)]
    [InlineData("", null)]
    public void Replies(string reply, string? expected) => Assert.Equal(expected, Geocoder.CountryOf(reply == "paris" ? Paris : reply));

    [Theory]
    [InlineData("paris", "FR")]
    [InlineData("<GeocodeResponse><status>OK<", "DE")]
    [InlineData(null, "DE")]
    public void An_opted_in_lookup_replaces_the_code_only_with_a_clear_country(string? reply, string expected)
    {
        using var log = new LogScope();
        var online = new OnlineGame(language: "de-DE");
        online.UseService();
        var inner = online.Web.Handler;
        online.Web.Handler = (url, fields) => url.StartsWith("https://geo.test/", StringComparison.Ordinal)
            ? reply is null ? null : (200, Encoding.UTF8.GetBytes(reply == "paris" ? Paris : reply))
            : inner(url, fields);
        var settings = new OnlineSettings { GeocodingOptIn = true, GeocoderAddress = "https://geo.test", GeocoderKey = "SECRET-KEY-42", Latitude = 48.8566, Longitude = 2.3522 };

        online.Services.Start(online.Game, settings);
        online.Advance(0.2);

        Assert.Equal(expected, online.Game.Scrambled.Get(StoredNames.CodeCountry));
        var (url, _) = Assert.Single(online.Web.Sent, s => s.Url.StartsWith("https://geo.test", StringComparison.Ordinal));
        Assert.StartsWith("https://geo.test/maps/api/geocode/xml?latlng=48.9,2.4&sensor=true&key=", url);
        Assert.False(log.Lines.Contains("SECRET-KEY-42"));
        Assert.True(log.Lines.Contains("geo.test"));
    }

    [Fact]
    public void No_lookup_without_opt_in_or_over_plain_http()
    {
        var online = new OnlineGame(language: "de-DE");
        online.Services.Start(online.Game, new OnlineSettings { Latitude = 1, Longitude = 1, GeocoderAddress = "https://geo.test" });
        var plain = new OnlineGame(language: "de-DE");
        plain.Services.Start(plain.Game, new OnlineSettings { GeocodingOptIn = true, Latitude = 1, Longitude = 1, GeocoderAddress = "http://geo.test" });
        Assert.Empty(online.Web.Sent);
        Assert.Empty(plain.Web.Sent);
    }

    [Fact]
    public void The_key_comes_from_the_environment_and_never_shows_in_the_settings_text()
    {
        var folder = Directory.CreateTempSubdirectory("zenthra-settings").FullName;
        File.WriteAllText(Path.Combine(folder, OnlineSettings.FileName), """{ "geocodingOptIn": true, "latitude": 52.5, "leaderboardId": "board-7", "geocoderKey": "from-file" }""");
        var settings = OnlineSettings.Load(folder, name => name == OnlineSettings.GeocoderKeyVariable ? "env-key" : null);
        Directory.Delete(folder, true);

        Assert.Equal((true, 52.5, "board-7", "env-key"), (settings.GeocodingOptIn, settings.Latitude, settings.LeaderboardId, settings.GeocoderKey));
        Assert.DoesNotContain("env-key", settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Collects this test's log lines.</summary>
    private sealed class LogScope : IDisposable
    {
        public LogScope() => Log.AddSink(Lines);

        public ThisTestLog Lines { get; } = new();

        public void Dispose() => Log.RemoveSink(Lines);
    }
}
