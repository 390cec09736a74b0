using Orbel.Engine.Diagnostics;

namespace Orbel.Engine;

/// <summary>
/// The exception policy of the loop: an exception from a component's call is logged with the call, the
/// component's type and its object, counted, and the frame goes on with the next component.
/// </summary>
internal sealed class ComponentErrors(Log log)
{
    public int Count { get; private set; }

    public void Report(Component? component, string call, Exception e)
    {
        Count++;
        string where = component is null ? "engine" : $"{component.GetType().Name} on '{component.SceneObject.Name}'";
        log.Error($"Exception in {call} of {where}: {e}");
    }

    public void Invoke(Component? component, string call, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(component, call, e);
        }
    }
}
