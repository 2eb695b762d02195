namespace Bayside.Engine.Scene;

/// <summary>
/// Marks a non-public field as content: <c>Instantiate</c> copies it into the copy, as it copies
/// public fields. Other private fields start from their initial values in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
