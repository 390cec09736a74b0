namespace Orbel.Game.Storage;

/// <summary>Wraps a list so that it is written as a JSON object with one member, "list".</summary>
public sealed class JSonList<T>
{
    public List<T> list = [];
}
