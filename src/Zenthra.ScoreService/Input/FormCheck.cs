namespace Zenthra.ScoreService.Input;

/// <summary>The outcome of reading a form: a value, or the plain-text reason it was refused.</summary>
public readonly record struct FormCheck<T>(T? Value, string? Error)
    where T : class
{
    public bool IsValid => Error is null;

    public static FormCheck<T> Ok(T value) => new(value, null);

    public static FormCheck<T> Fail(string error) => new(null, error);
}
