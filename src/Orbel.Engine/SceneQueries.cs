/*
 * Root order is the order of adding, and it decides which match a search returns first. Component
 * searches hand each root to SceneObject's own depth-first walk, while the tag search recurses
 * here.
 */
namespace Orbel.Engine;

/// <summary>The root objects of the loaded scenes and the searches over them, in hierarchy order.</summary>
internal sealed class SceneQueries
{
    private readonly List<SceneObject> roots = [];

    public IReadOnlyList<SceneObject> Roots => roots;

    public void AddRoot(SceneObject obj)
    {
        // A root listed twice would be walked twice, and CollectAll would return its components
        // twice.
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    public void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public void MakeRoom(int more) => roots.EnsureCapacity(roots.Count + more);

    /// <summary>
    /// A copy, so a caller can loop over it while roots are added or removed.
    /// </summary>
    public SceneObject[] Snapshot() => [.. roots];

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].FindBelow<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void CollectAll<T>(List<T> into, bool includeInactive)
        where T : class
    {
        // CollectBelow only appends, so the list is emptied once here, before the first root.
        into.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].CollectBelow(into, includeInactive);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTagBelow(roots[i], tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindTagBelow(SceneObject obj, string tag)
    {
        // Inactivity, which includes being destroyed, passes down to descendants, so the whole
        // branch can be skipped.
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Tag == tag)
        {
            return obj;
        }

        var children = obj.Children;
        // Depth first: a match deep under the first child wins over the second child itself.
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindTagBelow(children[i], tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
