using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Hosting;

/// <summary>The host's side of the frame loop: where each frame's time and input come from and where its picture goes.</summary>
public interface IFrameHost
{
    /// <summary>False once the player has closed the window.</summary>
    bool IsOpen { get; }

    /// <summary>Reads the frame's input into the world; returns the frame's time in seconds.</summary>
    float BeginFrame(World world);

    /// <summary>Draws the frame and shows it; <paramref name="frame"/> counts from 1, <paramref name="last"/> marks the final frame of a budget.</summary>
    void Draw(World world, int frame, bool last);

    /// <summary>Runs once the frame is over and its input cleared (measurements, scripted tours).</summary>
    void EndFrame(World world);
}
