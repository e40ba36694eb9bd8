using System.Collections;

namespace vexlo.UIEffects;

/// <summary>Runs its children one after another: each starts once the one before has got through its end step.</summary>
public class UIEffectGroup : UIEffect
{
    public List<UIEffect> effectsQueue = [];

    protected override IEnumerator OnEffectStart()
    {
        foreach (var effect in effectsQueue.ToArray())
        {
            var runsBefore = effect.CompletedRuns;
            var run = effect.InvokeEffect();
            // Effects chained after the child are not waited for; they run alongside the next child.
            yield return run;
            // A child stopped from elsewhere never finishes its run; the group's step ends there.
            if (effect.CompletedRuns == runsBefore) yield break;
        }
    }
}
