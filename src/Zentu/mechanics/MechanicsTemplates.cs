using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Rooms;

namespace Zentu.Mechanics;

/// <summary>The level mechanics and hazards that room files may place, and the layer rules they need.</summary>
public static class MechanicsTemplates
{
    /// <summary>The layer of the switches' star targets: it meets the hero's stars and nothing else.</summary>
    public const string StarTargetLayer = "StarTarget";

    public static void Register(Runtime rt, RoomObjectRegistry registry, TemplateKit kit)
    {
        EnsureLayers(rt.Layers);
        BlockTemplates.Register(registry, rt, kit);
        PlatformTemplates.Register(registry, rt, kit);
        StatueTemplates.Register(registry, rt, kit);
        ChainBallTemplate.Register(registry, rt, kit);
        FireworksTemplate.Register(registry, rt, kit);
        SpikesTemplate.Register(registry, rt, kit);
    }

    /// <summary>Hazards pass through ladders and the zones on "Checkpoint" (checkpoints, doors, switches, icicle
    /// traps): an icicle must not set off a trap, nor a spike stand in a checkpoint's way. The switches' star targets
    /// meet the hero's stars alone (an enemy's arrow flies past a lever).</summary>
    public static void EnsureLayers(LayerTable table)
    {
        HeroTemplate.EnsureLayers(table);
        int trap = table.NameToLayer(HeroTemplate.TrapLayer);
        foreach (var name in new[] { HeroTemplate.CheckpointLayer, HeroTemplate.LadderLayer })
        {
            int other = table.NameToLayer(name);
            if (trap >= 0 && other >= 0) table.SetCollision(trap, other, false);
        }
        int target = table.NameToLayer(StarTargetLayer);
        if (target < 0)
        {
            // from the top, so the usual numbers of the hero's and enemies' layers stay free for them
            for (int i = LayerTable.Count - 1; i >= 8 && target < 0; i--)
                if (table.LayerToName(i) == "") table.Define(target = i, StarTargetLayer);
            if (target < 0) return;
        }
        // every layer, named yet or not: a layer defined later must not meet it either
        for (int i = 0; i < LayerTable.Count; i++) table.SetCollision(target, i, false);
        int weapon = table.NameToLayer(HeroTemplate.WeaponLayer);
        if (weapon >= 0) table.SetCollision(target, weapon, true);
    }
}
