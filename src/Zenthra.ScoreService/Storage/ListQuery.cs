namespace Zenthra.ScoreService.Storage;

/// <summary>A ranked list request; <see cref="Country"/> is set only for <see cref="ListKind.Country"/>.</summary>
public readonly record struct ListQuery(ListKind Kind, string DataSet, string? Country, int Limit);
