using System.Numerics;

namespace Menagerie.Engine.UI;

/// <summary>A named picture asset with its native size in pixels; the renderer draws it by name.</summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 nativeSize)
    {
        Name = name;
        NativeSize = nativeSize;
    }

    public string Name { get; }

    public Vector2 NativeSize { get; }

    public override string ToString() => $"Sprite({Name})";
}
