using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Startup;

/// <summary>Keeps its element alive across scene switches.</summary>
public sealed class DontDestroyObject : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad();
}
