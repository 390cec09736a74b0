namespace Orbel.Engine;

/// <summary>
/// Marks a component's reference that it cannot work without. The engine checks every such field once,
/// just before the component's start: a component missing one is switched off with one log line naming
/// the fields, so the rest of the scene plays on and the component's code can use the field as set.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute;
