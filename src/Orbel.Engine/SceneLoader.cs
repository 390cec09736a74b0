namespace Orbel.Engine;

/// <summary>Scenes by number. A load takes effect at the end of the frame: every object that does not survive loads is destroyed, then the new scene is built.</summary>
public sealed class SceneLoader
{
    private readonly World world;
    private readonly Dictionary<int, Action<World>> builders = [];
    private int? pending;

    internal SceneLoader(World world) => this.world = world;

    public int CurrentIndex { get; private set; } = -1;

    public int LoadCount { get; private set; }

    public void Register(int index, Action<World> build) => builders[index] = build;

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>The builder registered for a scene, so that one can be put back after it was stood in for.</summary>
    public Action<World>? BuilderOf(int index) => builders.GetValueOrDefault(index);

    public void Load(int index)
    {
        if (!builders.ContainsKey(index))
        {
            world.Log.Error($"Scene {index} does not exist.");
            return;
        }

        pending = index;
    }

    /// <summary>Loads a scene at once; for hosts before their first frame.</summary>
    public void LoadNow(int index)
    {
        pending = index;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending is not int index)
        {
            return;
        }

        pending = null;
        foreach (var root in world.RootsSnapshot())
        {
            if (!root.SurvivesSceneLoads)
            {
                world.DestroyNow(root);
            }
        }

        world.StoreReleasedCopies();
        world.ForgetUnusedCopies(LoadCount);

        CurrentIndex = index;
        LoadCount++;
        world.BeginCreation();
        try
        {
            builders[index](world);
        }
        catch (Exception e)
        {
            world.ReportException(null, $"building scene {index}", e);
        }
        finally
        {
            world.EndCreation();
        }
    }
}
