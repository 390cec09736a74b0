namespace Orbel.Engine.Platform;

public interface IUrlOpener
{
    /// <summary>Opens an address with the platform's opener; returns false when it was refused.</summary>
    bool Open(string url);
}
