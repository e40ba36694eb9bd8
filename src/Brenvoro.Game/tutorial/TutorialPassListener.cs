using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tutorial;

/// <summary>Tells the scene whether a stage has been passed: once when it starts, then on every change.</summary>
public sealed class TutorialPassListener : Component
{
    public int targetStage;
    public EventList OnPassed = new();
    public EventList OnNotPassed = new();

    protected override void Start()
    {
        Check();
        PlayerDataTutorial.OnTutorialPassChanged += Check;
    }

    protected override void OnDestroy() => PlayerDataTutorial.OnTutorialPassChanged -= Check;

    private void Check()
    {
        if (PlayerData.Data is not { } data) return;
        if (targetStage < data.Tutorial.TutorialStage) OnPassed.Invoke();
        else OnNotPassed.Invoke();
    }
}
