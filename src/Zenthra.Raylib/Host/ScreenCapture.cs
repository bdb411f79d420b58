using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Host;

/// <summary>Saves what is on screen to a chosen path (Raylib's own screenshot drops folders from the path).</summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before EndDrawing swaps it away.</summary>
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var saved = Raylib_cs.Raylib.ExportImage(image, path);
            if (saved)
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                Log.Error($"Could not save a screenshot to {path}");
            }

            return saved;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
