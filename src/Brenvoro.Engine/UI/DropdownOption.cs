using System.Numerics;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>One entry of a drop-down.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
