using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// An off-screen picture of the frame, shown on the window and saved as a screenshot. raylib's own
/// screenshot call keeps only the file name of its path, so screenshots are exported from here.
/// </summary>
public sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _hasTexture;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts drawing into the picture, resized to the window when the window changed.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTexture || width != Width || height != Height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            _hasTexture = true;
            Width = width;
            Height = height;
        }

        Raylib.BeginTextureMode(_texture);
    }

    public void End()
    {
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the picture onto the window; call between BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
        if (!_hasTexture)
        {
            return;
        }

        // Render textures are stored bottom-up, hence the negative height.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTextureRec(_texture.Texture, source, Vector2.Zero, Color.White);
    }

    /// <summary>
    /// Saves the last finished picture as a PNG, creating its folder. Returns false with a
    /// one-line reason when there is no picture yet or the file cannot be written.
    /// </summary>
    public bool TrySave(string path, out string error)
    {
        if (!_hasTexture)
        {
            error = "no frame has been drawn yet";
            return false;
        }

        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"screenshot \"{path}\" must be a .png file";
            return false;
        }

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write screenshot \"{path}\": {e.Message}";
            return false;
        }

        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // The picture's alpha is what blending left in it, not a transparency anyone asked for:
            // kept, it shows the saved frame washed out. Saved as plain RGB, it is opaque everywhere.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, fullPath))
            {
                error = $"cannot write screenshot \"{fullPath}\"";
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        error = string.Empty;
        return true;
    }

    public void Dispose()
    {
        Release();
    }

    private void Release()
    {
        // A texture that went with the window's context cannot be unloaded any more.
        if (_hasTexture && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(_texture);
        }

        _hasTexture = false;
    }
}
