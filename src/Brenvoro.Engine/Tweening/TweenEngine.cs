namespace Brenvoro.Engine.Tweening;

/// <summary>Runs every live tween of a world. (Placeholder: the tween library fills this in.)</summary>
public sealed class TweenEngine
{
    public int Count => 0;
    public void Tick(float deltaTime, float unscaledDeltaTime) { }
    public void Clear() { }
}
