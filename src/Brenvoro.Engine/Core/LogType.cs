
namespace Brenvoro.Engine.Core;

/// <summary>Kinds of log message, numbered as the game's error console expects them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
