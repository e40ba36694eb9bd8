using System.Runtime.InteropServices;

namespace Brenvoro.Engine.Storage;

/// <summary>What kind of file system entry a path names.</summary>
public enum FileKindOf
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A pipe, socket or device: opening or reading it may never end.</summary>
    Special,
}
