using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace ColoredHeader;

/// <summary>The colours and icon of a coloured header and its children.</summary>
public class ColoredData
{
    public Color HeaderColor = Color.White;
    public Color TextColor = Color.Black;
    public Color ChildColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color ChildTextColor = Color.Black;
    public string HeaderIcon = "";

    /// <summary>A field-by-field copy.</summary>
    public ColoredData Clone() => (ColoredData)MemberwiseClone();
}
