namespace Orbel.Engine;

/// <summary>
/// A component a reused template's copy may hold: before the copy is built again, each of its components puts
/// back the state its parameterless constructor gives (buffers may be kept, emptied). The world resets what it
/// owns itself: the lifecycle, the enabled flag and the object.
/// </summary>
public interface IReusable
{
    void ResetToNew();
}
