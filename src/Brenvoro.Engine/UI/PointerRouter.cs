using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Routes the pointer through the widgets: a press goes to the handler of the top-most widget
/// that catches it, a move beyond the drag threshold becomes a drag (handed to the scroll strip
/// above when the pressed control passes drags on), and a release tells the pressed handler
/// whether it was let go over itself.
/// </summary>
internal sealed class PointerRouter(UISystem ui)
{
    private IPointerHandler? pressed;
    private Graphic? pressedGraphic;
    private Vector2 pressPosition;
    private Vector2 lastPointer;
    private bool dragging;

    public void Process(InputState input)
    {
        var at = input.PointerPosition;
        if (input.PointerPressed)
        {
            pressedGraphic = ui.HitTest(at);
            pressed = UISystem.HandlerFor(pressedGraphic);
            pressPosition = at;
            lastPointer = at;
            dragging = false;
            Safely.Run(() => pressed?.PointerDown(at));
        }
        if (pressed != null && (input.PointerHeld || input.PointerReleased) && at != lastPointer)
        {
            if (!dragging && Vector2.Distance(at, pressPosition) > ui.DragThreshold)
            {
                dragging = true;
                if (pressed.PassesDragToScroll && ScrollAbove(pressedGraphic) is { } scroll && scroll != pressed)
                {
                    var old = pressed;
                    Safely.Run(() => old.PointerUp(at, false));
                    pressed = scroll;
                    Safely.Run(() => scroll.PointerDown(pressPosition));
                    var first = at - pressPosition;
                    Safely.Run(() => scroll.PointerDrag(at, first));
                    lastPointer = at;
                }
            }
            if (dragging && lastPointer != at)
            {
                var delta = at - lastPointer;
                var handler = pressed;
                Safely.Run(() => handler.PointerDrag(at, delta));
            }
            lastPointer = at;
        }
        if (input.PointerReleased && pressed != null)
        {
            var handler = pressed;
            var inside = UISystem.HandlerFor(ui.HitTest(at)) == handler;
            pressed = null;
            pressedGraphic = null;
            Safely.Run(() => handler.PointerUp(at, inside && !(dragging && handler is ScrollRect)));
        }
    }

    private static ScrollRect? ScrollAbove(Graphic? g)
    {
        for (var o = g?.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<ScrollRect>() is { } s && s.AcceptsPointer) return s;
        return null;
    }
}
