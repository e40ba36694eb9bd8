using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The rewarded "video" of the desktop ad network: a full-window overlay that counts down in real
/// time. Reaching the end reports it finished; the close button takes it off screen at any moment,
/// and closing before the end reports nothing, so nothing is paid.
/// </summary>
public sealed class LocalRewardedVideo : Component
{
    private double endsAt;

    public Canvas? canvas;
    public Label? countdownText;
    /// <summary>The bar that fills as the video plays (from the right in Arabic).</summary>
    public Slider? progressBar;
    /// <summary>The close button; whoever builds the overlay binds it to <see cref="Close"/>.</summary>
    public Button? closeButton;

    /// <summary>Raised once the video has played to its end.</summary>
    public event Action? Finished;

    /// <summary>Raised when the player closes the overlay; true when the video had finished by then.</summary>
    public event Action<bool>? Closed;

    public bool IsPlaying { get; private set; }
    public bool HasFinished { get; private set; }
    public bool IsOnScreen => canvas is { Enabled: true };
    public float Duration { get; private set; }

    /// <summary>Puts the overlay on screen and starts counting down <paramref name="seconds"/>.</summary>
    public void Play(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        endsAt = World.Time.UnscaledTime + Duration;
        IsPlaying = true;
        HasFinished = false;
        if (canvas != null) canvas.Enabled = true;
        Redraw(Duration);
    }

    /// <summary>Takes the overlay off screen (the close button).</summary>
    public void Close()
    {
        if (!IsOnScreen && !IsPlaying) return;
        IsPlaying = false;
        if (canvas != null) canvas.Enabled = false;
        Closed?.Invoke(HasFinished);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var remaining = (float)Math.Max(0, endsAt - World.Time.UnscaledTime);
        Redraw(remaining);
        if (remaining > 1e-6) return;
        IsPlaying = false;
        HasFinished = true;
        Finished?.Invoke();
    }

    private static string RewardIn(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationController.GetMessage("#ad_reward_in", seconds), seconds);

    private void Redraw(float remaining)
    {
        if (countdownText != null)
            countdownText.Text = remaining > 0
                ? RewardIn((long)Math.Ceiling(remaining - 1e-4))
                : LocalizationController.GetMessage("#ad_reward_earned");
        progressBar?.SetValueWithoutNotify(Duration <= 0 ? 1f : Math.Clamp(1f - remaining / Duration, 0f, 1f));
    }
}
