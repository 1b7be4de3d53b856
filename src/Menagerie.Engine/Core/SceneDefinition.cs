namespace Menagerie.Engine.Core;

/// <summary>An entry of the build list: a scene's name and the builder that fills it at every load.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
