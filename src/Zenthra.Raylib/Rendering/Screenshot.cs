using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Saves what has been drawn so far this frame. raylib's TakeScreenshot drops any folder from the
/// path and writes next to the executable, so this reads the screen back and exports it itself.
/// </summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the frame to <paramref name="path"/> (the extension picks the format, ".png" for
    /// example), creating its folder. Call after the last layer has drawn and before EndDrawing.
    /// </summary>
    /// <returns>Whether the file was written; a failure is logged.</returns>
    public static bool Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder for '{fullPath}': {exception.Message}");
            return false;
        }

        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var written = Raylib_cs.Raylib.ExportImage(image, fullPath);
            if (!written)
            {
                Log.Error($"Screenshot: could not write '{fullPath}'.");
            }

            return written;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
