/*
 * Serialises the live hero into a JSON value for the state dump, reading fields and animator
 * values without changing them. WriteCurrentState picks the hero through FindCurrent and hands him
 * to WriteState, which emits one complete object. The caller owns the writer and must have it
 * where a value may start, for instance after a property name.
 */
using System.Text.Json;
using Zentu.Game;
using Zentu.Platform.Core;

namespace Zentu.Hero;

// The hero's section of the state dump.
public sealed partial class Player
{
    public const string StateSection = "hero";

    /// <summary>
    /// Each name serves as both animator key and JSON key, so renaming a constant renames the
    /// dump's property too. "Jump" here is the animator's value, written beside the separate isJump
    /// field.
    /// </summary>
    static readonly string[] BoolParameters = { JumpParameter, RunParameter, LadderParameter, Fire1Parameter, Fire2Parameter, HitParameter };
    static readonly string[] FloatParameters = { RunSpeedParameter, LadderSpeedParameter };

    /// <summary>Writes the hero as one JSON object: position, velocity, inventory, state flags, gravity and the
    /// animation parameters.</summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        var p = transform.position;
        var v = Velocity;
        writer.WriteStartObject();
        writer.WriteNumber("x", p.X);
        writer.WriteNumber("y", p.Y);
        writer.WriteNumber("vx", v.X);
        writer.WriteNumber("vy", v.Y);
        writer.WriteNumber("lives", lives);
        writer.WriteNumber("starAmount", starAmount);
        writer.WriteStartArray("doorIdList");
        foreach (int door in doorIdList) writer.WriteNumberValue(door);
        writer.WriteEndArray();
        writer.WriteBoolean("isRight", isRight);
        writer.WriteBoolean("isDead", isDead);
        writer.WriteBoolean("isUnhitable", isUnhitable);
        writer.WriteBoolean("isJump", isJump);
        writer.WriteBoolean("isLadderClimb", isLadderClimb);
        writer.WriteBoolean("botControl", botControl);
        // Without a body this gives 0, the same number as during a climb; falling normally gives
        // 3.
        writer.WriteNumber("gravityScale", rbody2D != null ? rbody2D.gravityScale : 0f);
        foreach (var name in BoolParameters) writer.WriteBoolean(name, GetBool(name));
        foreach (var name in FloatParameters) writer.WriteNumber(name, GetFloat(name));
        writer.WriteEndObject();
    }

    /// <summary>The current hero's section (the game controller's, else the first in the world), or null.</summary>
    public static void WriteCurrentState(Platform.Core.Runtime runtime, Utf8JsonWriter writer)
    {
        var hero = FindCurrent(runtime);
        // Writing an explicit null keeps the JSON valid when the caller has already written the
        // property name.
        if (hero == null) writer.WriteNullValue();
        else hero.WriteState(writer);
    }

    internal static Player? FindCurrent(Platform.Core.Runtime runtime)
    {
        var gc = runtime.Instances.Get<GameController>();
        if (gc != null && gc.player != null) return gc.player;
        // Inactive objects count, so a switched-off hero is still reported.
        return runtime.FindObjectOfType<Player>(includeInactive: true);
    }
}
