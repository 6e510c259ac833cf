namespace Leapline.Engine;

/// <summary>How to build a scene: its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
