namespace Bayside.Engine.Scene;

/// <summary>
/// Orders a component class's callbacks against other classes: lower runs first, default 0.
/// Within one order, components run in scene order (depth-first, as built).
/// </summary>
/// <param name="order">The class's place; the game's hub uses a negative value to run first.</param>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>Lower runs first.</summary>
    public int Order { get; } = order;
}
