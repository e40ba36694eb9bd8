
namespace Brenvoro.Engine.Platform;

/// <summary>The desktop systems the game is released for; each keeps its users' files and language its own way.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
