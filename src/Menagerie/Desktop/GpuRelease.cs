using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>The one rule for giving GPU objects back: once, and only while the window's context lives.</summary>
internal static class GpuRelease
{
    /// <summary>
    /// Marks the owner disposed; true when its GPU objects should be unloaded now. After the window has
    /// closed they went with its context, and unloading them would crash the process.
    /// </summary>
    public static bool Claim(ref bool disposed)
    {
        if (disposed)
        {
            return false;
        }

        disposed = true;
        return Raylib.IsWindowReady();
    }
}
