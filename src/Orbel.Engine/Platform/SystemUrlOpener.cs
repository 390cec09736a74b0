using System.Diagnostics;
using Orbel.Engine.Diagnostics;

namespace Orbel.Engine.Platform;

/// <summary>
/// Hands web addresses to the desktop's opener as a single argument, never through a shell, and only
/// for http and https so that a stored address cannot launch a local program.
/// </summary>
public sealed class SystemUrlOpener(Log log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warning("Refused to open address that is not http(s): " + url);
            return false;
        }

        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning("Could not open " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }
}
