using Zentu.App;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;

namespace Zentu.Mechanics;

/// <summary>
/// A row of spikes that pop out and back: the spikes form two groups out of step (every other one), and every
/// <see cref="switchTime"/> seconds the groups change over. The row exists only on the hard difficulty.
/// </summary>
public sealed class AnimatedSpike : Component
{
    public const string HideParameter = "Hide";

    public List<Animator> animators = new();
    public float switchTime = 2f;

    // Creation work waits for the room's own values, copied after the template is made.
    protected override void Start()
    {
        if (ApplicationController.instance?.difflevel != DifficultyLevel.hard)
        {
            Destroy(gameObject);
            return;
        }
        GetComponent<SpikeRow>()?.Build();
        animators = GetComponentsInChildren<Animator>(includeInactive: true).ToList();
        for (int i = 0; i < animators.Count; i++) animators[i].SetBool(HideParameter, i % 2 == 0);
        Invoke(nameof(SwitchSpikes), switchTime);
    }

    public void SwitchSpikes()
    {
        foreach (var a in animators)
            if (a != null) a.SetBool(HideParameter, !a.GetBool(HideParameter));
        Invoke(nameof(SwitchSpikes), switchTime);
    }
}
