namespace Zentu.Platform.Physics;

/// <summary>Dynamic bodies move under forces and collide; kinematic ones move only by their velocity or by code;
/// static ones never move by themselves.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
