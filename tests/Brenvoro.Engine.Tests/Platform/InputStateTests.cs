using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Tests.Platform;

public sealed class InputStateTests
{
    [Fact]
    public void A_modifier_let_go_in_the_frame_of_its_key_still_goes_with_it_and_is_gone_the_frame_after()
    {
        var input = new InputState();
        input.KeyDown(Key.Alt);
        input.EndFrame();
        // Enter tapped and Alt let go between the same two frames (Alt+Enter typed quickly).
        input.Tap(Key.Enter);
        input.KeyUp(Key.Alt);
        Assert.True(input.IsPressed(Key.Enter) && input.IsDown(Key.Alt));
        Assert.False(input.IsHeld(Key.Alt));
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.EndFrame();
        Assert.False(input.IsDown(Key.Alt));
        // A modifier alone says nothing of the device: a tap after it keeps the pointer.
        input.PointerDown(new System.Numerics.Vector2(1, 1));
        input.KeyDown(Key.Shift);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }
}
