namespace Zenthra.State;

/// <summary>How the runner crashes.</summary>
public enum CrashKind
{
    Front = 0,
    Back = 1,
    BackScene = 2,
    PoliceCatch = 3,
}
