using Orbel.Engine.Diagnostics;
using Raylib_cs;

namespace Orbel.Desktop;

/// <summary>Writes the frame being drawn as a PNG; call it after the frame's drawing and before the buffers swap.</summary>
internal static class Screenshot
{
    public static bool Write(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot: cannot create the folder for {full}: {e.Message}");
            return false;
        }

        // Flush the batched geometry so that the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            log.Info($"Screenshot: {full} ({image.Width}x{image.Height})");
        }
        else
        {
            log.Error($"Screenshot: could not write {full}");
        }

        return ok;
    }
}
