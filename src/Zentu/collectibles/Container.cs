/*
 * Breaks a container in one call: the drop and the effect are created as objects of their own at
 * its position, so they outlast its deactivation.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Collectibles;

/// <summary>What breaking a box or a vase does: the drop, the effect (only on screen), and the removal.</summary>
internal static class Container
{
    public const float EffectLifetime = 1.5f;
    public const float RemovalDelay = 2f;

    public static void Break(Component container, CollectibleType hiddenItem, Prefab? effect)
    {
        var go = container.gameObject;
        var rt = container.runtime;
        var position = go.transform.position;
        if (hiddenItem != CollectibleType.nothing) CollectibleManager.instance?.CreateItem(hiddenItem, position);
        var picture = container.GetComponent<Renderer>();
        if (effect != null && picture != null && picture.isVisible)
        {
            var shown = rt.Instantiate(effect, position, effect.root.transform.rotation);
            rt.Destroy(shown, EffectLifetime);
        }
        // Hidden at once but destroyed only after 2 seconds, half a second later than the effect,
        // which is gone after 1.5.
        go.SetActive(false);
        rt.Destroy(go, RemovalDelay);
    }
}
