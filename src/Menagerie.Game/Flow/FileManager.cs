using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>Makes sure the empty save-marker file exists in the data folder.</summary>
public sealed class FileManager : Component
{
    public string dataPath = "/file.data";
}
