namespace Brenvoro.Game.Tutorial;

/// <summary>The last step of a stage: it finishes as soon as its turn comes, which ends the stage.</summary>
public sealed class EndTutorialElement : TutorialElement
{
    protected override void OnEnabled() => FinishElement();
}
