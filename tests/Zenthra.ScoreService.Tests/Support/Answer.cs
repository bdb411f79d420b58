using System.Net;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>What the service answered: status, body text and media type.</summary>
public readonly record struct Answer(HttpStatusCode Status, string Body, string? MediaType);
