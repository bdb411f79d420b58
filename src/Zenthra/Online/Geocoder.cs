using System.Globalization;
using System.Xml;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Net;

namespace Zenthra.Online;

/// <summary>
/// The opt-in reverse geocoding of the player's position to a country: one HTTPS GET of
/// "/maps/api/geocode/xml?latlng=LAT,LNG&amp;sensor=true" (coordinates rounded to one decimal, the key
/// appended when set) under a configurable base address. The key is never logged: log lines name the host
/// and the outcome only. The reply is read defensively; anything but a clear country is no result.
/// </summary>
public sealed class Geocoder
{
    public const string Path = "/maps/api/geocode/xml";

    /// <summary>Longest reply read.</summary>
    public const int MaxReplyCharacters = 256 * 1024;

    private readonly IWebClient _web;
    private readonly string _baseAddress;
    private readonly string _key;

    public Geocoder(IWebClient web, string baseAddress, string key)
    {
        _web = web;
        _baseAddress = baseAddress.TrimEnd('/');
        _key = key;
    }

    /// <summary>Only https addresses are used: the request carries the player's position and the key.</summary>
    public bool IsUsable => Uri.TryCreate(_baseAddress, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0;

    /// <summary>The request address for a position.</summary>
    public string AddressFor(double latitude, double longitude)
    {
        var lat = Math.Round(latitude, 1).ToString("0.0", CultureInfo.InvariantCulture);
        var lng = Math.Round(longitude, 1).ToString("0.0", CultureInfo.InvariantCulture);
        var address = $"{_baseAddress}{Path}?latlng={lat},{lng}&sensor=true";
        return _key.Length == 0 ? address : $"{address}&key={Uri.EscapeDataString(_key)}";
    }

    /// <summary>Starts the lookup; <see cref="Finish"/> reads the call once it is done. Null when the address is not https or the position is not a position.</summary>
    public WebCall? Start(double latitude, double longitude)
    {
        if (!IsUsable || !double.IsFinite(latitude) || !double.IsFinite(longitude) || Math.Abs(latitude) > 90 || Math.Abs(longitude) > 180)
        {
            Log.Info("Country lookup skipped (no https address or no position).");
            return null;
        }

        return _web.Get(AddressFor(latitude, longitude));
    }

    /// <summary>The country of a finished call, or null; logs host and outcome only.</summary>
    public string? Finish(WebCall call)
    {
        var host = Uri.TryCreate(_baseAddress, UriKind.Absolute, out var uri) ? uri.Host : "?";
        var code = call.Succeeded ? CountryOf(call.Text) : null;
        Log.Info(code is null
            ? $"Country lookup at {host}: no result ({(call.Succeeded ? "reply without a country" : "request failed")})."
            : $"Country lookup at {host}: {code}.");
        return code;
    }

    /// <summary>
    /// The country of a geocoding reply: the first "status" must read "OK"; in the first "result", the first
    /// "address_component" with a "type" of "country" gives its "short_name", which must be two letters A–Z.
    /// </summary>
    public static string? CountryOf(string? xml)
    {
        if (string.IsNullOrEmpty(xml) || xml.Length > MaxReplyCharacters)
        {
            return null;
        }

        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = MaxReplyCharacters,
            });
            document.Load(reader);
        }
        catch (XmlException)
        {
            return null;
        }

        if (document.GetElementsByTagName("status") is not { Count: > 0 } statuses || statuses[0]!.InnerText.Trim() != "OK")
        {
            return null;
        }

        if (document.GetElementsByTagName("result") is not { Count: > 0 } results)
        {
            return null;
        }

        foreach (XmlNode component in results[0]!.ChildNodes)
        {
            if (component is not XmlElement { Name: "address_component" })
            {
                continue;
            }

            string? candidate = null;
            var isCountry = false;
            foreach (XmlNode child in component.ChildNodes)
            {
                if (child is XmlElement { Name: "short_name" })
                {
                    candidate = child.InnerText.Trim();
                }
                else if (child is XmlElement { Name: "type" } && child.InnerText.Trim() == "country")
                {
                    isCountry = true;
                }
            }

            if (isCountry)
            {
                return CountryDetector.IsCode(candidate) ? candidate : null;
            }
        }

        return null;
    }
}
