using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>Reads the window's focus, the mouse and the keys from raylib into a world, once a frame.</summary>
internal static class WindowInput
{
    private static readonly HashSet<KeyboardKey> pressedSince = [];

    /// <summary>Tells the world when the window was minimised or restored, focused or left; true when either changed.</summary>
    public static bool PollFocus(World world, ref bool focused, ref bool minimised)
    {
        var changed = false;
        var nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.Pause(minimised);
            changed = true;
        }
        var nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.Focus(focused);
            changed = true;
        }
        return changed;
    }

    /// <summary>The pointer (in layout units, through the letterbox), the wheel and the mapped keys.</summary>
    public static void Poll(InputState input, Letterbox box)
    {
        var at = box.PointerToLayout(RL.GetMousePosition(), RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetRenderWidth(), RL.GetRenderHeight());
        input.PointerPosition = at;
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        if (RL.IsMouseButtonDown(MouseButton.Left)) input.PointerDown(at);
        else if (pressed)
        {
            // Pressed and released between two frames: still a click.
            input.PointerDown(at);
            input.PointerUp(at);
        }
        else input.PointerUp(at);
        input.Wheel += RL.GetMouseWheelMove();

        // A key pressed and let go between two frames is down in neither: raylib's queue of
        // presses still has it.
        pressedSince.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) pressedSince.Add((KeyboardKey)k);
        foreach (var (key, raylibKeys) in KeyMap.Keys)
        {
            bool down = false, tapped = false;
            foreach (var k in raylibKeys)
            {
                down |= RL.IsKeyDown(k);
                tapped |= RL.IsKeyPressed(k) || pressedSince.Contains(k);
            }
            if (down) input.KeyDown(key);
            else
            {
                if (tapped) input.Tap(key);
                input.KeyUp(key);
            }
        }
    }
}
