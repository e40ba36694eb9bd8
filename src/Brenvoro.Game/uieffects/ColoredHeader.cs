using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace ColoredHeader;

/// <summary>Holds the colour record of a header; the colours are read through it.</summary>
public class ColoredHeader : Component
{
    public ColoredData data = new();

    public Color HeaderColor => data.HeaderColor;
    public Color TextColor => data.TextColor;
    public Color ChildColor => data.ChildColor;
    public Color ChildTextColor => data.ChildTextColor;

    public string HeaderIcon
    {
        get => data.HeaderIcon;
        set => data.HeaderIcon = value;
    }

    public void SetupData(ColoredData data) => this.data = data;
}
