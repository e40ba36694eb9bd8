using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Audio;

/// <summary>Marks a widget whose tap makes its own sound, so the common click stays quiet.</summary>
public sealed class SilentTap : Component;
