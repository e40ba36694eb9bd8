namespace Brenvoro.Engine.UI;

/// <summary>Lays out, draws and routes pointer input through the widget tree of a world.</summary>
public sealed class UISystem(World world)
{
    public World World { get; } = world;
    internal void ProcessInput() { }
    internal void Layout() { }
    internal void Draw(IRenderer renderer) { }
}
