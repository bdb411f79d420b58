using Microsoft.AspNetCore.Http.Features;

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
        catch (Exception e) when (e is BadHttpRequestException or IOException)
        {
            return (null, PlainText.Fail("Error: malformed form", StatusCodes.Status400BadRequest));
        }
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
}
