namespace Orbel.Game.Services.Ads;

/// <summary>A failed load or show, with the service's message text.</summary>
public sealed class AdMessageEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
