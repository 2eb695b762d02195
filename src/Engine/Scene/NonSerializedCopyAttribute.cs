namespace Bayside.Engine.Scene;

/// <summary>Marks a public field that <c>Instantiate</c> must not copy (working state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedCopyAttribute : Attribute;
