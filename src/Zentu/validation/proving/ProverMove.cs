using Zentu.App;

namespace Zentu.Validation.Proving;

/// <summary>One move of the search: controls held for so many frames (50 a second), phase after phase; jump
/// is tapped at the start of a phase that holds it. Or the door button. A throw (<paramref name="star"/>) taps the
/// star button after its phases and follows the star until it is gone.</summary>
public sealed record ProverMove(string name, (int frames, string[] controls)[] phases, bool door = false, bool star = false)
{
    public override string ToString() => name;
}

/// <summary>
/// The fixed set of moves tried from every place: walks of three lengths, a jump straight up, standing and
/// running jumps either way held for several lengths, a jump up then across (onto a ledge above a wall), climbs
/// up and down, a wait (for platforms and vanishing blocks), a star thrown either way (for switches that take
/// stars) and the door. Which apply depends on where he is.
/// </summary>
public static class ProverMoves
{
    const string L = ControlNames.Left, R = ControlNames.Right, U = ControlNames.Up, D = ControlNames.Down, J = ControlNames.Jump;

    static ProverMove M(string name, params (int, string[])[] phases) => new(name, phases);

    static IEnumerable<ProverMove> Sideways(Func<string, string, IEnumerable<ProverMove>> make) => make(L, "left").Concat(make(R, "right"));

    /// <summary>From the ground.</summary>
    public static readonly IReadOnlyList<ProverMove> Ground =
    [
        .. Sideways((d, n) => [M($"walk {n} 0.1 s", (5, [d])), M($"walk {n} 0.24 s", (12, [d])), M($"walk {n} 0.5 s", (25, [d]))]),
        M("jump up", (2, [J]), (40, [])),
        .. Sideways((d, n) => new[] { 8, 16, 30, 55 }.Select(f => M($"jump {n} {f}", (f, [d, J])))),
        .. Sideways((d, n) => new[] { 10, 20, 35, 60 }.Select(f => M($"run-jump {n} {f}", (2, [d]), (f, [d, J])))),
        .. Sideways((d, n) => new[] { 15, 40 }.Select(f => M($"jump up then {n} {f}", (2, [J]), (12, []), (f, [d])))),
    ];

    /// <summary>Where a ladder, rope or chain is within reach.</summary>
    public static readonly IReadOnlyList<ProverMove> Climb =
    [
        M("climb up 0.16 s", (8, [U])), M("climb up 0.5 s", (25, [U])),
        M("climb down 0.16 s", (8, [D])), M("climb down 0.5 s", (25, [D])),
    ];

    /// <summary>Hanging on a ladder: climbs, stepping off and jumping off.</summary>
    public static readonly IReadOnlyList<ProverMove> Hanging =
    [
        .. Climb,
        .. Sideways((d, n) => [M($"off {n} 0.1 s", (5, [d])), M($"off {n} 0.24 s", (12, [d])), M($"off {n} 0.5 s", (25, [d]))]),
        .. Sideways((d, n) => new[] { 8, 16, 30, 55 }.Select(f => M($"jump off {n} {f}", (f, [d, J])))),
        M("let go", (2, [J]), (20, [])),
    ];

    public static readonly ProverMove Wait = M("wait 0.5 s", (25, []));

    /// <summary>Standing: a star thrown left or right, a frame's step that way first turning him.</summary>
    public static readonly IReadOnlyList<ProverMove> Star =
        [.. Sideways((d, n) => [new ProverMove($"star {n}", [(1, [d])], star: true)])];

    public static readonly ProverMove Door = new("door", [], door: true);
}
