namespace Orbel.Engine;

/// <summary>
/// State a run keeps once per world, one value per type: the game's one-per-run instances and the local
/// services behind them. Held by the world, so that worlds side by side never see each other's values.
/// </summary>
public sealed class WorldSlots
{
    private readonly Dictionary<Type, object> values = [];
    private readonly Lock gate = new();
    private readonly World world;

    internal WorldSlots(World world) => this.world = world;

    /// <summary>The world's value of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<World, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (gate)
        {
            if (values.TryGetValue(typeof(T), out var value))
            {
                return (T)value;
            }

            var made = create(world);
            values[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The world's value of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>()
        where T : class, new() => GetOrAdd(static _ => new T());

    public bool TryGet<T>(out T? value)
        where T : class
    {
        lock (gate)
        {
            bool found = values.TryGetValue(typeof(T), out var held);
            value = found ? (T)held! : null;
            return found;
        }
    }
}
