using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>The picture the desktop shows for the game's window in its task bar and switcher.</summary>
public static class WindowIcon
{
    /// <summary>Where the shipped icon is: Assets/Icon beside the program (the menu entry uses the same picture).</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "menagerie.png");

    /// <summary>Sets the open window's icon; returns false, with the reason, when the picture cannot be loaded.</summary>
    public static bool TryApply(out string problem)
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            problem = $"the window icon {path} is missing";
            return false;
        }

        var image = Raylib.LoadImage(path);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                problem = $"the window icon {path} cannot be read";
                return false;
            }

            // The window system takes the icon as 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            problem = string.Empty;
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
