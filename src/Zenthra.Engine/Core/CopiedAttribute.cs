namespace Zenthra.Engine.Core;

/// <summary>Marks a non-public behaviour field whose value a template copy takes over, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute
{
}
