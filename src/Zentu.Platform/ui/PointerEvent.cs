using System.Numerics;

namespace Zentu.Platform.Ui;

/// <summary>
/// A pointer going down or up: <paramref name="pointerId"/> 0 is the mouse, others are touches. The position is in
/// screen canvas units: the screen measured <see cref="Canvas.ReferenceHeight"/> units tall, from the bottom-left
/// corner, y up (on a 1280 x 720 reference canvas these are its own units).
/// </summary>
public readonly record struct PointerEvent(int pointerId, PointerPhase phase, Vector2 position);
