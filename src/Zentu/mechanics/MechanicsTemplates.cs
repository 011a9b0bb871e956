using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Rooms;

namespace Zentu.Mechanics;

/// <summary>The level mechanics and hazards that room files may place, and the layer rules they need.</summary>
public static class MechanicsTemplates
{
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
    /// traps): an icicle must not set off a trap, nor a spike stand in a checkpoint's way.</summary>
    public static void EnsureLayers(LayerTable table)
    {
        HeroTemplate.EnsureLayers(table);
        int trap = table.NameToLayer(HeroTemplate.TrapLayer);
        foreach (var name in new[] { HeroTemplate.CheckpointLayer, HeroTemplate.LadderLayer })
        {
            int other = table.NameToLayer(name);
            if (trap >= 0 && other >= 0) table.SetCollision(trap, other, false);
        }
    }
}
