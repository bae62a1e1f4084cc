namespace Gearbrawl.Engine;

/// <summary>Marks a field that a template copy starts with at its default (a handle owned by the original).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
