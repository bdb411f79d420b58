namespace Zenthra.Online;

/// <summary>How an exchange with the score service ended.</summary>
public enum ServiceOutcome
{
    /// <summary>The service answered with a usable record or list.</summary>
    Ok,

    /// <summary>The service answered that it has nothing ("null" or an empty text).</summary>
    NoContent,

    /// <summary>The service answered, but not with what the request asks for (a refused post, a bad record).</summary>
    Refused,

    /// <summary>No answer: a transport failure, an HTTP error or the 10 s time-out.</summary>
    NetworkError,

    /// <summary>Online play is switched off; nothing was sent.</summary>
    Offline,
}

/// <summary>The end of one exchange: its outcome and, when <see cref="ServiceOutcome.Ok"/>, the value.</summary>
public readonly record struct ServiceReply<T>(ServiceOutcome Outcome, T? Value, string Detail = "")
{
    public bool IsOk => Outcome == ServiceOutcome.Ok;

    public static ServiceReply<T> Success(T value) => new(ServiceOutcome.Ok, value);

    public static ServiceReply<T> Failure(ServiceOutcome outcome, string detail = "") => new(outcome, default, detail);
}
