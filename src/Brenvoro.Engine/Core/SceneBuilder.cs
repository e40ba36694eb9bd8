
namespace Brenvoro.Engine.Core;

/// <summary>One entry of the build list: a scene name and the code that fills it.</summary>
public sealed record SceneBuilder(string Name, Action<Scene> Build);
