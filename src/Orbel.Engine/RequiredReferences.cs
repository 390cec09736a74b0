using System.Collections.Concurrent;
using System.Reflection;

namespace Orbel.Engine;

/// <summary>The check behind <see cref="RequiredAttribute"/>: run once per component, before its start.</summary>
internal static class RequiredReferences
{
    // Type metadata only, filled once per component type.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>True when every required field is set; otherwise logs the missing ones and switches the component off.</summary>
    public static bool Check(Component component)
    {
        var fields = Fields.GetOrAdd(component.GetType(), static type => Find(type));
        List<string>? missing = null;
        foreach (var field in fields)
        {
            if (field.GetValue(component) is null or Component { IsDestroyed: true })
            {
                (missing ??= []).Add(field.Name);
            }
        }

        if (missing is null)
        {
            return true;
        }

        component.Enabled = false;
        component.World.Log.Error($"{component.GetType().Name} on '{component.SceneObject.Name}' is switched off: {string.Join(", ", missing)} not set.");
        return false;
    }

    private static FieldInfo[] Find(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(RequiredAttribute), inherit: false) && !field.FieldType.IsValueType)
                {
                    found.Add(field);
                }
            }
        }

        return [.. found];
    }
}
