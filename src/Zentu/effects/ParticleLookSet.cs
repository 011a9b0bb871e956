using Zentu.Kit;

namespace Zentu.Effects;

/// <summary>The game's particle effects by name, read from content/effects.json. A look the file lacks (or a
/// broken file) plays with the quiet defaults of <see cref="ParticleLook"/>, and the problem is in
/// <see cref="Problems"/>, which --check-content reports.</summary>
public sealed class ParticleLookSet
{
    public const string FileName = "effects.json";

    /// <summary>Every look a template asks for; the file must have each.</summary>
    public static readonly IReadOnlyList<string> Required = new[]
    {
        "death", "hit", "flame", "impact", "salute", "fireworks", "shatter", "containerDust", "embers",
        "torchEmbers", "exitMotes", "dust",
    };

    static readonly ParticleLook Quiet = new();
    static readonly Lazy<ParticleLookSet> shipped = new(() => Load(GameContent.DefaultFolder));

    readonly IReadOnlyDictionary<string, ParticleLook> looks;

    ParticleLookSet(IReadOnlyDictionary<string, ParticleLook> looks, IReadOnlyList<string> problems)
    {
        this.looks = looks;
        Problems = problems;
    }

    /// <summary>The looks beside the program, for templates built without loaded content (tests, tools).</summary>
    public static ParticleLookSet Shipped => shipped.Value;

    public IReadOnlyList<string> Problems { get; }

    public ParticleLook this[string name] => looks.TryGetValue(name, out var look) ? look : Quiet;

    public static ParticleLookSet Load(string contentFolder)
    {
        var problems = new List<string>();
        var looks = ParticleLookFile.Read(Path.Combine(contentFolder, FileName), problems);
        foreach (string name in Required)
            if (!looks.ContainsKey(name))
                problems.Add($"{FileName}: look \"{name}\" is missing; the effect plays with the quiet defaults");
        return new ParticleLookSet(looks, problems);
    }
}
