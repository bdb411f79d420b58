namespace Zenthra.ScoreService.Settings;

/// <summary>A setting the service cannot start with; the message names the setting, never a secret.</summary>
public sealed class ScoreServiceConfigurationException(string message) : Exception(message);
