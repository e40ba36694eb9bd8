using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Startup;

/// <summary>Caps the frame rate when created.</summary>
public sealed class FPSSetter : Component
{
    public int targetFps = 144;

    protected override void Awake() => World.Application.TargetFrameRate = targetFps;
}
