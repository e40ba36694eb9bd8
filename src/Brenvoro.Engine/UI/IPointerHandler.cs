using System.Numerics;

namespace Brenvoro.Engine.UI;

/// <summary>What the pointer can press: buttons, toggles, sliders, drop-downs, scrolling strips.</summary>
public interface IPointerHandler
{
    /// <summary>Whether it takes the pointer now (switched on, interactable, not greyed out by a group).</summary>
    bool AcceptsPointer { get; }
    void PointerDown(Vector2 at) { }
    void PointerDrag(Vector2 at, Vector2 delta) { }
    /// <summary>Released; <paramref name="inside"/> says whether the pointer is still over the pressed widget.</summary>
    void PointerUp(Vector2 at, bool inside) { }
    /// <summary>Whether a drag that starts on this handler should go to an enclosing scrolling strip instead.</summary>
    bool PassesDragToScroll => true;
}
