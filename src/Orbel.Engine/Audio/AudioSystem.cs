/*
 * Hands audio sources the backend they play through, kept even when it reports no device, so they
 * call it unchecked.
 */
using Orbel.Engine.Diagnostics;

namespace Orbel.Engine.Audio;

public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend, Log log)
    {
        Backend = backend;
        if (!backend.IsAvailable)
        {
            log.Info("Sound: no audio device; the game runs silent.");
        }
    }

    public IAudioBackend Backend { get; }
}
