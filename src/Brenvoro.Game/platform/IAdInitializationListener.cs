namespace Brenvoro.Game.Platform;

/// <summary>Told once the mediation service has finished starting up.</summary>
public interface IAdInitializationListener
{
    /// <summary>Called on the frame loop; <paramref name="errors"/> lists what went wrong, if anything.</summary>
    void OnInitializationFinished(IReadOnlyList<string> errors);
}
