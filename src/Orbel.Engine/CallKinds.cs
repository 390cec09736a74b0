using System.Collections.Concurrent;
using System.Reflection;

namespace Orbel.Engine;

/// <summary>
/// Which of the per-frame calls a component type overrides. The world calls only those, so the components
/// that leave <see cref="Component.OnFrame"/> or <see cref="Component.OnFixedStep"/> empty cost nothing per frame.
/// </summary>
internal readonly record struct CallKinds(bool Frame, bool FixedStep)
{
    private static readonly ConcurrentDictionary<Type, CallKinds> ByType = new();

    public static CallKinds Of(Component component) => ByType.GetOrAdd(component.GetType(), static type => new CallKinds(
        Overrides(type, nameof(Component.OnFrame)),
        Overrides(type, nameof(Component.OnFixedStep))));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
