using System.Numerics;
using Zentu.Effects;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Rooms;

/// <summary>What keeps the rooms moving when nothing else does: dust drifting in the air all over the view (on
/// the camera, left behind in the world as it moves) and embers rising from the torches.</summary>
public static class AmbientLife
{
    public static void AddTo(GameObject camera, TemplateKit kit)
    {
        var rt = camera.runtime;
        var dust = rt.CreateObject("Dust", camera.transform);
        dust.transform.localPosition = new Vector3(0f, 0f, 10f);
        var ps = kit.Look("dust").ApplyTo(dust.AddComponent<ParticleSystem>());
        ps.sprite = kit.Sprite("dust");
        ps.sortingOrder = 5;
        var torches = camera.AddComponent<TorchEmbers>();
        torches.ember = kit.Sprite("ember");
        torches.emberLook = kit.Look("torchEmbers");
        torches.glow = kit.Sprite("checkpoint_glow");
    }
}
