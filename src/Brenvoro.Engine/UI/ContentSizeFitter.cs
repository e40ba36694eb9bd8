using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Resizes its object to the size its content prefers.</summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; } = true;
}
