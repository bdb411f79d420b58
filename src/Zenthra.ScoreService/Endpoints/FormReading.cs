using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Zenthra.ScoreService.Endpoints;

/// <summary>Reads a form body, turning every malformed or oversized body into a plain-text refusal instead of a server error.</summary>
public static class FormReading
{
    public static async Task<(IFormCollection? Form, IResult? Refusal)> ReadAsync(HttpContext context, CancellationToken cancellationToken)
    {
        if (!context.Request.HasFormContentType)
        {
            return (null, PlainText.Fail("Error: form expected", StatusCodes.Status415UnsupportedMediaType));
        }
        if (!IsUtf8(context.Request.ContentType))
        {
            return (null, UnsupportedCharset());
        }
        try
        {
            return (await context.Request.ReadFormAsync(cancellationToken), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge());
        }
        catch (InvalidDataException e)
        {
            // The form reader throws this both for its size limits ("... limit N exceeded.") and for
            // characters it refuses outright (a NUL in a value, for one).
            return (null, e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase)
                ? TooLarge()
                : PlainText.Fail("Error: malformed form", StatusCodes.Status400BadRequest));
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            // A multipart section may name its own charset; the framework throws for the ones it will not decode (UTF-7).
            return (null, UnsupportedCharset());
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException)
        {
            return (null, PlainText.Fail("Error: malformed form", StatusCodes.Status400BadRequest));
        }
    }

    /// <summary>
    /// The game sends UTF-8 (or names no charset). Any other charset is refused before the framework looks it up:
    /// some names (UTF-7 and its aliases) make the lookup throw, others would decode the fields into different text.
    /// </summary>
    public static bool IsUtf8(string? contentType)
    {
        if (!MediaTypeHeaderValue.TryParse(contentType, out var mediaType))
        {
            return false;
        }
        var charset = HeaderUtilities.RemoveQuotes(mediaType.Charset);
        return !mediaType.Charset.HasValue
            || charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)
            || charset.Equals("utf8", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Form limits matching the body limit: the protocol's forms hold nine short fields.</summary>
    public static void Limit(FormOptions form, int maxBodyBytes)
    {
        form.ValueCountLimit = 32;
        form.KeyLengthLimit = 64;
        form.ValueLengthLimit = maxBodyBytes;
        form.MultipartBodyLengthLimit = maxBodyBytes;
        form.MultipartHeadersLengthLimit = maxBodyBytes;
        form.BufferBodyLengthLimit = maxBodyBytes;
    }

    public static IResult TooLarge() => PlainText.Fail("Error: request too large", StatusCodes.Status413PayloadTooLarge);

    private static IResult UnsupportedCharset() => PlainText.Fail("Error: unsupported charset", StatusCodes.Status415UnsupportedMediaType);
}
