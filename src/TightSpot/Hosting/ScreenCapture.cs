using Raylib_cs;

namespace TightSpot.Hosting;

/// <summary>
/// Saves what has been drawn into the window's back buffer as a PNG. Must run after drawing and
/// before the frame is presented. raylib's own screenshot call writes beside the working folder,
/// so the image is read back and exported to the absolute path instead.
/// </summary>
internal static class ScreenCapture
{
    /// <returns>Null when saved, else the reason it was not.</returns>
    public static string? SavePng(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not create the folder for '{full}': {e.Message}";
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : $"could not write the screenshot '{full}'";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
